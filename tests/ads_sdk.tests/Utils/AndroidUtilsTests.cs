using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Java;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Tests.Utils;

public sealed class AndroidUtilsTests
{
    /// <summary>
    /// The bundle test expects its put calls in the order of these entries, so adding or moving one
    /// means changing that list and the map test's table of Java classes too.
    /// </summary>
    private static readonly Dictionary<string, object> Values = new()
    {
        ["text"] = "a", ["int"] = 1, ["long"] = 2L, ["float"] = 1.5f, ["double"] = 2.5, ["flag"] = true,
    };

    [Fact]
    public void A_java_map_holds_every_entry_boxed_as_its_java_type()
    {
        using var sdk = new SdkHost();
        HashMapStandIn? created = null;
        // The constructor callback keeps the instance that the call below creates, so its entries
        // can be read directly instead of through the returned map handle.
        sdk.Java.Register(new JavaStandInClass(HashMapStandIn.JavaClassName).WithConstructor(_ => created = new HashMapStandIn()));

        using var map = AndroidUtils.CreateJavaMapFromDictionary(Values);

        Assert.Equal("java.util.HashMap", map.ClassName);
        Assert.Equal(Values.ToDictionary(v => (object)v.Key, v => (object?)v.Value), created!.Entries);
        Assert.Equal(new Dictionary<object, string?>
        {
            ["text"] = "java.lang.String", ["int"] = "java.lang.Integer", ["long"] = "java.lang.Long",
            ["float"] = "java.lang.Float", ["double"] = "java.lang.Double", ["flag"] = "java.lang.Boolean",
        }, created.ValueClasses);
    }

    [Fact]
    public void A_bundle_is_filled_by_the_put_method_of_each_value_type()
    {
        using var sdk = new SdkHost((java, _) => java.Register(BundleStandIn.Create()));

        using var bundle = AndroidUtils.CreateAndroidBundleFromDictionary(Values);

        // Filtering on Call leaves other kinds of recorded Java access out of the compared
        // sequence.
        var puts = sdk.Java.CallsOf(BundleStandIn.JavaClassName).Where(c => c.Kind == JavaCallKind.Call).Select(c => c.Member);
        Assert.Equal(["putString", "putInt", "putLong", "putFloat", "putDouble", "putBoolean"], puts);
        // A char has no matching put method, and the conversion throws instead of skipping the
        // entry.
        Assert.Throws<ArgumentException>(() => AndroidUtils.CreateAndroidBundleFromDictionary(new Dictionary<string, object> { ["x"] = 'c' }));
    }

    [Fact]
    public void A_system_property_is_read_through_the_utility_instance()
    {
        using var sdk = new SdkHost((java, settings) =>
            java.Register(AndroidUtilsStandIn.Create(settings, new Dictionary<string, string> { ["ro.product.model"] = "Desk" })));

        Assert.Equal("Desk", AndroidUtils.GetProp("ro.product.model"));
        Assert.Equal("", AndroidUtils.GetProp("ro.missing"));
        Assert.Contains(sdk.Java.CallsOf(AndroidUtilsStandIn.JavaClassName),
            c => c.Member == "GetAndroidSystemProperty" && (string?)c.Arguments[0] == "ro.product.model");
    }

    [Theory]
    [InlineData("a,,b", new[] { "a", "b" }, new[] { "a", "", "b" })]
    [InlineData(",a,", new[] { "a" }, new[] { "", "a", "" })]
    [InlineData("", new string[0], new[] { "" })]
    public void Splitting_drops_or_keeps_empty_entries(string text, string[] withoutEmpty, string[] kept)
    {
        Assert.Equal(withoutEmpty, text.SplitWithoutEmpty(','));
        // Called as a static method because string's own Split would win over an extension method
        // of the same name.
        Assert.Equal(kept, StringExtensions.Split(text, ','));
        Assert.Equal(kept, StringExtensions.Split(text, ","));
    }

    [Fact]
    public void Every_level_writes_the_same_plain_line()
    {
        using var sdk = new SdkHost();
        using var lines = sdk.Host.Console.Capture();
        global::ZorbiSDK.Utils.Log.Info("i");
        global::ZorbiSDK.Utils.Log.WarningFormat("w {0}", 1.5);
        global::ZorbiSDK.Utils.Log.Error("e");
        // Info, warning and error text share the Info channel in call order, with no level prefix.
        Assert.Equal(["i", "w 1.5", "e"], lines.Texts(ConsoleChannel.Info));
        Assert.Empty(lines.Texts(ConsoleChannel.Warning));
    }
}
