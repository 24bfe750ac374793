using Engine;

namespace Famvella;

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class KeepOnSceneLoad : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}

/// <summary>Marks itself to survive scene loads, which keeps its root object alive.</summary>
public sealed class DoNotDestroyObject : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
