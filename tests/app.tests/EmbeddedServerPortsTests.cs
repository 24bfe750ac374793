/*
 * Checks that the embedded servers' ports are remembered in the data folder between runs. RunOnce
 * plays a two-frame headless game and reads back the stored ports, so successive calls act as
 * successive starts.
 */
using System.Net;
using System.Net.Sockets;

namespace Famvella.App.Tests;

public sealed class EmbeddedServerPortsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees ports stored by another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("famvella-ports-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private LoopbackPorts RunOnce()
    {
        Assert.Equal(0, new GameRunner(new AppOptions { Headless = true, Frames = 2, DataDirectory = _data }).Run());
        return LoopbackPorts.Load(_data);
    }

    [Fact]
    public void Starts_on_one_data_folder_keep_their_servers_ports_and_only_a_taken_one_moves()
    {
        var first = RunOnce();
        Assert.NotNull(first.AdServer);
        Assert.NotNull(first.DataEndpoint);

        Assert.Equal(first, RunOnce());

        // The game has ended and freed its port, so the listener can occupy it and force the next
        // start to choose another.
        var squatter = new TcpListener(IPAddress.Loopback, first.AdServer!.Value);
        squatter.Start();
        try
        {
            var third = RunOnce();
            Assert.NotNull(third.AdServer);
            Assert.NotEqual(first.AdServer, third.AdServer);
            Assert.Equal(first.DataEndpoint, third.DataEndpoint);
        }
        finally { squatter.Stop(); }
    }

    [Theory]
    [InlineData("""{"adServer": 41000, "dataEndpoint": 41001}""", 41000, 41001, false)]
    [InlineData("""{"adServer": 41000, "dataEndpoint": "x"}""", 41000, null, false)]
    [InlineData("""{"adServer": 0, "dataEndpoint": 70000}""", null, null, false)]
    [InlineData("""{"adServer": 41000, "dataEnd""", 41000, null, true)]
    [InlineData("[41000]", null, null, true)]
    public void Kept_ports_read_as_far_as_they_are_valid_and_a_damaged_file_is_moved_aside(string text, int? adServer, int? dataEndpoint, bool movedAside)
    {
        var path = Path.Combine(_data, LoopbackPorts.FileName);
        File.WriteAllText(path, text);

        // Ports 0 and 70000 lie outside the usable range and read as null without condemning the
        // file. The cut-off JSON still yields 41000, read before the break, but is moved aside.
        Assert.Equal(new LoopbackPorts(adServer, dataEndpoint), LoopbackPorts.Load(_data));
        Assert.Equal(movedAside, !File.Exists(path));
    }
}
