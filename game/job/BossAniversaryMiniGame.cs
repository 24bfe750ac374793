using Engine;

namespace Famvella;

/// <summary>Dress for the boss's anniversary: the intro, then the timeline of the dress picked, which carries the level to its end.</summary>
public sealed class BossAniversaryMiniGame : Component
{
    public TimelineDirector? director;
    public TimelineAsset?[] timelines = [];
    public Collider[] clothsCollder = [];

    protected override void OnEnable()
    {
        if (director is not null) MiniGameHost.PlayTimelineAt(director, timelines, 0);
    }

    public void OnClickDress(int timeline)
    {
        foreach (var collider in clothsCollder) collider.Enabled = false;
        GetComponent<PartyDressFitting>()?.Wear(timeline);
        if (director is not null) MiniGameHost.PlayTimelineAt(director, timelines, timeline);
    }
}

/// <summary>One dress on the rack: a tap picks it, once, and hands its timeline to the game.</summary>
public sealed class ClothChoceminiGame : Component, IPointerPressReceiver
{
    public int id;
    public bool isSelected;
    public BossAniversaryMiniGame? manager;
    public DialougeSystem? dgSystem;

    protected override void OnEnable()
    {
        isSelected = false;
        dgSystem = Host.Scenes.FindObjectOfType<DialougeSystem>();
        manager = Host.Scenes.FindObjectOfType<BossAniversaryMiniGame>();
    }

    public void OnPointerPressed()
    {
        if (isSelected || manager is null) return;
        isSelected = true;
        dgSystem?.miniGameRoot?.SetActive(false);
        HapticTouchManager.LightHapticTouch();
        manager.OnClickDress(id);
    }
}
