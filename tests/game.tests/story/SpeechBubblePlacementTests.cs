using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>Every line of every story level: its bubble sits on its speaker's side of the screen with its tail over them, clear of the other bubbles shown and of the other speakers' heads.</summary>
public class SpeechBubblePlacementTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    public static TheoryData<int, string> Levels()
    {
        var names = LevelList.Load(Shipped).levelNames;
        var data = new TheoryData<int, string>();
        for (var i = 0; i < names.Length; i++) data.Add(i, names[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_bubble_points_at_its_speaker_and_covers_no_other_speakers_head(int index, string scene)
    {
        using var game = StoryLevelSession.EnterLevel(index, scene);
        var conductor = game.Conductor();
        var seen = new HashSet<SpeechData>();
        var problems = new List<string>();
        // Every bubble, shown or not, found again only when components come or go: a search of the whole scene
        // on every frame was most of this test's time.
        SpeechBubble[] bubbles = [];
        var liveComponents = -1;
        conductor.GameObject.AddComponent<EveryFrame>().Check = () =>
        {
            if (game.Host.LiveComponentCount != liveComponents)
            {
                liveComponents = game.Host.LiveComponentCount;
                bubbles = game.Host.Scenes.FindObjectsOfType<SpeechBubble>(includeInactive: true).ToArray();
            }
            var shown = bubbles.Where(b => b.IsActiveAndEnabled && b.speechdata is not null && b.speechbubble.LocalScale.X > 0.99f).ToArray();
            foreach (var bubble in shown)
            {
                if (!seen.Add(bubble.speechdata!) || Camera.Main(game.Host) is not { } camera) continue;
                var line = $"{scene}: \"{bubble.speechdata!.Dialogue}\"";
                var placement = bubble.GetComponent<SpeechBubblePlacement>()!;
                if (placement.speaker is not { } speaker) { problems.Add($"{line}: no speaker figure"); continue; }
                if (!speaker.GameObject.ActiveInHierarchy) continue; // spoken off stage (under a mini-game)
                var at = camera.WorldToScreenPoint(DrawnHead(speaker));
                var view = game.Host.Renderer.ViewSize;
                var body = bubble.speechbubble.ScreenCenter;
                var half = bubble.speechbubble.SizeDelta * bubble.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor / 2;
                foreach (var other in game.Host.Scenes.FindObjectsOfType<SpeechBubblePlacement>(includeInactive: true).Select(p => p.speaker).OfType<Transform>().Distinct())
                    if (other != speaker && other.GameObject.ActiveInHierarchy && camera.WorldToScreenPoint(DrawnHead(other)) is { Z: > 0 } head
                        && MathF.Abs(head.X - body.X) < half.X && MathF.Abs(head.Y - body.Y) < half.Y)
                        problems.Add($"{line}: the bubble covers {other.GameObject.Name}'s head");
                if ((at.X < view.X / 2) != (body.X < view.X / 2)) problems.Add($"{line}: the speaker stands at {at.X:0} of {view.X}, the bubble at {body.X:0}");
                if (!bubble.speechdata.isActionSpeech)
                {
                    var tail = ((RectTransform)bubble.BubbleT.Find("Tail")!).ScreenCenter;
                    var reach = ScreenSpan(bubble.BubbleT, 1 - 2 * SpeechBubblePlacement.TailInset);
                    var expected = Math.Clamp(at.X, reach.Min, reach.Max);
                    if (MathF.Abs(tail.X - expected) > 12) problems.Add($"{line}: the tail is at {tail.X:0}, the speaker at {at.X:0}");
                }
            }
            for (var i = 0; i < shown.Length; i++)
                for (var j = i + 1; j < shown.Length; j++)
                    if (shown[i].GetComponent<SpeechBubblePlacement>()!.Row == shown[j].GetComponent<SpeechBubblePlacement>()!.Row
                        && shown[i].GetComponent<SpeechBubblePlacement>()!.Side == shown[j].GetComponent<SpeechBubblePlacement>()!.Side)
                        problems.Add($"{scene}: \"{shown[i].speechdata!.Dialogue}\" and \"{shown[j].speechdata!.Dialogue}\" share one spot");
            foreach (var upper in shown)
                foreach (var lower in shown)
                    if (upper != lower && TailOverNameTag(upper, lower))
                        problems.Add($"{scene}: the tail of \"{upper.speechdata!.Dialogue}\" covers the name tag of \"{lower.speechdata!.Dialogue}\"");
        };
        game.PlayToTheResultPopup();
        if (problems.Count > 0) Assert.Fail(string.Join("\n", problems.Distinct()));
        // The lines of the options not taken are skipped, so only most of the level's lines are shown.
        Assert.True(seen.Count * 2 >= conductor.speechDatas.Length, $"{scene}: only {seen.Count} of {conductor.speechDatas.Length} lines were shown");
    }

    // A line's tail hanging over the name of the speaker in the row below (both boxes on screen, the tail's turned square at its full reach).
    private static bool TailOverNameTag(SpeechBubble upper, SpeechBubble lower)
    {
        if (upper.speechdata!.isActionSpeech || lower.speechdata!.isActionSpeech || !lower.namebox.ActiveInHierarchy) return false;
        var scale = upper.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        var tail = (RectTransform)upper.BubbleT.Find("Tail")!;
        var tag = (RectTransform)lower.namebox.Transform;
        var reach = tail.SizeDelta.X * MathF.Sqrt(2) / 2 * scale;
        var (tailAt, tagAt, tagHalf) = (tail.ScreenCenter, tag.ScreenCenter, tag.SizeDelta * scale / 2);
        return MathF.Abs(tailAt.X - tagAt.X) < reach + tagHalf.X && MathF.Abs(tailAt.Y - tagAt.Y) < reach + tagHalf.Y;
    }

    // Where a figure's head is drawn: the middle of the meshes under the shown head.
    private static Vector3 DrawnHead(Transform figure) =>
        Descendants(figure).First(t => t.GameObject.Name == SpeechBubblePlacement.HeadName && t.GameObject.ActiveInHierarchy)
            .GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).Aggregate((a, b) => new Bounds(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max))).Center;

    private static IEnumerable<Transform> Descendants(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }

    private sealed class EveryFrame : Component
    {
        public Action? Check;
        protected override void LateUpdate() => Check?.Invoke();
    }

    /// <summary>The screen x range of the middle <paramref name="share"/> of a bubble's width.</summary>
    private static (float Min, float Max) ScreenSpan(RectTransform bubble, float share)
    {
        var centre = bubble.ScreenCenter.X;
        var canvas = bubble.GameObject.GetComponentInParent<Canvas>()!;
        var half = bubble.SizeDelta.X * canvas.ScaleFactor * share / 2;
        return (centre - half, centre + half);
    }
}
