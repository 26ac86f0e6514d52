namespace TunaLab.Engine.Layout;

/// <summary>
/// Names the enum whose members index a controller array. A layout then fills the array by member
/// name ({ "ErrorText": "overlay/error/text" }), never by number, and must fill every member: the
/// enum is the list of entries the code reads, so an entry left out is a layout error, not a
/// missing object found at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class IndexedByAttribute(Type index) : Attribute
{
    public Type Index { get; } = index;
}
