namespace TunaLab.Game.Testing;

/// <summary>A network switch for tests: on unless a test turns it off.</summary>
public sealed class FakeReachability : IReachability
{
    public bool Reachable { get; set; } = true;

    public bool IsReachable(Uri server) => Reachable;
}
