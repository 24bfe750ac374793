using DevServices.DataEndpoint;
using DevServices.Zuvo;
using Velmora.Configuration;
using Velmora.CrossPromo.Zuvo;
using Velmora.Serialization.Json;
using ZorbiSDK.Impressions;

namespace Famvella.App;

/// <summary>
/// The servers the game talks to: by default the loopback ad server (serving the sample creatives) and the
/// loopback data endpoint, started on free ports, so nothing leaves the machine; the command line may name
/// real ones instead. The configuration is pointed at them before the services start.
/// </summary>
public sealed class DevelopmentServices : IDisposable
{
    private readonly ZuvoServer? _adServer;
    private readonly DataEndpointStandIn? _dataEndpoint;

    private DevelopmentServices(ZuvoServer? adServer, DataEndpointStandIn? dataEndpoint, Uri adServerUrl, Uri dataEndpointUrl)
    {
        _adServer = adServer;
        _dataEndpoint = dataEndpoint;
        AdServerUrl = adServerUrl;
        DataEndpointUrl = dataEndpointUrl;
    }

    public Uri AdServerUrl { get; }
    public Uri DataEndpointUrl { get; }

    public static DevelopmentServices Start(AppOptions options, string contentRoot)
    {
        var adServer = options.AdServer is null ? ZuvoServer.Start(contentRoot) : null;
        var dataEndpoint = options.DataEndpoint is null ? DataEndpointStandIn.Start() : null;
        var services = new DevelopmentServices(adServer, dataEndpoint,
            options.AdServer ?? new Uri(adServer!.BaseUrl + "/"), options.DataEndpoint ?? new Uri(dataEndpoint!.Host + "/"));
        services.PointConfigurationAtThem();
        return services;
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

    public void Dispose()
    {
        ConfigTools.DeploymentOverrides = null;
        ImpressionUploadSettings.DataEndpointOverride = null;
        _adServer?.Dispose();
        _dataEndpoint?.Dispose();
    }
}
