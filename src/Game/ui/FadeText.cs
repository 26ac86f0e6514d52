using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// A floating text that rises 75 units over 0.8 s, fades out over its last 0.3 s and removes itself.
/// Lifecycle: created from a template → <see cref="SetText"/> starts it → destroyed by <see cref="FinishText"/>.
/// </summary>
public sealed class FadeText : Behaviour
{
    public Vector2 txtpos;
    public NodeText? txt;
    // The engine draws outline and drop shadow as part of the text itself.
    public NodeText? outline;
    public NodeText? shadow;
    public Node? txtrect;
    public Vector3 txt_color;
    public Vector3 outline_color;

    public void SetText(string fade_text)
    {
        txtrect = Node;
        txtpos = Node.Position;
        txt = ScreenNodes.TextOf(Node);
        outline = txt is { OutlineWidth: > 0f } ? txt : null;
        shadow = txt is not null && txt.ShadowOffset != Vector2.Zero ? txt : null;
        if (txt is not null)
        {
            txt_color = new Vector3(txt.Color.R, txt.Color.G, txt.Color.B);
            outline_color = new Vector3(txt.OutlineColor.R, txt.OutlineColor.G, txt.OutlineColor.B);
            txt.Value = fade_text;
        }
        Scene.Tweens.Value(Node, 0f, 50f, 0.8f).OnUpdate(nameof(UpdateTextUp));
        Scene.Tweens.Value(Node, 1f, 0f, 0.3f).SetDelay(0.5f).OnUpdate(nameof(UpdateTextFade)).OnComplete(nameof(FinishText));
    }

    public void UpdateTextUp(float value)
    {
        if (txtrect is not null) txtrect.Position = new Vector2(txtpos.X, txtpos.Y + 1.5f * value);
    }

    public void UpdateTextFade(float value)
    {
        if (txt is not null) txt.Color = Colour(txt_color, value);
        if (outline is not null) outline.OutlineColor = Colour(outline_color, value);
        // while fading the shadow takes the outline's colour
        if (shadow is not null) shadow.ShadowColor = Colour(outline_color, value);
    }

    public void FinishText() => Node.Destroy();

    private static Rgba Colour(Vector3 rgb, float alpha) => new(rgb.X, rgb.Y, rgb.Z, alpha);
}
