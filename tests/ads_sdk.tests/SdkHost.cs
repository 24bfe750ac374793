using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;
using Velmora;
using Velmora.FilteredLogger;
using Velmora.Utility;

namespace ZorbiSDK.Tests;

/// <summary>
/// A booted headless host on a manual clock over the desktop Java classes, recording their calls, whose
/// thread is the framework's main thread and whose framework log lines go to the captured console.
/// </summary>
internal sealed class SdkHost : IDisposable
{
    private readonly Logger _previousLogger;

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
        _previousLogger = Log.Logger;
        Log.Logger = new Logger([]);
        ThreadUtility.SetMainThreadId();
        ThreadUtility.InvokeAwaitingCallbacks();
    }

    public GameHost Host { get; }
    public JavaStandInRegistry Java { get; }
    public DeviceSettings Settings { get; }
    public ConsoleCapture Console { get; }

    public IEnumerable<string> Lines(ConsoleChannel channel) => Console.Texts(channel);

    public void StepFrames(int frames, double delta = 1.0 / 60) => Host.StepFrames(frames, delta);

    /// <summary>Steps frames of <paramref name="delta"/> until <paramref name="condition"/> holds, for work finishing on other threads.</summary>
    public void StepUntil(Func<bool> condition, double delta = 1.0 / 60, double timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not hold in time.");
            Thread.Sleep(2);
            Host.StepFrames(1, delta);
        }
    }

    public void Dispose()
    {
        Log.Logger = _previousLogger;
        Console.Dispose();
        Host.Dispose();
        try { Directory.Delete(Host.Application.DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
