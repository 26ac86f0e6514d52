using System.Numerics;

namespace TunaLab.Engine.Rendering;

/// <summary>A sprite-batch placement computed by <see cref="Letterbox.Place"/>.</summary>
public readonly record struct WindowPlacement(Vector2 Position, float Rotation, Vector2 Scale, bool Mirrored);
