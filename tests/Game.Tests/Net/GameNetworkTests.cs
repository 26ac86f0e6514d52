/*
 * Checks the in-flight count that GameNetwork keeps for its exchanges. A Gate hands every request
 * the same pending task, so a test can look at the count while the exchange is open, then end it
 * with success or failure and look again. The second test covers work that throws before it has
 * returned a task, which must leave the count at zero as well.
 */
namespace TunaLab.Game.Tests.Net;

public sealed class GameNetworkTests
{
    /// <summary>Answers when told to, or fails when told to.</summary>
    private sealed class Gate : HttpMessageHandler
    {
        /// <summary>
        /// Continuations run asynchronously so that code awaiting the answer does not run inside
        /// Answer or Fail on the test's own thread.
        /// </summary>
        private readonly TaskCompletionSource<HttpResponseMessage> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Answer() => _answer.SetResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("0") });

        public void Fail() => _answer.SetException(new HttpRequestException("refused"));

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => _answer.Task;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exchange_counts_in_flight_until_it_has_ended_however_it_ends(bool answered)
    {
        using var gate = new Gate();
        var network = new GameNetwork(gate);
        var fetch = new WebFetch(new Uri("http://server.test/maintenance.txt"));
        fetch.Send(network);
        Assert.Equal(1, network.InFlight);
        // The gate is still shut, so this wait has to run out and return false.
        Assert.False(network.WaitForAnswers(TimeSpan.FromMilliseconds(20)));

        if (answered) gate.Answer();
        else gate.Fail();
        Assert.True(network.WaitForAnswers(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, network.InFlight);
        // whoever sees the count fall also sees the exchange done
        Assert.True(fetch.IsDone);
        Assert.Equal(answered, fetch.Error is null);
    }

    [Fact]
    public void An_exchange_that_cannot_even_start_is_not_left_counted()
    {
        var network = new GameNetwork(new NoServer());
        Func<HttpClient, Task<int>> broken = _ => throw new InvalidOperationException("no");
        // the exchange throws before it has a task at all
        Exception? thrown = null;
        try
        {
            _ = network.Track(broken);
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }
        Assert.NotNull(thrown);
        Assert.Equal(0, network.InFlight);
        // A zero timeout passes only if nothing is counted at the moment of the call.
        Assert.True(network.WaitForAnswers(TimeSpan.Zero));
    }
}
