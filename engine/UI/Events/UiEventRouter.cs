namespace Engine;

/// <summary>
/// The object whose presence switches canvas pointer events on ("Event System"): it holds the drag threshold
/// and the selected element (the focused input field). The <see cref="PointerInputModule"/> on the same
/// object feeds it the pointer.
/// </summary>
public sealed class UiEventRouter : Component
{
    public const string DefaultObjectName = "Event System";

    /// <summary>How far, in view pixels, the pointer must move from its press before it drags instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;
    public GameObject? Selected { get; private set; }

    public void SetSelected(GameObject? selected)
    {
        if (Selected == selected) return;
        var previous = Selected;
        Selected = selected;
        if (previous is { IsDestroyed: false })
            foreach (var handler in previous.GetComponents<IDeselectHandler>()) handler.OnDeselect();
    }

    /// <summary>An "Event System" object with a router and a pointer module, at the root of <paramref name="scene"/>.</summary>
    public static UiEventRouter Create(Scene scene, string name = DefaultObjectName)
    {
        var go = scene.CreateObject(name);
        var router = go.AddComponent<UiEventRouter>();
        go.AddComponent<PointerInputModule>();
        return router;
    }
}
