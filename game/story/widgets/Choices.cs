using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>A simple two-choice widget bound by content: the first opening shows one pair of texts, later ones another.</summary>
public sealed class Choices : Component
{
    public string[] firstchoiicesData = ["", ""];
    public string[] secondchoicesData = ["", ""];
    public string[] firstchoiceClips = [], secondtchoiceClips = [];
    public GameObject choice1 = null!, choice2 = null!;
    public Label choice1_text = null!, choice2_text = null!;
    public int counter;

    [Callable]
    public void ChociesOpen()
    {
        var texts = counter == 0 ? firstchoiicesData : secondchoicesData;
        choice1_text.Text = texts[0];
        choice2_text.Text = texts[1];
        choice1.Transform.ScaleTo(1f, 1f);
        choice2.Transform.ScaleTo(1f, 1f);
        counter++;
    }

    [Callable]
    public void ChociesClose(int num)
    {
        choice1.Transform.ScaleTo(Vector3.Zero, 0.1f);
        choice2.Transform.ScaleTo(Vector3.Zero, 0.1f);
    }
}

/// <summary>Sets the story conductor's playback speed to one of its authored speeds.</summary>
public sealed class SetSpeed : Component
{
    public float[] Speeds = [];
    public int countSpeed;
    public TimelineDirector? director;

    protected override void Start() => director = GetComponent<SceneController>()?.director;

    [Callable]
    public void UpdateSpeed()
    {
        if (director is not null) director.Speed = Speeds[countSpeed];
    }
}
