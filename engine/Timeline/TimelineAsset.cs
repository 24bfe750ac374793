using System.Numerics;

namespace Engine;

/// <summary>
/// An authored sequence: a name (code tests it by substring), a duration in seconds and its tracks.
/// Loaded from JSON by <see cref="TimelineSystem.Load"/> or <see cref="TimelineParser"/>; immutable once loaded.
/// </summary>
public sealed class TimelineAsset
{
    public TimelineAsset(string name, double duration, IReadOnlyList<TimelineTrack> tracks)
    {
        Name = name;
        Duration = duration;
        Tracks = tracks;
        Events = TimelineEvent.Collect(tracks);
    }

    public string Name { get; }
    public double Duration { get; }
    public IReadOnlyList<TimelineTrack> Tracks { get; }

    /// <summary>The names of the sounds its audio tracks play, for reading them ahead.</summary>
    public IEnumerable<string> AudioClipNames => Tracks.OfType<AudioTrack>().SelectMany(t => t.Clips).Select(c => c.Clip);

    /// <summary>Every signal, marker and audio start, ordered by time, then track, then position in the track.</summary>
    internal TimelineEvent[] Events { get; }

    public override string ToString() => Name;
}

/// <summary>A track; <see cref="Binding"/> is an object path ("" is the director's own object) that the director may override by track name.</summary>
public abstract record TimelineTrack(string Name, string Binding);

public sealed record SignalTrack(string Name, string Binding, IReadOnlyList<TimelineSignal> Signals) : TimelineTrack(Name, Binding);

public sealed record MarkerTrack(string Name, string Binding, IReadOnlyList<TimelineMarker> Markers) : TimelineTrack(Name, Binding);

/// <summary>Keeps the bound object active from <see cref="Start"/> (inclusive) to <see cref="End"/> (exclusive) and inactive elsewhere.</summary>
public sealed record ActivationTrack(string Name, string Binding, double Start, double End) : TimelineTrack(Name, Binding);

/// <summary>Local pose keyframes of the bound object; each key's ease shapes the way into that key.</summary>
public sealed record TransformTrack(string Name, string Binding, IReadOnlyList<TransformKey> Keys) : TimelineTrack(Name, Binding);

public sealed record AudioTrack(string Name, string Binding, IReadOnlyList<TimelineAudioClip> Clips) : TimelineTrack(Name, Binding);

/// <summary>Calls the receiver's callable method <see cref="Method"/> when the playhead passes <see cref="Time"/>.</summary>
public sealed record TimelineSignal(double Time, string Method, SignalArgument Argument);

public enum SignalArgumentKind { None, Int, Float, String, Bool, Director }

/// <summary>The one argument of a signal; <see cref="SignalArgumentKind.Director"/> passes the director that fired it.</summary>
public readonly record struct SignalArgument(SignalArgumentKind Kind, object? Value)
{
    public static readonly SignalArgument None = new(SignalArgumentKind.None, null);
}

/// <summary>One keyframe; a null channel is not animated by this track (all keys animate the same channels).</summary>
public sealed record TransformKey(double Time, Vector3? Position, Vector3? EulerAngles, Vector3? Scale, Ease Ease);

/// <summary>A sound from <see cref="Time"/>, cut off after <see cref="Duration"/> seconds (0: it plays out by itself).</summary>
public sealed record TimelineAudioClip(double Time, string Clip, double Duration, float Volume, bool Loop);

internal enum TimelineEventKind { Signal, Marker, Audio, AudioEnd }

internal readonly record struct TimelineEvent(double Time, TimelineEventKind Kind, int Track, int Item)
{
    public static TimelineEvent[] Collect(IReadOnlyList<TimelineTrack> tracks)
    {
        var events = new List<TimelineEvent>();
        for (var t = 0; t < tracks.Count; t++)
        {
            switch (tracks[t])
            {
                case SignalTrack s:
                    for (var i = 0; i < s.Signals.Count; i++) events.Add(new(s.Signals[i].Time, TimelineEventKind.Signal, t, i));
                    break;
                case MarkerTrack m:
                    for (var i = 0; i < m.Markers.Count; i++) events.Add(new(m.Markers[i].Time, TimelineEventKind.Marker, t, i));
                    break;
                case AudioTrack a:
                    for (var i = 0; i < a.Clips.Count; i++)
                    {
                        events.Add(new(a.Clips[i].Time, TimelineEventKind.Audio, t, i));
                        if (a.Clips[i].Duration > 0) events.Add(new(a.Clips[i].Time + a.Clips[i].Duration, TimelineEventKind.AudioEnd, t, i));
                    }
                    break;
            }
        }
        // A stable sort keeps authored order among events at the same time.
        return events.Select((e, order) => (e, order)).OrderBy(p => p.e.Time).ThenBy(p => p.order).Select(p => p.e).ToArray();
    }
}
