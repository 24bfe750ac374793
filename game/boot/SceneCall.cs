using Engine;

namespace Famvella;

/// <summary>A binding made in the scene: calls a callable method of another component when its object is switched on.</summary>
public sealed class SceneCall : Component
{
    public Component? target;
    public string methodName = "";

    protected override void OnEnable()
    {
        if (target is null || !CallableMethods.TryInvoke(target, methodName))
            Host.Console.Warning($"Scene binding on '{Name}' has no callable method '{methodName}' to call.");
    }
}
