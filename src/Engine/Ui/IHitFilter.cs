using System.Numerics;

namespace TunaLab.Engine.Ui;

/// <summary>
/// A behaviour that decides whether a touch may hit its node (and the nodes under it in the tree).
/// Answering false lets the touch pass through to whatever lies behind.
/// </summary>
public interface IHitFilter
{
    bool IsHitAllowed(Vector2 canvasPoint);
}
