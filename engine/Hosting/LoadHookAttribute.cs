namespace Engine;

public enum LoadStage
{
    /// <summary>Right after the program's assemblies are loaded, before anything else.</summary>
    AfterAssembliesLoaded,
    /// <summary>Before the first scene is built.</summary>
    BeforeSceneLoad,
    /// <summary>After the first scene has loaded (its objects awake and enabled).</summary>
    AfterSceneLoad,
}

/// <summary>Marks a static parameterless method the host calls once at boot, at the given stage.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LoadHookAttribute(LoadStage stage) : Attribute
{
    public LoadStage Stage { get; } = stage;
}
