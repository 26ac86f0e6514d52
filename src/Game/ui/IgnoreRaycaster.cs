using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

/// <summary>Lets touches pass through its element (and what lies under it in the tree) while set.</summary>
public sealed class IgnoreRaycaster : Behaviour, IHitFilter
{
    public bool ignoreRaycaster = true;

    public bool IsHitAllowed(Vector2 canvasPoint) => !ignoreRaycaster;
}
