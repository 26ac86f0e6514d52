using System.Text.Json;

namespace TunaLab.Protocol;

/// <summary>Reads a decrypted request body into its request shape, refusing anything else.</summary>
public static class GameRequests
{
    // A request is one flat object; a little room is left for members it does not name.
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 4 };

    /// <exception cref="RequestFormatException">The text is not a request of the protocol.</exception>
    public static IGameRequest Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException)
        {
            throw new RequestFormatException("the request is not JSON");
        }
        // the shapes copy what they read, so the document's buffers go back at once
        using (document) return Read(document.RootElement);
    }

    /// <exception cref="RequestFormatException">The element is not a request of the protocol.</exception>
    public static IGameRequest Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new RequestFormatException("the request is not a JSON object");
        if (!root.TryGetProperty(Keys.Uri, out var name) || name.ValueKind != JsonValueKind.String)
            throw new RequestFormatException("the request names no \"uri\"");
        var uri = name.GetString()!;
        var reader = new RequestReader(root);
        try
        {
            return ReadMembers(uri, reader);
        }
        catch (RequestFormatException e) when (e.Uri is null && Operations.All.Contains(uri))
        {
            // the refusal keeps the operation's name, so that the server can say which one it refused
            throw new RequestFormatException(e.Message, uri);
        }
    }

    private static IGameRequest ReadMembers(string uri, RequestReader reader) =>
        uri switch
        {
            Operations.InitUser => InitUserRequest.Read(reader),
            Operations.SetUpbringingTuna => SetUpbringingTunaRequest.Read(reader),
            Operations.ShippedTuna => ShippedTunaRequest.Read(reader),
            Operations.CombinationDna => CombinationDnaRequest.Read(reader),
            Operations.UpFacility => UpFacilityRequest.Read(reader),
            Operations.SetFacebookId => SetFacebookIdRequest.Read(reader),
            Operations.ReqTransfer => ReqTransferRequest.Read(reader),
            Operations.SetCapital => SetCapitalRequest.Read(reader),
            _ when ViewerRequest.Operations.Contains(uri) => ViewerRequest.Read(uri, reader),
            _ when PlainRequest.Operations.Contains(uri) => new PlainRequest(uri),
            _ => throw new RequestFormatException("unknown \"uri\""),
        };
}
