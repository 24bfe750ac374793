/*
 * Checks how DesktopReachability decides whether there is a network, by asking an ad server whose
 * address comes from a delegate. The server is a bare TcpListener on loopback that writes fixed
 * HTTP replies. Checks run on a worker while the property is read, so tests poll with Settled or
 * wait for a request count instead of trusting a single read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using PlatformStandIns.Network;

namespace PlatformStandIns.Tests.Services;

public class DesktopReachabilityTests
{
    /// <summary>Reads the reachability until the worker's first check has answered.</summary>
    private static NetworkReachability Settled(DesktopReachability reachability, NetworkReachability before)
    {
        // The limit keeps a check that never answers from hanging the run. When it passes, the
        // unchanged value is returned and the caller's assertion fails.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        var now = reachability.InternetReachability;
        while (now == before && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
            now = reachability.InternetReachability;
        }
        return now;
    }

    [Fact]
    public void An_ad_server_that_answers_on_loopback_makes_the_network_reachable_and_a_silent_port_does_not()
    {
        // Port 0 lets the system pick a free port, which is read back once the listener has
        // started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The reply is a 404 on purpose: a server that answers at all counts as reachable,
        // whatever its status. The loop ends when the listener stops and the pending accept throws
        // in the discarded task.
        _ = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                _ = await stream.ReadAsync(new byte[4096]);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
            }
        });
        var url = $"http://127.0.0.1:{port}/";
        using var reachability = new DesktopReachability(() => url, forceOffline: false);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.InternetReachability);

        listener.Stop();
        // A result is reused within the check interval, so the test waits it out before expecting
        // a read to notice the closed port.
        Thread.Sleep(DesktopReachability.CheckInterval);
        Assert.Equal(NetworkReachability.NotReachable, Settled(reachability, NetworkReachability.ReachableViaLocalAreaNetwork));
    }

    [Fact]
    public void A_server_that_redirects_to_itself_is_asked_at_most_six_times_per_check()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The server task writes this count while the test reads it, hence the interlocked and
        // volatile access.
        var requests = 0;
        _ = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                _ = await stream.ReadAsync(new byte[4096]);
                Interlocked.Increment(ref requests);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: /again\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
            }
        });
        var url = $"http://127.0.0.1:{port}/";
        using var reachability = new DesktopReachability(() => url, forceOffline: false);

        // The value is not needed here; reading the property is what starts the check.
        _ = reachability.InternetReachability;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && Volatile.Read(ref requests) < 1 + HttpClientPolicy.MaxRedirects) Thread.Sleep(20);
        // Six requests are the first one plus five redirects. The extra half second gives a
        // seventh time to arrive, so the exact count below would catch it.
        Thread.Sleep(500);

        // The last redirect is an answer too: the server is there.
        Assert.Equal(1 + HttpClientPolicy.MaxRedirects, Volatile.Read(ref requests));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.InternetReachability);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData(null)]
    public void Without_a_usable_ad_server_address_the_network_counts_as_unreachable(string? url)
    {
        using var reachability = new DesktopReachability(() => url, forceOffline: false);
        // Settled waits for the value to change from reachable, so the assertion sees the outcome
        // of the check.
        Assert.Equal(NetworkReachability.NotReachable, Settled(reachability, NetworkReachability.ReachableViaLocalAreaNetwork));
    }

    [Fact]
    public void The_force_offline_setting_reports_no_network_without_asking_the_server()
    {
        var asked = 0;
        // The delegate counts its calls. With forceOffline set, the first read already answers,
        // and a count of zero shows that the address was never asked for.
        using var reachability = new DesktopReachability(() => { asked++; return "http://127.0.0.1:1/"; }, forceOffline: true);
        Assert.Equal(NetworkReachability.NotReachable, reachability.InternetReachability);
        Assert.Equal(0, asked);
    }
}
