using Engine;
using PlatformStandIns.Consent;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Services;

/// <summary>Device files damaged by hand or by a kill: moved aside with an error naming them, never a failed start.</summary>
public sealed class DamagedDeviceFilesTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "famvella-damaged-" + Guid.NewGuid().ToString("N"));
    private readonly EngineConsole _console = new();

    public DamagedDeviceFilesTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string PathOf(string name) => Path.Combine(_data, name);

    private void AssertMovedAsideAndNamed(ConsoleCapture capture, string name, string text)
    {
        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.Contains(PathOf(name), error);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_data, name + ".corrupt-*"))));
    }

    [Theory]
    [InlineData("{\"advertisingId\":null,\"appInstanceId\":null}", "", "", 0)]
    [InlineData("", "", "", 0)]
    [InlineData("\u0000\u0007garbage", "", "", 0)]
    [InlineData("{\"advertisingId\":\"kept-id\",\"locale\":\"pt-BR\",\"installedPackages\":[\"com.a\"],\"limitAdTr", "kept-id", "pt-BR", 1)]
    [InlineData("{\"advertisingId\":\"kept-id\",\"locale\":5,\"installedPackages\":[\"com.a\"]}", "kept-id", "", 1)]
    [InlineData("[\"kept-id\"]", "", "", 0)]
    public void Device_settings_keep_what_still_reads_and_take_defaults_for_the_rest(string text, string id, string locale, int packages)
    {
        File.WriteAllText(PathOf(DeviceSettings.FileName), text);
        using var capture = _console.Capture();

        var settings = DeviceSettings.LoadOrCreate(_data, _console);

        AssertMovedAsideAndNamed(capture, DeviceSettings.FileName, text);
        if (id.Length > 0) Assert.Equal(id, settings.AdvertisingId);
        else Assert.True(Guid.TryParse(settings.AdvertisingId, out _));
        Assert.NotEmpty(settings.AppInstanceId);
        Assert.Equal((locale, packages), (settings.Locale, settings.InstalledPackages.Count));

        using var again = _console.Capture();
        var next = DeviceSettings.LoadOrCreate(_data, _console);
        Assert.Empty(again.Messages);
        Assert.Equal((settings.AdvertisingId, settings.AppInstanceId), (next.AdvertisingId, next.AppInstanceId));
        Assert.False(File.Exists(PathOf(DeviceSettings.FileName) + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Dj6sJK__a\": true, \"H1Vl5NidjWX\": ")]
    [InlineData("{\"Dj6sJK__a\": \"yes\"}")]
    public void Damaged_consent_answers_are_moved_aside_and_asked_again(string text)
    {
        File.WriteAllText(PathOf(ConsentDecisionStore.FileName), text);
        using var capture = _console.Capture();

        var decisions = new ConsentDecisionStore(PathOf(ConsentDecisionStore.FileName), _console).Load();

        Assert.Null(decisions);
        AssertMovedAsideAndNamed(capture, ConsentDecisionStore.FileName, text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"entries\": {\"a\": ")]
    [InlineData("{\"values\": {}}")]
    public void A_damaged_remote_configuration_file_is_seeded_again_from_content(string text)
    {
        File.WriteAllText(PathOf(RemoteConfigWrapperStandIn.FileName), text);
        var seed = Path.Combine(PackagedResources.LocateContentRoot(), PlatformServiceStandIns.RemoteConfigSeedContent);
        using var capture = _console.Capture();

        RemoteConfigWrapperStandIn.Create(new JavaStandInRegistry(), _data, seed, _console);

        AssertMovedAsideAndNamed(capture, RemoteConfigWrapperStandIn.FileName, text);
        Assert.Equal(File.ReadAllText(seed), File.ReadAllText(PathOf(RemoteConfigWrapperStandIn.FileName)));
    }
}
