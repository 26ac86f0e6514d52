using System.Numerics;

namespace TunaLab.Engine.Nodes;

public sealed partial class Node
{
    /// <summary>Local placement as a matrix (scale, then rotation, then translation; row vectors).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            float sx = Scale.X;
            if (RotationY != 0f) sx *= MathF.Cos(RotationY * (MathF.PI / 180f));
            var m = Matrix3x2.CreateScale(sx, Scale.Y);
            if (Rotation != 0f) m *= Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
            m.M31 = Position.X;
            m.M32 = Position.Y;
            return m;
        }
    }

    /// <summary>Placement in canvas units, composed from the root down.</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector2 WorldPosition
    {
        get => Parent is null ? Position : Vector2.Transform(Position, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { Position = value; return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            Position = Vector2.Transform(value, inv);
        }
    }

    /// <summary>The centre of the node's <see cref="Size"/> box in canvas units: where a finger taps it.</summary>
    public Vector2 WorldCentre =>
        Vector2.Transform(new Vector2((0.5f - Pivot.X) * Size.X, (0.5f - Pivot.Y) * Size.Y), WorldMatrix);

    /// <summary>Colour after multiplying the ancestors' colours.</summary>
    public Rgba WorldColor => Parent is null ? Color : Color * Parent.WorldColor;

    /// <summary>Whether a canvas point falls inside the node's <see cref="Size"/> box.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (Size.X <= 0f || Size.Y <= 0f) return false;
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        float left = -Pivot.X * Size.X, bottom = -Pivot.Y * Size.Y;
        return p.X >= left && p.X <= left + Size.X && p.Y >= bottom && p.Y <= bottom + Size.Y;
    }
}
