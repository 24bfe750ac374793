/*
 * Checks that settings read from local parameters carry the app id and take the data endpoint only
 * when it is an absolute http or https address, and otherwise leave it null.
 */
using ZorbiSDK.Impressions;

namespace ZorbiSDK.Tests.Impressions;

public sealed class ImpressionUploadSettingsTests
{
    /// <summary>
    /// Spaces around the address are ignored; the trailing slash in the expected text comes from
    /// Uri, which adds the root path.
    /// </summary>
    [Theory]
    [InlineData("https://data.example.test", "https://data.example.test/")]
    [InlineData(" http://127.0.0.1:5000 ", "http://127.0.0.1:5000/")]
    [InlineData("", null)]
    [InlineData("data.example.test", null)]
    [InlineData("ftp://data.example.test", null)]
    public void The_endpoint_is_read_from_the_local_parameters_when_it_is_a_web_address(string host, string? endpoint)
    {
        var parameters = new Dictionary<string, string> { ["appId"] = "app-placeholder", ["ZORBISDK_DATA_ENDPOINT"] = host };

        var settings = ImpressionUploadSettings.FromLocalParameters(key => parameters.GetValueOrDefault(key, ""));

        Assert.Equal(("app-placeholder", endpoint), (settings.AppId, settings.DataEndpoint?.ToString()));
    }
}
