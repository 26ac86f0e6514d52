/*
 * Loopback addresses, as IPv4, name or IPv6, must count as reachable, though the test starts no
 * server.
 */
namespace TunaLab.Desktop.Tests;

public sealed class InterfaceReachabilityTests
{
    [Theory]
    [InlineData("http://127.0.0.1:10357/")]
    [InlineData("http://localhost:10357/")]
    [InlineData("http://[::1]:10357/")]
    public void A_server_on_this_machine_is_always_reachable(string server) =>
        Assert.True(new InterfaceReachability().IsReachable(new Uri(server)));
}
