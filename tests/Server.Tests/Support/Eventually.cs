namespace TunaLab.Server.Tests.Support;

internal static class Eventually
{
    /// <summary>Waits for a state the test cannot be told about; fails, naming it, if it never comes.</summary>
    public static async Task WaitUntilAsync(Func<bool> condition, string what)
    {
        for (var waited = TimeSpan.Zero; !condition(); waited += TimeSpan.FromMilliseconds(10))
        {
            if (waited > TimeSpan.FromSeconds(20)) Assert.Fail($"never: {what}");
            await Task.Delay(10);
        }
    }
}
