using Microsoft.Extensions.Time.Testing;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Tests.Storage;

public sealed class ConnectionGateTests
{
    [Fact]
    public async Task Refused_connections_shrink_the_gate_to_one_and_a_quiet_while_grows_it_again()
    {
        var time = new FakeTimeProvider();
        using var gate = new PostgresConnectionGate(3, time);
        for (var i = 0; i < 3; i++) Assert.True(await gate.EnterAsync(TimeSpan.Zero, default));

        // Two refusals keep two slots back; the last slot is never kept back.
        Assert.True(gate.Refused());
        Assert.True(gate.Refused());
        Assert.False(gate.Refused());
        gate.Leave();
        Assert.Equal(1, gate.Capacity);
        Assert.True(await gate.EnterAsync(TimeSpan.Zero, default));
        Assert.False(await gate.EnterAsync(TimeSpan.Zero, default));

        // Leaving soon after a refusal gives nothing back; after ten quiet seconds, one slot a time.
        gate.Leave();
        Assert.Equal(1, gate.Capacity);
        time.Advance(TimeSpan.FromSeconds(11));
        Assert.True(await gate.EnterAsync(TimeSpan.Zero, default));
        gate.Leave();
        Assert.Equal(2, gate.Capacity);
        Assert.True(await gate.EnterAsync(TimeSpan.Zero, default));
        Assert.True(await gate.EnterAsync(TimeSpan.Zero, default));
        gate.Leave();
        gate.Leave();
        Assert.Equal(2, gate.Capacity);
    }
}
