/*
 * While enabled, listens to the tiles collected at Awake and turns their Shown and Hidden events
 * into one canvas group's opacity and input.
 */
using System.Linq;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>Shows a group of icon tiles as a whole: visible while any of its tiles is.</summary>
public sealed class IconContainer : Component
{
    public CanvasGroup? canvasGroup;

    public InteractiveIconsUiSingleDisplay[] Icons { get; private set; } = [];

    /// <summary>
    /// Inactive tiles count too; tiles added after this call are not tracked.
    /// </summary>
    protected override void Awake() => Icons = GameObject.GetComponentsInChildren<InteractiveIconsUiSingleDisplay>(includeInactive: true).ToArray();

    protected override void OnEnable()
    {
        foreach (var icon in Icons)
        {
            icon.Shown += OnTileShown;
            icon.Hidden += OnTileHidden;
        }
    }

    protected override void OnDisable()
    {
        foreach (var icon in Icons)
        {
            icon.Shown -= OnTileShown;
            icon.Hidden -= OnTileHidden;
        }
    }

    private void OnTileShown(InteractiveIconsUiSingleDisplay tile) => SetGroup(true);

    private void OnTileHidden(InteractiveIconsUiSingleDisplay tile)
    {
        // A tile updates IsVisible before raising Hidden, so of two visible tiles the first to
        // hide leaves the group up and the second clears it.
        if (!Icons.Any(i => i.IsVisible)) SetGroup(false);
    }

    private void SetGroup(bool visible)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = visible ? 1 : 0;
        // Input follows opacity, because alpha 0 alone would not stop pointer handling.
        canvasGroup.Interactable = canvasGroup.BlocksPointer = visible;
    }
}
