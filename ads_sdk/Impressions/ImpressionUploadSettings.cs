using System;

namespace ZorbiSDK.Impressions;

/// <summary>
/// Where impression records go and the app id they carry. The data endpoint's host is a deployment setting
/// of the SDK's local property list; without one, records stay queued on the device.
/// </summary>
public sealed record ImpressionUploadSettings(string AppId, Uri? DataEndpoint)
{
    public const string AppIdKey = "appId";
    public const string DataEndpointKey = "ZORBISDK_DATA_ENDPOINT";

    public static ImpressionUploadSettings None { get; } = new("", null);

    /// <summary>A data endpoint the host program names before start-up (its own loopback one, or one given on its command line); it wins over the property list.</summary>
    public static Uri? DataEndpointOverride { get; set; }

    /// <summary>Reads both settings through the SDK's local-parameter look-up ("" when a key is absent).</summary>
    public static ImpressionUploadSettings FromLocalParameters(Func<string, string> localParameter)
    {
        var host = localParameter(DataEndpointKey).Trim();
        var endpoint = DataEndpointOverride
            ?? (Uri.TryCreate(host, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) ? uri : null);
        return new ImpressionUploadSettings(localParameter(AppIdKey), endpoint);
    }
}
