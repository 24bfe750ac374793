/*
 * Checks how installed apps are detected through the Android package manager and that the
 * component publishes itself. HasApp is static and takes no host, so each test creates its SdkHost
 * before asking.
 */
using PlatformStandIns.Java;
using ZorbiSDK.Mechanisms;

namespace ZorbiSDK.Tests.Mechanisms;

public sealed class WhitelistMechanismTests
{
    [Fact]
    public void An_app_is_installed_when_the_package_manager_has_a_launch_intent_for_it()
    {
        var installed = new InstalledPackages(["com.drelvo.other"]);
        using var sdk = new SdkHost((java, _) => java.WithPackageManager(installed));

        Assert.True(WhitelistMechanism.HasApp("com.drelvo.other"));
        Assert.False(WhitelistMechanism.HasApp("com.drelvo.missing"));
        Assert.False(WhitelistMechanism.IsFbInstalled());
        // Installed after a first negative answer, so that answer must not be cached; the lite
        // package alone is enough for IsFbInstalled.
        installed.Install("com.facebook.lite");
        Assert.True(WhitelistMechanism.IsFbInstalled());
    }

    [Fact]
    public void A_device_that_cannot_be_asked_has_no_apps()
    {
        // This host is given no package manager, and the answer is false, not an exception.
        using var sdk = new SdkHost();
        Assert.False(WhitelistMechanism.HasApp("com.drelvo.other"));
    }

    [Fact]
    public void Initialize_publishes_the_component()
    {
        using var sdk = new SdkHost();
        var mechanism = sdk.Host.Scenes.ActiveScene.CreateObject("WhitelistMechanism").AddComponent<WhitelistMechanism>();
        mechanism.Initialize();
        Assert.Same(mechanism, WhitelistMechanism.instance);
    }
}
