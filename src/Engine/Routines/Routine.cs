using System.Collections;

namespace TunaLab.Engine.Routines;

/// <summary>A running routine: a stack of enumerators (the innermost nested one on top) and what it waits for.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Routine(IEnumerator body, object? owner)
    {
        Stack.Add(body);
        Owner = owner;
    }

    /// <summary>The behaviour or node the routine belongs to; null for a scene-wide routine.</summary>
    public object? Owner { get; }

    /// <summary>False once it has ended or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Waiting;
    internal double Until;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Condition,
    Routine,
}
