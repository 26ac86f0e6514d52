namespace TunaLab.Server.Api;

/// <summary>A request the server will not carry out; answered with HTTP 400 and the message.</summary>
internal sealed class RequestRefusedException(string message) : Exception(message);
