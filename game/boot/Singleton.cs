using Engine;

namespace Famvella;

/// <summary>
/// Base of scene singletons found by lookup: the first active instance in the loaded scenes. The lookup never
/// creates an object and may return null.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? _instance;
    private static readonly object _lock = new();
    /// <summary>Set when an instance is destroyed.</summary>
    public static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                // An instance left by an earlier host (tests run several in one process) counts as gone.
                if (GameHost.Current is { } host && (!_instance.IsAlive() || _instance!.Host != host))
                {
                    var found = host.Scenes.FindObjectsOfType<T>().ToArray();
                    _instance = host.Scenes.FindObjectOfType<T>();
                    if (found.Length > 1)
                        host.Console.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                }
                return _instance;
            }
        }
        set
        {
            lock (_lock) _instance = value;
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
