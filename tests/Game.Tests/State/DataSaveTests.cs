/*
 * Covers how Data's static state reaches a settings store and comes back, how save times are
 * written as text, and when the finished-growth notification is sent or withdrawn. DataSave writes
 * the fields out and Setdataprefs reads them in. Restart swaps the TestWorld, and the test that
 * plays a second run also calls Data.Reset to drop the old values. The notification tests read the
 * calls recorded by the world's Notifier.
 */
using System.Globalization;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Tests.State;

[Collection("Data")]
public sealed class DataSaveTests : IDisposable
{
    private TestWorld _world = new();

    public DataSaveTests() => Data.Reset();

    public void Dispose()
    {
        Data.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// Reads through _world on each use, so it follows the world that Restart puts in place.
    /// </summary>
    private ISettings Settings => _world.Settings;

    // a new world on the given settings (and clock): as the next run of the game on the same files
    private void Restart(ISettings settings, ManualClock? clock = null)
    {
        // The old world is disposed before the next is built, so the two never stand at once.
        _world.Dispose();
        _world = new TestWorld(new WorldOptions { Settings = settings, Clock = clock });
    }

    [Fact]
    public void A_disk_that_refuses_a_write_costs_that_write_and_the_next_one_puts_everything_down()
    {
        // a file where the data folder should be: every write fails, as on a full or vanished disk
        string folder = Path.Combine(Path.GetTempPath(), "tunalab-refused-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(folder, "");
        try
        {
            var settings = new FileSettings(Path.Combine(folder, "settings.json"));
            Restart(settings);
            Data.feed_appeared = [1, 2];
            Data.DataSave();
            // These saves fail on disk without throwing, and the store still answers 2 from
            // memory.
            Data.SaveNowPhase(2);
            Assert.Equal(2, settings.GetInt("NowPhase"));

            File.Delete(folder);
            Directory.CreateDirectory(folder);
            // The folder is real now, so one Persist also writes what the earlier saves could not:
            // the phase and the feed list both appear in the reread file.
            Assert.True(Data.Persist());
            var reread = new FileSettings(Path.Combine(folder, "settings.json"));
            Assert.Equal((2, "1,2"), (reread.GetInt("NowPhase"), reread.GetString("FA")));
        }
        finally
        {
            // The path is a file or a directory, depending on how far the test got.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            else File.Delete(folder);
        }
    }

    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 2, 0, 4 }, "2,0,4")]
    [InlineData(new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4 }, "4,4,4,4,4,4,4,4,4,4")]
    public void Feed_in_the_tank_saves_as_a_list_and_restores_in_order(int[] kinds, string saved)
    {
        Data.feed_appeared = [.. kinds];
        Data.DataSave();
        Assert.Equal(saved, Settings.GetString("FA"));

        // A leftover value that must vanish: restoring replaces the list and does not add to it,
        // also when the saved text is empty.
        Data.feed_appeared = [9];
        Data.Setdataprefs();
        Assert.Equal(kinds, Data.feed_appeared);
    }

    [Fact]
    public void A_damaged_feed_piece_costs_only_that_feed()
    {
        var logged = new List<string>();
        DebugLog.SetListener(logged.Add);
        try
        {
            // Both the x and the empty piece are dropped, with one error line for the two, and FT
            // is still restored.
            Settings.SetString("FA", "2,x,,4");
            Settings.SetFloat("FT", 12.5f);

            Data.Setdataprefs();

            Assert.Equal([2, 4], Data.feed_appeared);
            Assert.Equal(12.5f, Data.fever_time);
            Assert.Single(logged, l => l.StartsWith("error:", StringComparison.Ordinal));
        }
        finally
        {
            DebugLog.SetListener(null);
        }
    }

    [Fact]
    public void Absent_keys_restore_an_empty_calm_tank()
    {
        // Non-zero leftovers, so a restore that skipped absent keys instead of setting the fields
        // to 0 would fail.
        Data.feed_appeared = [1];
        Data.fever_time = 5f;
        Data.satiety_count = 3f;

        Data.Setdataprefs();

        Assert.Empty(Data.feed_appeared);
        Assert.Equal((0f, 0f, 0f, 0f), (Data.fever_time, Data.fever_span, Data.satiety_time, Data.satiety_count));
    }

    [Fact]
    public void Saved_tank_survives_a_restart()
    {
        string file = Path.Combine(Path.GetTempPath(), $"tunalab-save-{Guid.NewGuid():N}.json");
        try
        {
            // The clock stands 750 ms past the second, and the stamp expected below shows second
            // 00: the fraction is cut, not rounded up.
            Restart(new FileBackedSettings(file), new ManualClock(new DateTime(2026, 12, 23, 10, 30, 0, 750, DateTimeKind.Local)));
            Data.feed_appeared = [3, 1, 4, 1];
            Data.fever_time = 17.25f;
            Data.fever_span = 0.4f;
            Data.satiety_time = 42.5f;
            Data.satiety_count = 4f;
            Data.facility_time = 33.3f;
            Data.DataSave();

            // the next run: fresh state, a new store on the same file
            Data.Reset();
            Restart(new FileBackedSettings(file));
            Data.Setdataprefs();

            Assert.Equal([3, 1, 4, 1], Data.feed_appeared);
            Assert.Equal((17.25f, 0.4f, 42.5f, 4f), (Data.fever_time, Data.fever_span, Data.satiety_time, Data.satiety_count));
            Assert.Equal(33.3f, Settings.GetFloat("FacilityTime"));
            Assert.Equal("2026/12/23 10:30:00", Settings.GetString("lasttime"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("en-US", "ja-JP")]
    [InlineData("ja-JP", "de-DE")]
    [InlineData("th-TH", "en-GB")] // Buddhist calendar
    [InlineData("ar-SA", "fr-FR")] // Um Al Qura calendar
    [InlineData("fa-IR", "")]
    public void Saved_date_time_reads_back_to_the_same_second_on_any_locale(string writer, string reader)
    {
        var saved = CultureInfo.CurrentCulture;
        var now = new DateTime(2026, 12, 23, 22, 5, 9, 999, DateTimeKind.Local);
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            string text = Data.FormatDateTime(now);
            CultureInfo.CurrentCulture = new CultureInfo(reader);

            Assert.Equal("2026/12/23 22:05:09", text);
            // Takes off the ticks beyond the last whole second, here 999 ms, since the text holds
            // no fraction.
            Assert.Equal(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)), Data.ParseDateTime(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("12/23/2026 10:30:00 PM")]
    [InlineData("2026/13/01 00:00:00")]
    public void Other_date_time_texts_are_refused(string text)
    {
        Assert.False(Data.TryParseDateTime(text, out _));
        Assert.Throws<FormatException>(() => Data.ParseDateTime(text));
    }

    /// <summary>
    /// The seconds are cut to a whole number, so 120.9 sends 120 and 0.5 sends 0, while exactly 0
    /// makes no call at all. The cancel with the same number 10 comes first, so an older
    /// notification is withdrawn before the new one is sent.
    /// </summary>
    [Theory]
    [InlineData(5, 120.9f, new[] { "cancel 10", "send ナミノコエ マグロの育成が完了しました！ 120 10" })]
    [InlineData(5, 0.5f, new[] { "cancel 10", "send ナミノコエ マグロの育成が完了しました！ 0 10" })]
    [InlineData(5, 0f, new string[0])] // choosing DNA: the last tuna has no time left
    [InlineData(4, 300f, new string[0])] // tutorial not finished
    [InlineData(0, 300f, new string[0])]
    public void Finished_growth_notification_is_scheduled_after_the_tutorial(int first, float left, string[] calls)
    {
        Settings.SetInt("First", first);
        Data.vizido_latency = left;

        Data.addLocalPush();

        Assert.Equal(calls, _world.Notifier!.Calls);
    }

    [Fact]
    public void The_notification_switch_turned_off_sends_nothing_and_withdraws_a_pending_one()
    {
        Settings.SetInt("First", 5);
        // Push at 1 means off. The cancel still goes out, or a notification scheduled earlier
        // would stay pending.
        Settings.SetInt("Push", 1);
        Data.vizido_latency = 300f;

        Data.addLocalPush();

        Assert.Equal(["cancel 10"], _world.Notifier!.Calls);
    }

    [Theory]
    [InlineData(5, new[] { "cancel 10" })]
    [InlineData(3, new string[0])]
    public void Cancelling_waits_for_the_tutorial_too(int first, string[] calls)
    {
        Settings.SetInt("First", first);

        // Needs First at 5 as well; at 3 not even the cancel is made.
        Data.resetLocalPush();

        Assert.Equal(calls, _world.Notifier!.Calls);
    }

    [Fact]
    public void Without_a_notification_service_both_calls_do_nothing()
    {
        // There are no calls to compare here: the test passes as long as neither method throws
        // without a service.
        _world.Dispose();
        _world = new TestWorld(new WorldOptions { Notifications = false });
        Settings.SetInt("First", 5);
        Data.vizido_latency = 300f;

        Data.addLocalPush();
        Data.resetLocalPush();
    }
}
