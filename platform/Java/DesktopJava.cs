/*
 * Builds the registry of Java classes that the desktop answers for. CreateRegistry adds the box
 * classes first, then the web view classes, then the general Java ones, and returns a fresh
 * registry on each call. Registration stores a factory under the Java name, and instances come
 * later, when the bridge constructs them. A later registration under the same name replaces the
 * earlier one.
 */
namespace PlatformStandIns.Java;

/// <summary>The Java classes the desktop build stands in for.</summary>
public static class DesktopJava
{
    public static JavaStandInRegistry CreateRegistry()
    {
        var registry = WithBoxes(new JavaStandInRegistry());
        PlatformStandIns.WebViews.WebViewStandIns.Register(registry);
        return registry
            .Register(new JavaStandInClass(HashMapStandIn.JavaClassName).WithConstructor(_ => new HashMapStandIn()))
            .Register(JavaClassStandIn.Create())
            .Register(PlatformStandIns.Device.DisplayMetricsStandIn.Create())
            .Register(JavaArrayStandIn.Create())
            .Register(new JavaStandInClass(JavaNetUrlStandIn.JavaClassName).WithConstructor(args => new JavaNetUrlStandIn(args)))
            .Register(new JavaStandInClass(InputStreamReaderStandIn.JavaClassName).WithConstructor(args => new InputStreamReaderStandIn(args)))
            .Register(new JavaStandInClass(BufferedReaderStandIn.JavaClassName).WithConstructor(args => new BufferedReaderStandIn(args)));
    }

    private static JavaStandInRegistry WithBoxes(JavaStandInRegistry registry)
    {
        // One class body serves the box names, since each lambda captures its own name. A box
        // constructed without an argument holds null.
        foreach (var name in JavaBoxStandIn.BoxClassNames)
            registry.Register(new JavaStandInClass(name).WithConstructor(args => new JavaBoxStandIn(name, args.Length > 0 ? args[0] : null)));
        return registry;
    }
}
