using DevServices.DataEndpoint;
using DevServices.Zuvo;
using Velmora.Configuration;
using Velmora.CrossPromo.Zuvo;
using Velmora.Serialization.Json;
using ZorbiSDK.Impressions;

namespace Famvella.App;

/// <summary>
/// The servers the game talks to: by default the loopback ad server (serving the sample creatives) and the
/// loopback data endpoint, on the ports of the last start when they are free, so nothing leaves the machine;
/// the command line may name real ones instead. They start on worker threads, beside the window's opening;
/// <see cref="PointConfigurationAtThem"/> waits for them and must run before the services start.
/// </summary>
public sealed class DevelopmentServices : IDisposable
{
    private readonly AppOptions _options;
    private readonly Task<ZuvoServer?> _adServer;
    private readonly Task<DataEndpointStandIn?> _dataEndpoint;

    private DevelopmentServices(AppOptions options, Task<ZuvoServer?> adServer, Task<DataEndpointStandIn?> dataEndpoint)
    {
        _options = options;
        _adServer = adServer;
        _dataEndpoint = dataEndpoint;
    }

    /// <summary>The ad server's address; waits for the embedded one to run (and throws if it could not start).</summary>
    public Uri AdServerUrl => _options.AdServer ?? new Uri(Wait(_adServer)!.BaseUrl + "/");
    /// <summary>The data endpoint's address; waits for the embedded one to run (and throws if it could not start).</summary>
    public Uri DataEndpointUrl => _options.DataEndpoint ?? new Uri(Wait(_dataEndpoint)!.Host + "/");
    /// <summary>The ports the embedded servers run on (none for a server named on the command line), once they run.</summary>
    public LoopbackPorts Ports => new(Wait(_adServer)?.Http.Port, Wait(_dataEndpoint)?.Server.Port);

    /// <summary>Starts the servers the options leave to us, on <paramref name="ports"/> once they are read (none: any free ones), and returns at once.</summary>
    public static DevelopmentServices Start(AppOptions options, string contentRoot, Task<LoopbackPorts>? ports = null)
    {
        ports ??= Task.FromResult(LoopbackPorts.None);
        var adServer = options.AdServer is null
            ? Task.Run(async () => (ZuvoServer?)await ZuvoServer.StartAsync(contentRoot, (await ports).AdServer))
            : Task.FromResult<ZuvoServer?>(null);
        var dataEndpoint = options.DataEndpoint is null
            ? Task.Run(async () => (DataEndpointStandIn?)await DataEndpointStandIn.StartAsync((await ports).DataEndpoint))
            : Task.FromResult<DataEndpointStandIn?>(null);
        return new DevelopmentServices(options, adServer, dataEndpoint);
    }

    /// <summary>The ad server's section and the SDK's data endpoint, laid over the shipped values.</summary>
    public void PointConfigurationAtThem()
    {
        var zuvo = new Dictionary<string, string>
        {
            ["serviceUrl"] = AdServerUrl.ToString(),
            ["bannerHtmlContainer"] = new Uri(AdServerUrl, "creatives/banner_container.html").ToString(),
        };
        ConfigTools.DeploymentOverrides = Json.GetPropertyTreeFromJson(Json.SerializeToString(new Dictionary<string, object> { [ZuvoConfigNode.ConfigKey] = zuvo }));
        ImpressionUploadSettings.DataEndpointOverride = DataEndpointUrl;
    }

    // Called on the main thread, before the frame loop pumps anything: the servers' starts never resume on it.
    private static T Wait<T>(Task<T> starting) => starting.GetAwaiter().GetResult();

    public void Dispose()
    {
        ConfigTools.DeploymentOverrides = null;
        ImpressionUploadSettings.DataEndpointOverride = null;
        // A server that failed to start has nothing to stop; its failure was reported where its address was read.
        StopIfStarted(_adServer);
        StopIfStarted(_dataEndpoint);
    }

    private static void StopIfStarted<T>(Task<T?> starting) where T : class, IDisposable
    {
        try { starting.GetAwaiter().GetResult()?.Dispose(); }
        catch (Exception) when (starting.IsFaulted) { }
    }
}
