using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Testing;

/// <summary>What a test changes about its <see cref="TestWorld"/>; everything has a default.</summary>
public sealed record WorldOptions
{
    /// <summary>The game server's address, as the build's configuration names it.</summary>
    public string ServerUrl { get; init; } = "http://127.0.0.1:10357/";

    /// <summary>What carries the game's HTTP; <see cref="NoServer"/> when not given. The test owns it.</summary>
    public HttpMessageHandler? Transport { get; init; }

    public ManualClock? Clock { get; init; }
    public IRandom? Random { get; init; }
    public ISettings? Settings { get; init; }

    /// <summary>Where the game keeps its secrets; the world's <see cref="TestWorld.Secrets"/> when not given.</summary>
    public ISecretStore? Secrets { get; init; }

    /// <summary>The player's folder; a fresh temp folder, removed with the world, when not given.</summary>
    public string? DataDir { get; init; }

    /// <summary>The content folder; the game's built content when not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The installed version the game reports.</summary>
    public string AppVersion { get; init; } = TestWorld.AppVersion;

    /// <summary>False: the machine has no notification service.</summary>
    public bool Notifications { get; init; } = true;

    /// <summary>Changes to the build's configuration before it is checked.</summary>
    public Action<GameConfig>? Configure { get; init; }
}
