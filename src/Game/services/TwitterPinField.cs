using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// The PIN box of the Twitter authorisation: the PIN shown by Twitter is typed on the panel's
/// number pad, whose keys call <see cref="OnDigit"/> and <see cref="OnDelete"/>.
/// </summary>
public sealed class TwitterPinField : Behaviour
{
    public const string Placeholder = "PINコード";

    /// <summary>Twitter's PINs are seven digits; a little room is left in case they grow.</summary>
    public int max_length = 10;

    public string text { get; private set; } = "";

    protected override void Awake() => Show();

    public void OnDigit(int digit)
    {
        if (digit is < 0 or > 9 || text.Length >= max_length) return;
        text += (char)('0' + digit);
        Show();
    }

    public void OnDelete()
    {
        if (text.Length == 0) return;
        text = text[..^1];
        Show();
    }

    public void Clear()
    {
        text = "";
        Show();
    }

    private void Show()
    {
        if (Node.Text is { } shown) shown.Value = text.Length == 0 ? Placeholder : text;
    }
}
