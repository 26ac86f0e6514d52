/*
 * Tells ScrollControll whether its list is still pinned to the top.
 */
namespace TunaLab.Game;

public enum ScrollState
{
    Wait = 0,
    BeginDrag = 1,
    EndDrag = 2,
}
