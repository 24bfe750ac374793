using System.Net.NetworkInformation;
using Engine;

namespace PlatformStandIns.Network;

/// <summary>
/// The desktop's reachability: reachable (through a local network) when the machine has a network route
/// and the configured ad server answers, checked on a worker at most every <see cref="CheckInterval"/>;
/// reading it gives the last answer. The device setting "forceOffline" makes it report no network.
/// </summary>
public sealed class DesktopReachability(Func<string?> adServerUrl, bool forceOffline) : IReachability, IDisposable
{
    public static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(3);

    private readonly HttpClient _http = HttpClientPolicy.CreateClient(timeout: AnswerTimeout);
    private readonly object _gate = new();
    private NetworkReachability _last = NetworkReachability.ReachableViaLocalAreaNetwork;
    private DateTime _checkedAt = DateTime.MinValue;
    private bool _checking;

    public NetworkReachability InternetReachability
    {
        get
        {
            if (forceOffline) return NetworkReachability.NotReachable;
            lock (_gate)
            {
                if (!_checking && DateTime.UtcNow - _checkedAt >= CheckInterval)
                {
                    _checking = true;
                    var url = adServerUrl();
                    _ = Task.Run(() => Check(url));
                }
                return _last;
            }
        }
    }

    private async Task Check(string? url)
    {
        var result = NetworkReachability.NotReachable;
        try
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out var server) && (server.IsLoopback || NetworkInterface.GetIsNetworkAvailable()))
            {
                // Any answer at all, whatever its status, means the server is there.
                using var _ = await _http.GetAsync(server, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                result = NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or NetworkInformationException)
        {
            // No answer in time: not reachable.
        }
        lock (_gate)
        {
            _last = result;
            _checkedAt = DateTime.UtcNow;
            _checking = false;
        }
    }

    public void Dispose() => _http.Dispose();
}
