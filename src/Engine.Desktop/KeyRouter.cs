using Microsoft.Xna.Framework.Input;
using EngineKey = TunaLab.Engine.Input.Key;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Decides what a key press means: one of the few keys the game uses, the window's own full-screen
/// switch (F11, or Enter with Alt held, which then never reaches the game as Enter), or nothing. Only
/// the press edge counts: a held key's auto-repeat turns no second page and does not flicker the
/// window in and out of full screen.
/// </summary>
internal sealed class KeyRouter
{
    private static readonly (Keys Key, EngineKey As)[] GameKeys =
    [
        (Keys.Escape, EngineKey.Escape), (Keys.Enter, EngineKey.Enter),
        (Keys.Left, EngineKey.Left), (Keys.Right, EngineKey.Right),
        (Keys.Up, EngineKey.Up), (Keys.Down, EngineKey.Down),
    ];

    private readonly HashSet<Keys> _held = [];

    /// <summary>What a press means: <paramref name="gameKey"/> for the game, or true for the full-screen switch.</summary>
    public bool Press(Keys key, out EngineKey? gameKey)
    {
        gameKey = null;
        if (!_held.Add(key)) return false;
        if (key == Keys.F11 || (key == Keys.Enter && (_held.Contains(Keys.LeftAlt) || _held.Contains(Keys.RightAlt)))) return true;
        foreach (var (k, engineKey) in GameKeys)
            if (k == key) gameKey = engineKey;
        return false;
    }

    public void Release(Keys key) => _held.Remove(key);

    /// <summary>The window lost focus: keys released elsewhere never report their release here.</summary>
    public void Clear() => _held.Clear();
}
