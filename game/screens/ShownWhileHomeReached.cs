using Engine;

namespace Famvella;

/// <summary>
/// Switches an object on when the home screen is reached and off when another screen covers it, so that what
/// it plays runs only while the player can see it. It acts on the changes only: whatever switches the object
/// off in between (an ad that hid itself) keeps it off until the next time the home screen is reached.
/// </summary>
public sealed class ShownWhileHomeReached : Component
{
    public GameObject? target;
    private bool? _wasReached;

    protected override void LateUpdate()
    {
        var reached = UIManager.Instance?.homescreenUI.isHomeScreenReach ?? false;
        if (reached == _wasReached) return;
        _wasReached = reached;
        target?.SetActive(reached);
    }
}
