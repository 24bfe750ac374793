using System.Numerics;

namespace Engine.Tests.Tweens;

/// <summary>A booted headless host with one object "box" to tween; frames are 1/60 s.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        Host = TestHost.Boot(s => s.CreateObject("box"));
        Box = Host.Scenes.Find("box")!;
    }

    public GameHost Host { get; }
    public GameObject Box { get; }
    public Transform T => Box.Transform;
    public TweenRunner Tweens => Host.Tweens();

    /// <summary>Steps until <paramref name="done"/> holds; returns the number of frames it took, or -1 after <paramref name="limit"/>.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Host.StepFrames(1);
            if (done()) return frame;
        }
        return -1;
    }

    public void Dispose() => Host.Dispose();
}

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
