using System.Net.Sockets;
using System.Text;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Hosting;

/// <summary>
/// More idle connections than the process may open files: the server keeps what it can hold,
/// closes the rest at once, and answers again as soon as they go.
/// </summary>
public sealed class DescriptorFloodTests
{
    private const int OpenFiles = 400;
    private const int Flood = 600;

    [Fact]
    public async Task A_flood_of_idle_connections_beyond_the_descriptor_limit_leaves_the_server_answering()
    {
        var data = Directory.CreateTempSubdirectory("tunalab-flood-").FullName;
        try
        {
            using var server = await ServerProcess.StartAsync(["--data-dir", data], OpenFiles);
            using (var client = new GameClient(server.Address)) await client.NewPlayerAsync();

            var flood = new List<Socket>();
            try
            {
                // Each one starts a request and never finishes its headers. One that the server
                // has already hung up on may be reset before its first bytes get out, and on a busy
                // machine the kernel may turn one away before the server sees it.
                var closed = 0;
                for (var i = 0; i < Flood; i++)
                {
                    var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                    try
                    {
                        await socket.ConnectAsync("127.0.0.1", server.Address.Port);
                        await socket.SendAsync(Encoding.ASCII.GetBytes("POST / HTTP/1.1\r\nHost: tuna\r\n"));
                        flood.Add(socket);
                    }
                    catch (SocketException)
                    {
                        socket.Dispose();
                        closed++;
                    }
                }
                // Past its share the server hangs up at once rather than running out of descriptors.
                closed += (await Task.WhenAll(flood.Select(ClosedByServerAsync))).Count(c => c);
                Assert.True(closed >= Flood - OpenFiles && closed < Flood, $"{closed} of {Flood} closed; the server said:\n{server.Output}");
                Assert.False(server.HasExited, "the server ended under the flood");
            }
            finally
            {
                foreach (var socket in flood) socket.Dispose();
            }

            // The descriptors come back; the server takes new players and serves them whole.
            await server.WaitUntilAnsweringAsync();
            using var after = new GameClient(server.Address);
            var id = await after.NewPlayerAsync();
            await after.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 42));
            Assert.Equal(42, await PlayerTests.CapitalAsync(after, id));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Whether the server has closed the connection; a held one gives nothing to read within a moment.</summary>
    private static async Task<bool> ClosedByServerAsync(Socket socket)
    {
        var buffer = new byte[256];
        using var wait = new CancellationTokenSource(TimeSpan.FromMilliseconds(500));
        try
        {
            return await socket.ReceiveAsync(buffer, SocketFlags.None, wait.Token) == 0;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
