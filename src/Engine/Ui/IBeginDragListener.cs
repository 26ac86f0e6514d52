namespace TunaLab.Engine.Ui;

/// <summary>A behaviour told when a drag begins on its node, besides the one that handles it.</summary>
public interface IBeginDragListener
{
    void OnBeginDrag();
}
