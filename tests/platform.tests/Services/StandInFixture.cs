using System.Collections.Concurrent;
using Engine;
using PlatformStandIns.Consent;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Services;

/// <summary>The platform-service stand-ins over a fresh data folder, with recorded calls and a scripted consent dialog.</summary>
public sealed class StandInFixture : IDisposable
{
    public StandInFixture(bool withDialog = true)
    {
        Application = new ApplicationInfo(Path.Combine(Path.GetTempPath(), "famvella-standins-" + Guid.NewGuid().ToString("N")));
        Dialog = new ScriptedConsentDialog();
        Registry = NewRegistry(withDialog);
    }

    public ApplicationInfo Application { get; }
    public string Data => Application.DataDirectory;
    public ScriptedConsentDialog Dialog { get; }
    public JavaStandInRegistry Registry { get; private set; }

    /// <summary>A new registry over the same data folder, as at the next start of the program.</summary>
    public JavaStandInRegistry Restart(bool withDialog = true) => Registry = NewRegistry(withDialog);

    public JavaClass Class(string name) => new(Registry, name);

    public JavaObject Instance(string className)
    {
        using var javaClass = Class(className);
        return javaClass.CallStatic<JavaObject>("getInstance");
    }

    public void Dispose()
    {
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }

    private JavaStandInRegistry NewRegistry(bool withDialog) =>
        new JavaStandInRegistry { RecordCalls = true }
            .WithPlatformServices(Application, PackagedResources.LocateContentRoot(), () => withDialog ? Dialog : null);
}

/// <summary>A Java listener that keeps every call with the thread it came on.</summary>
public sealed class RecordingListener(string javaInterface) : JavaProxy(javaInterface)
{
    private readonly BlockingCollection<(string Method, object?[] Args, int Thread)> _calls = [];

    public override object? Invoke(string methodName, object?[] args)
    {
        _calls.Add((methodName, args, Environment.CurrentManagedThreadId));
        return null;
    }

    public (string Method, object?[] Args, int Thread) Next()
    {
        if (!_calls.TryTake(out var call, TimeSpan.FromSeconds(60))) throw new TimeoutException("The stand-in did not call back.");
        return call;
    }
}
