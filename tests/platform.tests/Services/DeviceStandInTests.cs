/*
 * Checks the advertising id and the default locale as a game reads them through Java-style calls.
 * The id arrives on a listener, while the locale is returned directly. Tests that change a device
 * setting save it to the fixture's data folder and then restart the fixture, which builds a new
 * registry over the same folder.
 */
using System.Globalization;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Google;

namespace PlatformStandIns.Tests.Services;

public sealed class DeviceStandInTests : IDisposable
{
    private readonly StandInFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Returns the first callback, waiting for it up to the listener's timeout. Args[0] is the
    /// limit-tracking flag and Args[1] the id; Thread is the thread the callback ran on.
    /// </summary>
    private (string Method, object?[] Args, int Thread) FetchAdvertisingId()
    {
        var listener = new RecordingListener("com.velmora.gaid.engineproxy.EngineProxyListener");
        using var gaid = _fixture.Class(GoogleAdvertisingIdStandIn.JavaClassName);
        gaid.CallStatic("fetchAdvertisingIdInfo", listener);
        return listener.Next();
    }

    [Fact]
    public void The_advertising_id_is_kept_across_starts_and_answered_from_a_worker_thread()
    {
        var (method, first, thread) = FetchAdvertisingId();
        Assert.Equal("AdvertisingIdInfoReceived", method);
        Assert.Equal(false, first[0]);
        Assert.True(Guid.TryParse((string)first[1]!, out _));
        Assert.Equal("", first[2]);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);

        // Only the registry is replaced and the folder stays, so an equal id shows that it
        // outlives the registry.
        _fixture.Restart();
        Assert.Equal(first[1], FetchAdvertisingId().Args[1]);
    }

    [Fact]
    public void The_limit_ad_tracking_setting_is_read_from_the_device_settings()
    {
        var settings = DeviceSettings.LoadOrCreate(_fixture.Data);
        settings.LimitAdTracking = true;
        settings.Save();
        _fixture.Restart();

        Assert.Equal(true, FetchAdvertisingId().Args[0]);
    }

    /// <summary>
    /// Either separator splits the setting, and the country comes back in upper case: "de_at" gives
    /// "de" and "AT". The made-up "xx-ZZ" passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt", "BR")]
    [InlineData("en", "en", "")]
    [InlineData("de_at", "de", "AT")]
    [InlineData("xx-ZZ", "xx", "ZZ")]
    public void A_locale_setting_replaces_the_system_culture(string setting, string language, string country)
    {
        var settings = DeviceSettings.LoadOrCreate(_fixture.Data);
        settings.Locale = setting;
        settings.Save();
        _fixture.Restart();

        using var localeClass = _fixture.Class(LocaleStandIn.JavaClassName);
        using var locale = localeClass.CallStatic<JavaObject>("getDefault");
        Assert.Equal(language, locale.Call<string>("getLanguage"));
        Assert.Equal(country, locale.Call<string>("getCountry"));
    }

    [Fact]
    public void Without_a_setting_the_locale_is_the_system_culture()
    {
        // Restored in the finally block, so a failed assertion can't leave "fr-CA" set for code
        // that runs later.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-CA");
        try
        {
            using var localeClass = _fixture.Class(LocaleStandIn.JavaClassName);
            using var locale = localeClass.CallStatic<JavaObject>("getDefault");
            Assert.Equal("fr_CA", locale.Call<string>("toString"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
