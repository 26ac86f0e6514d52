using System.Numerics;

namespace TunaLab.Engine.Input;

/// <summary>A raw pointer event as the backend reported it, in canvas units.</summary>
public readonly record struct PointerEvent(PointerAction Action, int FingerId, Vector2 Position);
