using PlatformStandIns.Java;

namespace PlatformStandIns.AdNetworks;

/// <summary>
/// "com.facebook.ads.AdSettings", the social network's audience-network ad SDK: keeps the data-processing
/// options last set (none until a call), as the SDK keeps them for its requests.
/// </summary>
public sealed class AudienceNetworkStandIn
{
    public const string JavaClassName = "com.facebook.ads.AdSettings";

    private readonly object _gate = new();
    private (string[] Options, int Country, int State)? _options;

    public (string[] Options, int Country, int State)? DataProcessingOptions
    {
        get { lock (_gate) return _options; }
    }

    public JavaStandInClass CreateClass() => new JavaStandInClass(JavaClassName).WithStatic("setDataProcessingOptions", args =>
    {
        var options = JavaStandIn.Arg<string[]>(args, 0);
        var country = args.Length > 1 ? JavaStandIn.Arg<int>(args, 1) : 0;
        var state = args.Length > 2 ? JavaStandIn.Arg<int>(args, 2) : 0;
        lock (_gate) _options = ((string[])options.Clone(), country, state);
        return null;
    });
}
