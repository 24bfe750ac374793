using Engine;

namespace Famvella;

/// <summary>
/// A home-screen control that steps back while another screen (a level, the job, the closet, a popup, an ad)
/// covers the home screen, and shows again when the home screen is reached. Its own active flag stays with
/// whoever shows or hides it.
/// </summary>
public sealed class HiddenWhileCovered : Component
{
    private CanvasGroup _group = null!;

    protected override void Awake() => _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        var shown = UIManager.Instance?.homescreenUI.isHomeScreenReach ?? true;
        _group.Alpha = shown ? 1 : 0;
        _group.Interactable = _group.BlocksPointer = shown;
    }
}
