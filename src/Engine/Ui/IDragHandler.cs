using System.Numerics;

namespace TunaLab.Engine.Ui;

/// <summary>A behaviour that takes drags that start on its node or below it (a scroll view).</summary>
public interface IDragHandler
{
    void OnBeginDrag(Vector2 canvasPoint);
    void OnDrag(Vector2 canvasPoint, Vector2 delta);
    void OnEndDrag(Vector2 canvasPoint);
}
