namespace TunaLab.Engine.Ui;

/// <summary>
/// Marks a method that plays its own sound when a button calls it (a choice that sounds one way
/// when made and another when taken back, a purchase that sounds only when it is paid). The
/// layout gives such a button no "se" of its own: the loader refuses one, so a tap never sounds twice.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class SoundsItselfAttribute : Attribute;
