using System.Globalization;
using TunaLab.Engine.Settings;
using TunaLab.Desktop;
using TunaLab.Game;
using TunaLab.Server;

namespace TunaLab.Tools.KillRun;

/// <summary>
/// The parent: the server, the player's folder, and the loop of start, check, kill. Every start must
/// reach play within <see cref="PlayLimit"/>; there the game, the save and the server must agree.
/// </summary>
internal static class KillDriver
{
    /// <summary>Real time a start may take to reach play; far more than a healthy start needs.</summary>
    private static readonly TimeSpan PlayLimit = TimeSpan.FromSeconds(90);

    /// <summary>Real time a moment may take to come round: a whole cycle, with the tuna's growth.</summary>
    private static readonly TimeSpan MomentLimit = TimeSpan.FromSeconds(120);

    /// <summary>The kill comes up to this long after the chosen moment, so that it lands inside what follows it.</summary>
    private const double MaxDelaySeconds = 0.4;

    public static async Task<int> RunAsync(KillOptions o)
    {
        Directory.CreateDirectory(o.Work);
        string player = Path.Combine(o.Work, "player");
        string settingsFile = DataFolder.SettingsFile(player);
        var random = new Random(o.Seed);
        var failures = new List<string>();
        var kills = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int survived = 0;

        await using var server = await GameServerHost.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:" + o.Port.ToString(CultureInfo.InvariantCulture),
            DataDirectory = Path.Combine(o.Work, "server"),
            TimeProvider = new FastTime(o.Speed),
        });
        using var witness = new ServerWitness(server.BaseAddress);
        Console.WriteLine($"kill run: {o.Kills} kills, seed {o.Seed}, server at {server.BaseAddress} with its clock {o.Speed}x, files in {o.Work}");

        using (var setup = ChildGame.Start(player, server.BaseAddress, o.Seed, setup: true))
        {
            await setup.WaitForExitAsync(PlayLimit);
            if (setup.ExitCode != 0) return Fail($"the player could not be made: {setup.Tail}");
        }

        for (int start = 0; start <= o.Kills; start++)
        {
            using var game = ChildGame.Start(player, server.BaseAddress, o.Seed + start);
            string? play = await game.WaitForAsync(l => l.StartsWith("play ", StringComparison.Ordinal), PlayLimit);
            if (play is null)
            {
                failures.Add($"start {start}: play was not reached ({(game.HasExited ? "ended with " + game.ExitCode.ToString(CultureInfo.InvariantCulture) + ": " + game.Tail : "still running")})");
                break;
            }
            string? disagreement = await DisagreementAsync(play, settingsFile, witness);
            if (disagreement is not null) failures.Add($"start {start}: {disagreement}");
            else if (start > 0) survived++;
            if (start == o.Kills) break;

            // the moment of the cycle to kill at, or none: then a moment of plain real time
            int pick = random.Next(CycleBot.Moments.Length + 1);
            string moment = pick < CycleBot.Moments.Length ? CycleBot.Moments[pick] : "any";
            game.Go();
            if (moment == "any")
            {
                await Task.Delay(TimeSpan.FromSeconds(random.NextDouble() * 3.0));
            }
            else if (await game.WaitForAsync(l => l == "at " + moment, MomentLimit) is null)
            {
                if (game.HasExited)
                {
                    failures.Add($"start {start}: the game ended by itself with {game.ExitCode.ToString(CultureInfo.InvariantCulture)}: {game.Tail}");
                    break;
                }
                moment = "late " + moment;
            }
            // half the kills come at once, inside the exchange the moment started; the rest later
            double delay = random.NextDouble() * (random.Next(2) == 0 ? 0.005 : MaxDelaySeconds);
            if (delay > 0.001) await Task.Delay(TimeSpan.FromSeconds(delay));
            game.Kill();
            kills[moment] = kills.GetValueOrDefault(moment) + 1;
        }

        Console.WriteLine($"kills survived: {survived} of {kills.Values.Sum()}");
        Console.WriteLine("killed at: " + string.Join(", ", kills.Select(k => $"{k.Key} {k.Value}")));
        Console.WriteLine($"phases repaired at the title: {Repairs(player)}");
        foreach (var failure in failures) Console.WriteLine("FAILED " + failure);
        if (!o.Keep && failures.Count == 0) TryDelete(o.Work);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Null when the game's phase, the phase on the disk and the server's tuna agree; else what does not.</summary>
    private static async Task<string?> DisagreementAsync(string play, string settingsFile, ServerWitness witness)
    {
        // play PHASE TUNA MONEY
        var parts = play.Split(' ');
        int phase = int.Parse(parts[1], CultureInfo.InvariantCulture);
        int tuna = int.Parse(parts[2], CultureInfo.InvariantCulture);
        long money = long.Parse(parts[3], CultureInfo.InvariantCulture);
        (int Phase, string UserId) save;
        try
        {
            save = SaveWitness.Read(settingsFile);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return $"the save cannot be read: {e.Message}";
        }
        if (save.Phase != phase) return $"the game plays phase {phase}, the save says {save.Phase}";
        // the secret as the game keeps it beside its settings: a restart that lost it is locked out
        var dataDir = Path.GetDirectoryName(settingsFile)!;
        var secret = new PlayerSecrets(new FileSecretStore(Path.Combine(dataDir, FileSecretStore.StoreName), Path.Combine(dataDir, FileSecretStore.KeyName)))
            .For(save.UserId);
        int? held = await witness.TunaAsync(save.UserId, secret);
        if (phase == 1 && held is { } stored) return $"phase 1 (choosing DNA) while the server holds tuna {stored}";
        if (phase != 1 && held is null) return $"phase {phase} while the server holds no tuna";
        if (phase != 1 && held != tuna) return $"the game raises tuna {tuna}, the server holds {held}";
        long capital = await witness.CapitalAsync(save.UserId, secret);
        if (capital != money) return $"the game has {money} ゼニー, the server {capital}";
        return null;
    }

    private static int Repairs(string player)
    {
        string log = DataFolder.LogFile(player);
        return File.Exists(log) ? File.ReadLines(log).Count(l => l.Contains("but the server holds", StringComparison.Ordinal)) : 0;
    }

    private static int Fail(string why)
    {
        Console.WriteLine("FAILED " + why);
        return 1;
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
