/*
 * Checks how the connection limit is worked out: first reading the open-file limit from a table of
 * process limits, then subtracting what the rest of the server needs.
 */
using TunaLab.Server.Hosting;

namespace TunaLab.Server.Tests.Hosting;

public sealed class ConnectionBudgetTests
{
    /// <summary>
    /// The tests replace {0} with the soft limit and {1} with the hard one.
    /// </summary>
    private const string Limits = """
        Limit                     Soft Limit           Hard Limit           Units
        Max processes             96333                96333                processes
        Max open files            {0}                  {1}                  files
        Max locked memory         8388608              8388608              bytes
        """;

    /// <summary>
    /// Differing values show that the soft column is the one read; "unlimited" and 0 both come back
    /// as null, meaning no limit.
    /// </summary>
    [Theory]
    [InlineData("1500", "4096", 1500L)]
    [InlineData("unlimited", "unlimited", null)]
    [InlineData("0", "0", null)]
    public void The_soft_limit_on_open_files_is_read(string soft, string hard, long? expected) =>
        Assert.Equal(expected, ConnectionBudget.ParseOpenFiles(Limits.Replace("{0}", soft, StringComparison.Ordinal).Replace("{1}", hard, StringComparison.Ordinal)));

    [Fact]
    public void Without_the_line_there_is_no_limit() => Assert.Null(ConnectionBudget.ParseOpenFiles("Max processes 10 10 processes\n"));

    /// <summary>
    /// For 1500 descriptors, 128, 100 store files and a tenth (150) come off, leaving 1122. For 200
    /// the sum is negative, so the minimum applies.
    /// </summary>
    [Theory]
    [InlineData(1500, 100, 1500 - 128 - 100 - 150)]
    [InlineData(1_000_000, 300, 1_000_000 - 128 - 300 - 100_000)]
    // A limit too small for the reserve still leaves the server a few connections.
    [InlineData(200, 100, ConnectionBudget.MinConnections)]
    public void Connections_get_what_the_runtime_the_store_and_a_tenth_leave(long descriptors, int storeFiles, int expected) =>
        Assert.Equal(expected, ConnectionBudget.For(descriptors, storeFiles));
}
