namespace TunaLab.Game.Testing;

/// <summary>A transport that keeps some requests waiting for ever, on purpose (to run out a time-out).</summary>
public interface IHoldsRequests
{
    /// <summary>Requests it holds now: the harness does not wait for their answers.</summary>
    int Held { get; }
}
