using Engine;

namespace Famvella;

/// <summary>
/// A job level's own data that its signals reach: the option sets the panel loads. A picked option that names
/// a timeline plays it on the level's director, so a level waits at its options for the player.
/// </summary>
public sealed class JobLevel : Component
{
    public ChoicesData[] optionSets = [];

    public void Play(TimelineAsset timeline)
    {
        if (GetComponent<TimelineDirector>() is not { } director) return;
        director.Stop();
        director.Play(timeline);
    }
}
