/*
 * Checks the conversion of three-letter country codes to two-letter ones, and the reading of the
 * device's country through a Java utility class whose calls the host records.
 */
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;
using ZorbiSDK.Mechanisms;

namespace ZorbiSDK.Tests.Mechanisms;

public sealed class DeviceRegionMechanismTests
{
    /// <summary>
    /// The code that leads to TJ is TAJ; TJK is not known and gives an empty string, as does empty
    /// input.
    /// </summary>
    [Theory]
    [InlineData("deu", "DE")]
    [InlineData("DEU", "DE")]
    [InlineData("SCG", "CS")]
    [InlineData("TAJ", "TJ")]
    [InlineData("SRB", "RS")]
    [InlineData("MNE", "ME")]
    [InlineData("MAC", "MO")]
    [InlineData("ROU", "RO")]
    [InlineData("gbr", "GB")]
    [InlineData("TJK", "")]
    [InlineData("", "")]
    public void Three_letter_codes_convert_in_any_case(string iso3, string iso2) =>
        Assert.Equal(iso2, DeviceRegionMechanism.ConvertISO3ToISO2(iso3));

    [Fact]
    public void The_device_country_comes_from_the_utility_class_instance()
    {
        using var sdk = new SdkHost((java, settings) =>
        {
            // The country is the part of the locale after the hyphen, so de-AT must give AT and
            // not DE.
            settings.Locale = "de-AT";
            java.Register(AndroidUtilsStandIn.Create(settings));
        });
        var mechanism = sdk.Host.Scenes.ActiveScene.CreateObject("DeviceRegionMechanism").AddComponent<DeviceRegionMechanism>();

        Assert.Equal("AT", mechanism.GetDeviceLocalization());
        var calls = sdk.Java.CallsOf(AndroidUtilsStandIn.JavaClassName).Select(c => (c.Kind, c.Member)).ToArray();
        // The whole list is compared in order, so a missing release of the Java object or an extra
        // call fails the test.
        Assert.Equal([(JavaCallKind.GetStatic, "instance"), (JavaCallKind.Call, "getISOCountry"), (JavaCallKind.Release, "release")], calls);
    }
}
