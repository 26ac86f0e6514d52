using TunaLab.Engine.Effects;
using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// An effect on the engine's effect player that ends itself: after <see cref="end_time"/> seconds
/// its object goes (<see cref="death"/>) or the effect stops where it is. <see cref="path"/> names
/// the effect as "file#name"; the file's effects are added to the game's library on first use.
/// Lifecycle: Start loads, fits and plays, on the node's player (one is added when the layout gave none).
/// </summary>
public sealed class VectorAnimPlayer : Behaviour
{
    /// <summary>Half the stage height in the effect player's units; effects are fitted to twice its whole part.</summary>
    public const float CameraOrthographicSize = 6.67f;

    public string path = "";
    public bool useAdditionalColor;
    public float end_time;
    public bool death = true;

    public EffectPlayer? Player { get; private set; }

    protected override void Start()
    {
        Player = Node.GetBehaviour<EffectPlayer>() ?? (EffectPlayer)Node.AddBehaviour(new EffectPlayer { PlayOnStart = false });
        if (path.Length == 0) return;
        int hash = path.IndexOf('#', StringComparison.Ordinal);
        string name = hash < 0 ? path : path[(hash + 1)..];
        var library = Scene.Services.Effects;
        if (hash > 0 && !library.TryGet(name, out _)) library.AddJson(Scene.Services.Resources.ReadText(path[..hash]));
        Player.PlayOnStart = false;
        Player.StageHeight = 2 * (int)CameraOrthographicSize;
        Player.EndTime = end_time;
        Player.Death = death;
        Player.Play(name);
    }
}
