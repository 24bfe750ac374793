using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace ZorbiSDK.Tests;

/// <summary>A booted headless host on a manual clock over the desktop Java classes, recording their calls.</summary>
internal sealed class SdkHost : IDisposable
{
    public SdkHost(Action<JavaStandInRegistry, DeviceSettings>? addClasses = null)
    {
        var application = new ApplicationInfo(Path.Combine(Path.GetTempPath(), "famvella-sdk-" + Guid.NewGuid().ToString("N")));
        Settings = DeviceSettings.LoadOrCreate(application.DataDirectory);
        Java = DesktopJava.CreateRegistry();
        addClasses?.Invoke(Java, Settings);
        Java.RecordCalls = true;
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(),
            Scenes = new SceneRegistry().Add("Main", 0, _ => { }),
            Application = application,
            Java = Java,
        });
        Host.Boot();
        Console = Host.Console.Capture();
    }

    public GameHost Host { get; }
    public JavaStandInRegistry Java { get; }
    public DeviceSettings Settings { get; }
    public ConsoleCapture Console { get; }

    public IEnumerable<string> Lines(ConsoleChannel channel) => Console.Texts(channel);

    public void Dispose()
    {
        Console.Dispose();
        Host.Dispose();
        try { Directory.Delete(Host.Application.DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
