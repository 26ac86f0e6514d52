namespace TunaLab.Game.EndToEnd.Tests;

/// <summary>
/// Tests that each run against a fresh real server. The player state is process-wide, so it is reset
/// after every test as well; such tests belong to the "Data" collection.
/// </summary>
public abstract class LocalServerTests : IAsyncLifetime
{
    protected LocalServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await LocalServer.StartAsync();

    public async Task DisposeAsync()
    {
        Data.Reset();
        await Server.DisposeAsync();
    }
}
