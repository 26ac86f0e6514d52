namespace TunaLab.Game;

// Which of the 18 portraits (and icons) a status text such as "白衣_喜" stands for.
public sealed partial class MessageManager
{
    public const string LabCoat = "白衣";
    public const string ShrineMaiden = "巫女";

    private static readonly string[] Expressions = ["喜", "怒", "照", "悲", "通常", "驚"];

    /// <summary>
    /// Sprite index of a status: 0–5 shrine maiden, 6–11 swimwear, 12–17 lab coat, each in the order
    /// joy, anger, shy, sadness, normal, surprise. The swimwear wins over any costume while it is on.
    /// </summary>
    public static int PortraitIndex(string status_txt)
    {
        int cut = status_txt.IndexOf('_', StringComparison.Ordinal);
        string costume = cut < 0 ? status_txt : status_txt[..cut];
        string expression = cut < 0 ? "" : status_txt[(cut + 1)..];
        int offset = Math.Max(0, Array.IndexOf(Expressions, expression));
        int baseIndex = Data.swimwear != 0 ? 6 : costume == LabCoat ? 12 : 0;
        return baseIndex + offset;
    }

    /// <summary>The large portrait for a status; empty when the layout has none for it.</summary>
    public string AssistantImage(string status_txt) => Pick(assistant_sprite, status_txt);

    /// <summary>The small icon for a status, as the DNA, birth and prayer screens show it.</summary>
    public string AssistantIconImage(string status_txt) => Pick(assistant_icon_sprite, status_txt);

    private static string Pick(string[] sprites, string status_txt)
    {
        int i = PortraitIndex(status_txt);
        return i < sprites.Length ? sprites[i] : "";
    }
}
