namespace Engine;

/// <summary>Making and destroying objects for code that is not itself a component (pools, registries).</summary>
public static class EngineObjects
{
    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> (or at the root of the active scene).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => ObjectCloner.Clone(template, parent);

    /// <summary>Destroys the object after the current frame phase, as <see cref="Component.Destroy(GameObject)"/> does.</summary>
    public static void Destroy(GameObject target) => target.Host.Lifecycle.QueueDestroy(target);

    public static void Destroy(Component target) => target.Host.Lifecycle.QueueDestroy(target);
}
