using System.Numerics;

namespace TunaLab.Engine.Input;

/// <summary>A finger (or the mouse, finger 0) as seen in this frame; positions in canvas units.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 StartPosition, TouchPhase Phase);
