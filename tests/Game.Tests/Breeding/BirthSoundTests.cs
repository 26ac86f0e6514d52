using TunaLab.Engine.Audio;
using TunaLab.Engine.Hosting;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Breeding;

/// <summary>What a player hears while the grown fish is revealed, and when.</summary>
[Collection("Data")]
public sealed class BirthSoundTests : IDisposable
{
    public void Dispose() => Data.Reset();

    /// <summary>Every clip that starts on an effect or voice channel, with the seconds since <paramref name="from"/>.</summary>
    private static List<(string Clip, double At)> Listen(MainScene s, double from, float seconds)
    {
        var audio = s.Game.Audio;
        IAudioChannel[] channels = [.. audio.Effects, audio.Voice];
        var was = channels.Select(c => (c.Clip, c.IsPlaying)).ToArray();
        var heard = new List<(string, double)>();
        for (int frame = 0; frame * GameLoop.FixedStep < seconds; frame++)
        {
            s.Step();
            for (int i = 0; i < channels.Length; i++)
            {
                var now = (channels[i].Clip, channels[i].IsPlaying);
                if (now.IsPlaying && (!was[i].IsPlaying || now.Clip != was[i].Clip))
                    heard.Add((Path.GetFileNameWithoutExtension(now.Clip!.Id), s.Clock.Time - from));
                was[i] = now;
            }
        }
        return heard;
    }

    [Theory]
    // rank 1: voice 4, the animation's three plops and its closing whoosh, the reveal's whoosh, then the known kind's jingle
    [InlineData(0, true, new[] { "voice_4@1.0", "se_14@1.3", "se_14@2.5", "se_14@3.7", "se_13@5.8", "se_13@6.6", "se_5@8.1", "voice_6@8.1" })]
    // rank 3, never found before: a longer animation, and the fanfare
    [InlineData(14, false, new[] { "voice_4@1.0", "se_14@1.3", "se_14@2.4", "se_14@3.5", "se_14@4.6", "se_13@6.5", "se_13@7.4", "se_4@8.9", "voice_5@8.9" })]
    public void The_birth_sounds_come_at_their_times(int species, bool known, string[] expected)
    {
        var s = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            Data.vizido_id = species;
            Data.vizido_acquired[species] = known;
        });
        s.Step(2);
        Assert.Equal(species == 0 ? 1 : 3, s.Main.RankOf(species));
        double start = s.Clock.Time;

        s.Main.StartRoutine(s.Main.Birth());
        var heard = Listen(s, start, 10f)
            .Where(h => h.Clip.StartsWith("voice_", StringComparison.Ordinal) || h.Clip is "se_13" or "se_14" or "se_4" or "se_5")
            .ToList();

        var want = expected.Select(e => e.Split('@')).Select(p => (Clip: p[0], At: double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(want.Select(w => w.Clip), heard.Select(h => h.Clip));
        // each within two frames of its time: a routine's wait and an effect's clock round to whole frames
        Assert.All(want.Zip(heard), p => Assert.InRange(p.Second.At, p.First.At - 0.001, p.First.At + 2 * GameLoop.FixedStep + 0.001));
    }
}
