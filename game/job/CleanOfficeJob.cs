/*
 * Runs a tap-to-collect job in which the items, the checklist pictures and the revealed objects
 * are tied together by a shared id. A tap reaches CleanOfficeTriggerObject, which passes its id to
 * OnClick; that counts it and updates the scene. Update watches the counter and, once it equals
 * the number of items, schedules the finish, which goes to JobGamesManager.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Clean the office: after the intro the items can be tapped, each once; each ticks its checklist picture and
/// shows where it went; 1.2 s after the last one the job is won.
/// </summary>
public sealed class CleanOfficeJob : Component
{
    public const float IntroSeconds = 8f, CompleteDelaySeconds = 1.2f;

    /// <summary>
    /// Items collected so far; it goes one past objects.Length once the finish has been scheduled.
    /// </summary>
    public int counter;
    public TimelineDirector? director;
    public TimelineAsset?[] timelines = [];
    public CleanOfficeTriggerObject[] objects = [];
    public JobGamesManager? jobgamemanager;
    public Label? counterText;
    public GameObject? counterbox, tutorialbox, localCanvas;
    public Texture? afterCheckMarkSprite;
    public Image[] toyImage = [];
    public GameObject?[] moveableobject = [];

    protected override void OnEnable()
    {
        jobgamemanager = Host.Scenes.FindObjectOfType<JobGamesManager>();
        localCanvas?.SetActive(true);
        if (director is not null) MiniGameHost.PlayTimelineAt(director, timelines, 0);
        // Items ignore taps while the intro timeline plays; the delayed call below turns their
        // colliders back on.
        InvokeColliders(false);
        Invoke(nameof(EnableColliders), IntroSeconds);
    }

    public void InvokeColliders(bool on)
    {
        foreach (var item in objects)
            if (item.GetComponent<Collider>() is { } collider) collider.Enabled = on;
    }

    [Callable] public void EnableColliders() => InvokeColliders(true);

    public void OnClick(int id)
    {
        // Matches on the id field, not the array position. An unknown id is dropped uncounted, so
        // ids must agree with the items or the total is never reached.
        var item = Array.Find(objects, o => o.id == id);
        if (item is null) return;
        counter++;
        tutorialbox?.SetActive(false);
        UpdateCounter();
        if (item.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        // The shrink takes 0.5 s, which fits inside the 1.2 s delay before the job closes.
        item.Transform.ScaleTo(0f, 0.5f, Ease.InOutElastic);
        // Here the id is an array index, checked against each array separately, so an item beyond
        // a short array still counts but ticks or reveals nothing.
        if (id >= 0 && id < toyImage.Length && afterCheckMarkSprite is not null) toyImage[id].Sprite = afterCheckMarkSprite;
        if (id >= 0 && id < moveableobject.Length) moveableobject[id]?.SetActive(true);
        HapticTouchManager.LightHapticTouch();
    }

    public void UpdateCounter()
    {
        if (counterText is not null) counterText.Text = $"{counter}/{objects.Length}";
    }

    protected override void Update()
    {
        // With 5 items the fifth tap makes the counter 5, and the increment below makes it 6, so
        // later frames no longer match. The empty check stops a job without items from finishing
        // at 0 of 0.
        if (counter != objects.Length || objects.Length == 0) return;
        counter++; // once
        Invoke(nameof(OnGameComplete), CompleteDelaySeconds);
    }

    [Callable]
    public void OnGameComplete()
    {
        localCanvas?.SetActive(false);
        counterbox?.SetActive(false);
        jobgamemanager?.OnGameComplete();
    }
}

/// <summary>One office item: a tap picks it up, once.</summary>
public sealed class CleanOfficeTriggerObject : Component, IPointerPressReceiver
{
    public bool isSelected;
    public int id;
    public CleanOfficeJob? cleanofficejob;

    public void OnPointerPressed()
    {
        // A tap with no job assigned leaves the item unselected, so it can still be picked later.
        // The flag is set before the job is told, so an item is counted once.
        if (isSelected || cleanofficejob is null) return;
        isSelected = true;
        cleanofficejob.OnClick(id);
    }
}
