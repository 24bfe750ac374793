/*
 * Pins down the data this code exchanges: which image and links a banner entry carries, the exact
 * JSON keys of the event and signing records, and the rewriting of a stored service URL. Each test
 * builds its records in memory and checks the converted or serialized result directly.
 */
using Velmora.CrossPromo.Zuvo;
using Velmora.Serialization.Json;

namespace Velmora.CrossPromo.Tests.Zuvo;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class ZuvoWireFormatTests
{
    private static readonly BannerQueueResponseElement Banner = new()
    {
        appId = "com.drelvo.petpals",
        assets = new BannerAssetCollection { standardBannerUrl = "https://cdn.test/standard.png", ipadBannerUrl = "https://cdn.test/wide.png" },
    };

    [Theory]
    [InlineData(320f, "https://cdn.test/standard.png")]
    [InlineData(700f, "https://cdn.test/standard.png")]
    [InlineData(700.5f, "https://cdn.test/wide.png")]
    public void Banners_wider_than_700_take_the_wide_image(float width, string expected)
    {
        var entry = ZuvoWaterfallEntries.FromBanner(Banner, "https://cdn.test/container.html", width);

        // The limit is exclusive: 700 keeps the standard image and 700.5 switches. The chosen URL
        // is stored under the "video" key even though it is an image, and it doubles as the
        // creation id.
        Assert.Equal(expected, entry.contentAssetsUrl!["video"]);
        Assert.Equal(expected, entry.creationId);
    }

    [Fact]
    public void Absent_tracking_links_still_make_one_empty_entry_each()
    {
        var entry = ZuvoWaterfallEntries.FromBanner(Banner, null, 320f);

        // Each list holds one empty string; it is neither null nor empty.
        Assert.Equal([""], entry.impressionUrls!);
        Assert.Equal([""], entry.clickUrls!);
    }

    [Fact]
    public void The_event_body_is_written_with_the_server_keys()
    {
        var payload = new EventPayload
        {
            idfa = "id", appId = "com.drelvo.famvella", eventType = "display", adUnitType = "banner", promotedAppName = "Pet Pals",
            promotedAppId = "com.drelvo.petpals", promotedAppType = "game", clickTrackingUrl = "https://t.test/c", assetUrl = "https://cdn.test/a.png",
        };

        // Comparing the whole string fixes key names, key order and null handling together:
        // adUnitType becomes placement_name, and the unset tracking_idfv is written as null, not
        // left out.
        Assert.Equal("{\"event_type\":\"display\",\"placement_name\":\"banner\",\"promoted_app_name\":\"Pet Pals\",\"promoted_app_id\":\"com.drelvo.petpals\","
                     + "\"promoted_app_type\":\"game\",\"url\":\"https://t.test/c\",\"asset\":\"https://cdn.test/a.png\","
                     + "\"tracking_idfa\":\"id\",\"tracking_idfv\":null,\"app_id\":\"com.drelvo.famvella\"}", Json.SerializeToString(payload));
    }

    [Fact]
    public void Signature_records_read_their_keys()
    {
        var response = Json.DeserializeFromString<SignResponse>(
            "{\"promoted_app\":\"a\",\"source_app\":\"b\",\"nonce\":\"n\",\"signature\":\"s\",\"campaign_id\":7,\"timestamp\":1700000000000}")!;

        // The timestamp exceeds the int range, so it has to be read as a long.
        Assert.Equal(("a", "b", "n", "s", (ushort)7, 1700000000000L),
            (response.PromotedAppId, response.PromotingAppId, response.Nonce, response.Signature, response.CampaignId, response.Timestamp));
        Assert.Contains("\"api_version\":\"2.1\"", Json.SerializeToString(new SignRequest()));
    }

    [Fact]
    public void Only_the_plain_http_development_endpoint_is_upgraded()
    {
        var section = new ZuvoConfigNode { serviceUrl = "http://zuvo-dev.drelvo.com/" };

        Assert.True(section.UpgradeVersion());
        // The return value tells whether the URL changed, so a second call on the upgraded section
        // yields false.
        Assert.Equal("https://zuvo-dev.drelvo.com/", section.serviceUrl);
        Assert.False(section.UpgradeVersion());
        Assert.False(new ZuvoConfigNode { serviceUrl = "http://127.0.0.1:5000/" }.UpgradeVersion());
    }
}
