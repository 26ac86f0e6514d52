/*
 * Checks FileSettings, which keeps ints, floats and strings in a JSON file, and
 * DataFolder.Resolve, which picks the folder for such data. Changes stay in memory until Save,
 * TrySave or KeepCopy writes them, so the tests open a second FileSettings on the same path to see
 * what reached the disk. Opening a damaged file moves it aside and keeps the values that can be
 * read. Each test works in its own temporary folder.
 */
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Settings;

namespace TunaLab.Engine.Tests;

public sealed class FileSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tunalab-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front, because several tests write files straight into it before any store
    /// exists.
    /// </summary>
    public FileSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "settings.json");

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(3599.9998f)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_reads_back_bit_for_bit(float value)
    {
        var s = new FileSettings(FilePath);
        s.SetFloat("f", value);
        s.Save();
        // A new instance has no memory of the first, so the value must come from the file.
        float read = new FileSettings(FilePath).GetFloat("f");
        // The bits are compared because float equality takes -0 for 0, and Equals takes any NaN
        // for any other.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Kinds_stay_apart_and_absent_keys_read_as_defaults()
    {
        var s = new FileSettings(FilePath);
        s.SetInt("NowPhase", 2);
        s.SetFloat("fever", 2f);
        s.SetString("user_id", "マグロ 1");
        s.SetInt("gone", 5);
        // Set and deleted before the save, so the key must not come back from the file.
        s.DeleteKey("gone");
        s.Save();
        var r = new FileSettings(FilePath);
        Assert.Equal(2, r.GetInt("NowPhase"));
        Assert.Equal(0f, r.GetFloat("NowPhase")); // an int is not a float
        Assert.Equal(2f, r.GetFloat("fever"));
        // Nor is a float an int, even when its value, 2, is a whole number.
        Assert.Equal(0, r.GetInt("fever"));
        Assert.Equal("マグロ 1", r.GetString("user_id"));
        Assert.False(r.HasKey("gone"));
        Assert.Equal("", r.GetString("never"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file()
    {
        var s = new FileSettings(FilePath);
        s.SetInt("money", 100);
        s.Save();
        string before = File.ReadAllText(FilePath);
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be created now
        s.SetInt("money", 999);
        // The same failure is reported in two ways: TrySave returns false, Save throws.
        Assert.False(s.TrySave());
        var error = Record.Exception(() => s.Save());
        // Either type will do, since a path that cannot be opened may surface as one or the other.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal(before, File.ReadAllText(FilePath));
        // 999 lives only in the first store's memory; the file still holds the last good save.
        Assert.Equal(100, new FileSettings(FilePath).GetInt("money"));
    }

    /// <summary>
    /// The number counts the values that can be rescued. In the last case "a" and "c" survive and
    /// "b", a word among the ints, is dropped; text that does not parse, or has an array as its
    /// root, gives nothing.
    /// </summary>
    [Theory]
    [InlineData("{ not json", 0)]
    [InlineData("[1, 2]", 0)]
    [InlineData("""{ "ints": { "a": 1, "b": "x" }, "strings": { "c": "ok" } }""", 2)]
    public void A_damaged_file_is_set_aside_logged_once_and_readable_keys_kept(string text, int recovered)
    {
        File.WriteAllText(FilePath, text);
        var lines = new List<string>();
        // The static listener may be handed lines from elsewhere, so only those naming this file
        // are kept.
        DebugLog.SetListener(l => { if (l.Contains(FilePath)) lock (lines) lines.Add(l); });
        try
        {
            var s = new FileSettings(FilePath);
            Assert.Equal(recovered == 2 ? 1 : 0, s.GetInt("a"));
            Assert.Equal(recovered == 2 ? "ok" : "", s.GetString("c"));
        }
        finally
        {
            DebugLog.SetListener(null);
        }
        Assert.Single(lines);
        Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt"));
        // Opening does not write the rescued values back: until a save there is no file at the
        // path.
        Assert.False(File.Exists(FilePath));
    }

    // A value in the group of its kind but of another JSON type: read when it means one thing only.
    [Theory]
    [InlineData("ints", "\"5\"", "int 5")]
    [InlineData("ints", "\" -3 \"", "int -3")]
    [InlineData("ints", "5.0", "int 5")]
    [InlineData("ints", "1e2", "int 100")]
    [InlineData("ints", "\"5.5\"", "damaged")]
    [InlineData("ints", "5.5", "damaged")]
    [InlineData("ints", "2147483648", "damaged")]
    [InlineData("ints", "\"99999999999\"", "damaged")]
    [InlineData("ints", "true", "damaged")]
    [InlineData("ints", "null", "damaged")]
    [InlineData("strings", "1234567", "string 1234567")]
    [InlineData("strings", "-7", "string -7")]
    [InlineData("strings", "1.5", "string 1.5")]
    [InlineData("strings", "false", "damaged")]
    [InlineData("strings", "[\"1\"]", "damaged")]
    [InlineData("floats", "\"12.5\"", "float 12.5")]
    [InlineData("floats", "12", "float 12")]
    [InlineData("floats", "\"NaN\"", "float NaN")]
    [InlineData("floats", "\"abc\"", "damaged")]
    [InlineData("floats", "{}", "damaged")]
    public void A_value_of_another_json_type_is_read_when_unambiguous(string group, string json, string expected)
    {
        // With two dollar signs single braces are literal and double ones insert, so the first
        // case gives { "ints": { "k": "5" } }. Among the cases, 2147483648 is one more than an int
        // can hold.
        File.WriteAllText(FilePath, $$"""{ "{{group}}": { "k": {{json}} } }""");
        var s = new FileSettings(FilePath);
        // Folds the outcome into one string to compare: the kind and the value, or "damaged" when
        // the key was dropped. The invariant culture keeps 12.5 from being printed with a comma.
        string read = !s.HasKey("k") ? "damaged"
            : group switch
            {
                "ints" => "int " + s.GetInt("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
                "floats" => "float " + s.GetFloat("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => "string " + s.GetString("k"),
            };
        Assert.Equal(expected, read);
        // only a file with something unreadable goes aside
        Assert.Equal(expected == "damaged", File.Exists(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_one()
    {
        File.WriteAllText(FilePath, "{ first");
        // The constructor alone reads the file and moves it aside, so the path is free for the
        // next damaged text. The names then run .corrupt, .corrupt.1, .corrupt.2.
        _ = new FileSettings(FilePath);
        File.WriteAllText(FilePath, "{ second");
        _ = new FileSettings(FilePath);
        File.WriteAllText(FilePath, "[ third ]");
        _ = new FileSettings(FilePath);

        Assert.Equal("{ first", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal("{ second", File.ReadAllText(FilePath + ".corrupt.1"));
        Assert.Equal("[ third ]", File.ReadAllText(FilePath + ".corrupt.2"));
    }

    [Fact]
    public void A_kept_copy_holds_the_values_of_that_moment_and_never_replaces_an_earlier_copy()
    {
        var s = new FileSettings(FilePath);
        s.SetString("user_id", "41");
        s.SetInt("First", 5);
        // The copy is written from memory, as this store is never saved. KeepCopy returns the path
        // it used; the second call finds .aside taken and goes on to .aside.1.
        string? first = s.KeepCopy("aside");
        s.DeleteAll();
        s.SetString("user_id", "42");
        string? second = s.KeepCopy("aside");

        Assert.Equal(FilePath + ".aside", first);
        Assert.Equal(FilePath + ".aside.1", second);
        // A copy is an ordinary settings file and opens like one.
        var old = new FileSettings(first!);
        Assert.Equal(("41", 5), (old.GetString("user_id"), old.GetInt("First")));
        // "First" is missing here because DeleteAll ran between the two copies.
        Assert.Equal(("42", false), (new FileSettings(second!).GetString("user_id"), new FileSettings(second!).HasKey("First")));
        // the store itself was neither written nor cleared by the copies
        Assert.False(File.Exists(FilePath));
        Assert.Equal("42", s.GetString("user_id"));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used; an unset or relative one is passed over for .local/share
    /// under HOME.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/home/u", "/x/data/tunalab")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/tunalab")]
    [InlineData(null, "relative", "/home/u", "/home/u/.local/share/tunalab")]
    public void Data_folder_follows_xdg(string? overridePath, string? xdg, string home, string expected)
    {
        // Puts the absolute paths of the cases under the test's own folder, so nothing is created
        // in a real home.
        string root = Path.Combine(_dir, "fs");
        string Map(string p) => root + p;
        // A relative value goes in without the prefix, which would make it absolute and spoil the
        // case.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg is null || !xdg.StartsWith('/') ? xdg : Map(xdg), ["HOME"] = Map(home) };
        string folder = DataFolder.Resolve(overridePath, k => env.GetValueOrDefault(k));
        Assert.Equal(Map(expected), folder);
        // Resolve also creates the folder it returns.
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Data_folder_override_wins()
    {
        string dir = Path.Combine(_dir, "chosen");
        // The override comes back as given, with no subfolder added; had the lookup decided, its
        // path would show in the result.
        Assert.Equal(dir, DataFolder.Resolve(dir, _ => "/should/not/be/used"));
    }
}
