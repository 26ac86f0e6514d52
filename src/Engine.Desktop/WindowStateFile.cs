using System.Text.Json;
using Microsoft.Xna.Framework;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Settings;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// The window's own small file in the data folder, <c>{"width": 540, "height": 960, "x": 100,
/// "y": 40, "fullScreen": false}</c> ("x" and "y" absent while the window was never placed), written
/// atomically. It is apart from the game's settings because it belongs to this machine's screens, not
/// to the player's progress.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>The saved state; null when there is none or it cannot be read (logged once), so the window opens as by default.</summary>
    public static WindowState? Load(string path)
    {
        if (!File.Exists(path)) return null;
        string? problem;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var state = Read(doc.RootElement, out problem);
            if (state is not null) return state;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        DebugLog.Log($"window: {path} cannot be read ({problem}); the window opens at its default size");
        return null;
    }

    /// <summary>Writes the state; a failure is logged, since the game goes on without it.</summary>
    public static bool Save(string path, WindowState state)
    {
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteNumber("width", state.Width);
                w.WriteNumber("height", state.Height);
                if (state.Position is { } p)
                {
                    w.WriteNumber("x", p.X);
                    w.WriteNumber("y", p.Y);
                }
                w.WriteBoolean("fullScreen", state.FullScreen);
                w.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"window: could not write {path}: {e.Message}");
            return false;
        }
    }

    private static WindowState? Read(JsonElement root, out string? problem)
    {
        problem = null;
        if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return null; }
        if (!Int(root, "width", out int width) || !Int(root, "height", out int height) || width <= 0 || height <= 0)
        {
            problem = "no positive width and height";
            return null;
        }
        bool hasX = Int(root, "x", out int x), hasY = Int(root, "y", out int y);
        if (hasX != hasY || (root.TryGetProperty("x", out _) && !hasX) || (root.TryGetProperty("y", out _) && !hasY))
        {
            problem = "a position needs a whole x and y";
            return null;
        }
        bool full = false;
        if (root.TryGetProperty("fullScreen", out var f))
        {
            if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { problem = "fullScreen is not true or false"; return null; }
            full = f.GetBoolean();
        }
        return new WindowState(width, height, hasX ? new Point(x, y) : null, full);
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
