using Engine;

namespace Famvella;

/// <summary>Keeps an object (the frame-rate overlay) on exactly while the level picker's debug mode is on.</summary>
public sealed class ShownInDebugMode : Component
{
    public GameObject? target;

    protected override void LateUpdate()
    {
        var debug = LevelController.instance?.debugMode.isDebugMode ?? false;
        if (target is not null && target.ActiveSelf != debug) target.SetActive(debug);
    }
}
