namespace PlatformStandIns.Java;

/// <summary>The Java classes the desktop build stands in for.</summary>
public static class DesktopJava
{
    public static JavaStandInRegistry CreateRegistry() => new JavaStandInRegistry()
        .Register(new JavaStandInClass(JavaNetUrlStandIn.JavaClassName).WithConstructor(args => new JavaNetUrlStandIn(args)))
        .Register(new JavaStandInClass(InputStreamReaderStandIn.JavaClassName).WithConstructor(args => new InputStreamReaderStandIn(args)))
        .Register(new JavaStandInClass(BufferedReaderStandIn.JavaClassName).WithConstructor(args => new BufferedReaderStandIn(args)));
}
