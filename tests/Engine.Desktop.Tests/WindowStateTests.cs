/*
 * Checks that a window's size, place and full-screen flag survive WindowStateFile.Save and Load,
 * and that WindowState.FitTo adapts them to the displays present. The file tests use a temporary
 * folder that only some of them bring into being, so Dispose looks for it before deleting. The
 * fitting tests touch no files and share the displays Left and Right.
 */
using Microsoft.Xna.Framework;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Desktop.Tests;

public sealed class WindowStateTests : IDisposable
{
    private static readonly Rectangle Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Covers x 1920 to 3200 and y 200 to 1224, so beside Left there is a gap above y = 200.
    /// </summary>
    private static readonly Rectangle Right = new(1920, 200, 1280, 1024);

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tunalab-window-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, WindowStateFile.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(600, 800, 100, 50, false)]
    [InlineData(1920, 1080, -1800, 300, true)]
    public void A_saved_state_reads_back_as_it_was(int width, int height, int x, int y, bool fullScreen)
    {
        var state = new WindowState(width, height, new Point(x, y), fullScreen);
        // The folder does not exist yet, so Save has to create it.
        Assert.True(WindowStateFile.Save(FilePath, state));
        Assert.Equal(state, WindowStateFile.Load(FilePath));
        // The state file must be alone in the folder; a temporary file left behind by Save would
        // fail this.
        Assert.Equal([WindowStateFile.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_window_never_placed_reads_back_without_a_place()
    {
        WindowStateFile.Save(FilePath, new WindowState(540, 960, null, false));
        Assert.Null(WindowStateFile.Load(FilePath)!.Position);
    }

    /// <summary>
    /// One bad field discards the whole state: cut-off JSON, a wrong root, a zero or missing side,
    /// a number in quotes, x without y, a fraction, or a number for a flag.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "{\"width\": 600",
        "[600, 800]",
        "{\"width\": 0, \"height\": 800}",
        "{\"width\": 600}",
        "{\"width\": \"600\", \"height\": 800}",
        "{\"width\": 600, \"height\": 800, \"x\": 10}",
        "{\"width\": 600, \"height\": 800, \"x\": 10.5, \"y\": 3}",
        "{\"width\": 600, \"height\": 800, \"fullScreen\": 1}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_the_defaults_and_one_log_line(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, text);
        var lines = new List<string>();
        // DebugLog is static, so lines may arrive from elsewhere: the lock guards the list, and
        // the path check at the end picks out this test's line.
        DebugLog.SetListener(line => { lock (lines) lines.Add(line); });
        try
        {
            Assert.Null(WindowStateFile.Load(FilePath));
        }
        finally
        {
            // Without this the listener would go on collecting after the test.
            DebugLog.SetListener(null);
        }
        Assert.Single(lines, l => l.Contains(FilePath, StringComparison.Ordinal));
    }

    /// <summary>
    /// The folder is missing too, and Load must cope with that.
    /// </summary>
    [Fact]
    public void No_file_gives_the_defaults_quietly() => Assert.Null(WindowStateFile.Load(FilePath));

    /// <summary>
    /// A place is kept when at least 64 columns and 32 rows below the top edge lie on a display. At
    /// (1857, 100) only 63 columns are on Left, and Right starts lower; at (100, 1049) only 31 rows
    /// are left.
    /// </summary>
    public static TheoryData<Point?, Point?> Places => new()
    {
        { new Point(100, 50), new Point(100, 50) },
        // on the second display, and with only its top-right corner still on the first
        { new Point(2000, 400), new Point(2000, 400) },
        { new Point(1920 - 64, 1080 - 32), new Point(1920 - 64, 1080 - 32) },
        // too little of the top edge left to grab, or off every display
        { new Point(1920 - 63, 100), null },
        { new Point(100, 1080 - 31), null },
        { new Point(100, -5), null },
        { new Point(-5000, 100), null },
        // in the gap beside the second display, which starts lower
        { new Point(2000, 100), null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_off_every_display_opens_centred(Point? saved, Point? expected)
    {
        var fitted = new WindowState(600, 800, saved, false).FitTo([Left, Right]);
        Assert.Equal(expected, fitted.Position);
        Assert.Equal((600, 800), (fitted.Width, fitted.Height));
    }

    /// <summary>
    /// The first window opens on Right and shrinks to its 1280 by 1024. The second is on no display
    /// and takes the size of the first in the list, Left. The third is raised to the minimum.
    /// </summary>
    [Theory]
    [InlineData(2000, 400, 4000, 4000, 1280, 1024)]
    [InlineData(-5000, 0, 4000, 4000, 1920, 1080)]
    [InlineData(100, 100, 20, 10, WindowState.MinimumSide, WindowState.MinimumSide)]
    public void A_size_is_kept_within_the_display_it_opens_on(int x, int y, int width, int height, int fitWidth, int fitHeight)
    {
        var fitted = new WindowState(width, height, new Point(x, y), false).FitTo([Left, Right]);
        Assert.Equal((fitWidth, fitHeight), (fitted.Width, fitted.Height));
    }

    [Fact]
    public void Without_displays_to_ask_the_window_opens_centred() =>
        Assert.Null(new WindowState(600, 800, new Point(10, 10), true).FitTo([]).Position);
}
