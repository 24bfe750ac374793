/*
 * Moves the playhead through the asset and makes the scene follow it. Advance fires the events it
 * passes in time order, then Evaluate poses the bound objects once for where the playhead ended.
 * Signals and markers go to components of the bound object and audio to its source, with
 * GetBinding finding that object. _time is the playhead and _cursor the index of the next event to
 * fire, so a jump has to move both. Handlers run in the middle of a step and may control the
 * director, which FireUpTo checks after each event.
 */
using System.Numerics;
using System.Reflection;

namespace Engine;

public sealed partial class TimelineDirector
{
    // A step across many loops of a very short timeline stops after this many passes.
    private const int MaxLoopPassesPerStep = 16;

    private readonly Dictionary<string, GameObject> _bindingOverrides = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects found by binding path, not by track name, so tracks with the same path share one
    /// lookup.
    /// </summary>
    private readonly Dictionary<string, GameObject?> _resolved = new(StringComparer.Ordinal);
    /// <summary>
    /// The active state last applied, by track index; null means none yet, so the next Evaluate
    /// applies it.
    /// </summary>
    private bool?[] _appliedActivation = [];
    /// <summary>
    /// Holds cues played on a source; one-shots are not entered, so pausing or stopping the
    /// director does not reach them.
    /// </summary>
    private readonly Dictionary<TimelineAudioClip, AudioSource> _playingAudio = [];

    /// <summary>Binds the track named <paramref name="trackName"/> to <paramref name="target"/> instead of its authored path.</summary>
    public void SetBinding(string trackName, GameObject target)
    {
        _bindingOverrides[trackName] = target;
        _resolved.Clear();
    }

    /// <summary>The object a track acts on: an override, else its path under this object, else a path from a scene root.</summary>
    public GameObject? GetBinding(TimelineTrack track)
    {
        // A destroyed override falls through to the authored path.
        if (_bindingOverrides.TryGetValue(track.Name, out var bound) && bound.IsAlive()) return bound;
        if (track.Binding.Length == 0) return GameObject;
        if (_resolved.TryGetValue(track.Binding, out var cached) && cached.IsAlive()) return cached;
        var found = Transform.Find(track.Binding)?.GameObject ?? FindFromRoots(track.Binding);
        _resolved[track.Binding] = found;
        return found;
    }

    private GameObject? FindFromRoots(string path)
    {
        // "Level/Door/Knob" splits into the root name "Level" and the rest "Door/Knob". Roots may
        // share a name, so the search goes on until one of them has the rest.
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in Host.Scenes.LoadedScenes.Append(Host.Scenes.KeepAliveScene))
            foreach (var root in scene.RootObjects)
                if (root.Name == parts[0])
                {
                    var target = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                    if (target is not null) return target.GameObject;
                }
        return null;
    }

    private void ResetBindings()
    {
        _resolved.Clear();
        // Sized to the asset's tracks because ApplyActivation indexes it by track; run this
        // whenever the asset changes.
        _appliedActivation = new bool?[_asset?.Tracks.Count ?? 0];
    }

    /// <summary>Moves the playhead by <paramref name="delta"/> game seconds times the speed; the timeline system calls this once per frame.</summary>
    internal void Advance(double delta)
    {
        // A zero or negative speed leaves the playhead where it is; there is no backward play.
        if (_state != DirectorState.Playing || _asset is null || Speed <= 0 || delta <= 0) return;
        var asset = _asset;
        // Remembered so FireUpTo can tell that a handler changed the director during this step.
        var version = _controlVersion;
        // With a duration of 2 s, looping from 1.5 s by 1 s gives a target of 2.5: the first pass
        // fires up to 2, the second restarts at 0 and fires up to 0.5.
        var target = _time + delta * Speed;
        for (var pass = 0; pass < MaxLoopPassesPerStep; pass++)
        {
            var end = Math.Min(target, asset.Duration);
            if (!FireUpTo(end, version)) return;
            _time = end;
            if (target < asset.Duration) break;
            switch (WrapMode)
            {
                // The state stays Playing; later steps end at the duration again with no events
                // left to fire.
                case DirectorWrapMode.Hold:
                    Evaluate();
                    return;
                case DirectorWrapMode.None:
                    Evaluate();
                    Stop();
                    return;
                case DirectorWrapMode.Loop:
                    // With no length to subtract, the target would never shrink.
                    if (asset.Duration <= 0) { Evaluate(); return; }
                    target -= asset.Duration;
                    _time = 0;
                    _cursor = 0;
                    continue;
            }
        }
        Evaluate();
    }

    /// <summary>Fires the events up to <paramref name="end"/>; false when a handler took control of the director.</summary>
    private bool FireUpTo(double end, int version)
    {
        var events = _asset!.Events;
        while (_cursor < events.Length && events[_cursor].Time <= end)
        {
            // The cursor moves on before the handler runs, so an event is not fired again if the
            // handler leaves the cursor alone and play resumes.
            var e = events[_cursor++];
            _time = e.Time;
            Fire(e);
            if (_controlVersion != version || _state != DirectorState.Playing || IsDestroyed)
            {
                // The caller skips its own Evaluate after false, so the pose is brought to the
                // playhead here unless the director stopped or was destroyed.
                if (_state != DirectorState.Stopped && _asset is not null && !IsDestroyed) Evaluate();
                return false;
            }
        }
        return true;
    }

    private void Fire(TimelineEvent e)
    {
        var track = _asset!.Tracks[e.Track];
        try
        {
            switch (track)
            {
                case SignalTrack signals: Deliver(signals, signals.Signals[e.Item]); break;
                case MarkerTrack markers: Deliver(markers, markers.Markers[e.Item]); break;
                case AudioTrack audio when e.Kind == TimelineEventKind.AudioEnd: EndAudio(audio.Clips[e.Item]); break;
                case AudioTrack audio: StartAudio(audio, audio.Clips[e.Item]); break;
            }
        }
        catch (Exception ex)
        {
            // Reflection wraps what a signal method throws; the inner exception is the one worth
            // logging. Catching it here lets later events still fire.
            var inner = ex is TargetInvocationException { InnerException: { } ie } ? ie : ex;
            Host.Console.Error($"Timeline '{_asset?.Name}' at {e.Time:0.###} s: a receiver threw: {inner}");
        }
    }

    private void Deliver(SignalTrack track, TimelineSignal signal)
    {
        var receiver = GetBinding(track);
        var delivered = false;
        if (receiver is { ActiveInHierarchy: true })
        {
            // Iterates over a copy, since a called method may add or remove components.
            foreach (var component in receiver.Components.ToArray())
            {
                if (!component.IsActiveAndEnabled || !CallableMethods.Of(component.GetType()).TryGetValue(signal.Method, out var method)) continue;
                method.Invoke(component, ArgumentsFor(method, signal.Argument));
                delivered = true;
            }
        }
        if (!delivered)
            Host.Console.Warning($"Timeline '{_asset?.Name}': signal '{signal.Method}' at {signal.Time:0.###} s found no receiver on '{receiver?.Name ?? track.Binding}'.");
    }

    /// <summary>
    /// Fits the authored value to the method's first parameter: an int 3 becomes 3f for a float, a
    /// missing value becomes the type's default, and a method without parameters drops the
    /// argument.
    /// </summary>
    private object?[]? ArgumentsFor(MethodInfo method, SignalArgument argument)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0) return null;
        var type = parameters[0].ParameterType;
        object? value = argument.Kind == SignalArgumentKind.Director ? this : argument.Value;
        if (value is null) return [type.IsValueType ? Activator.CreateInstance(type) : null];
        if (!type.IsInstanceOfType(value)) value = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        return [value];
    }

    /// <summary>Plays the clip on the bound object's audio source, or as a one-shot when the track has none.</summary>
    private void StartAudio(AudioTrack track, TimelineAudioClip cue)
    {
        AudioClipStarted?.Invoke(this, cue);
        var audio = Host.GetSystem<AudioSystem>();
        var clip = audio.Clip(cue.Clip);
        if (GetBinding(track)?.GetComponent<AudioSource>() is { IsActiveAndEnabled: true } source)
        {
            (source.Clip, source.Volume, source.Loop) = (clip, cue.Volume, cue.Loop);
            source.Play();
            _playingAudio[cue] = source;
        }
        else audio.PlayOneShot(clip, cue.Volume);
    }

    private void EndAudio(TimelineAudioClip cue)
    {
        // Stops the source only while it still holds this cue's clip. If A runs from 0 to 3 s and
        // B took the same source at 2 s, A's end leaves B playing.
        if (_playingAudio.Remove(cue, out var source) && source.IsAlive() && source.Clip?.Name == cue.Clip) source.Stop();
    }

    private void PauseAudio()
    {
        foreach (var source in _playingAudio.Values) if (source.IsAlive()) source.Pause();
    }

    private void ResumeAudio()
    {
        foreach (var source in _playingAudio.Values) if (source.IsAlive()) source.Resume();
    }

    /// <summary>Cuts off the sounds this director started (it stopped, or its asset changed).</summary>
    private void StopAudio()
    {
        // The keys are copied because EndAudio removes entries.
        foreach (var cue in _playingAudio.Keys.ToArray()) EndAudio(cue);
    }

    private void Deliver(MarkerTrack track, TimelineMarker marker)
    {
        if (GetBinding(track) is not { ActiveInHierarchy: true } receiver) return;
        foreach (var component in receiver.Components.ToArray())
            if (component is INotificationReceiver r && component.IsActiveAndEnabled) r.OnNotify(this, marker);
    }

    /// <summary>Applies the activation and transform tracks at the playhead.</summary>
    public void Evaluate()
    {
        if (_asset is null) return;
        for (var i = 0; i < _asset.Tracks.Count; i++)
        {
            switch (_asset.Tracks[i])
            {
                case ActivationTrack activation: ApplyActivation(i, activation); break;
                case TransformTrack transform: ApplyTransform(transform); break;
            }
        }
    }

    private void ApplyActivation(int index, ActivationTrack track)
    {
        var active = _time >= track.Start && _time < track.End;
        // SetActive is called only when the wanted state changes, so game code may toggle the
        // object in between.
        if (_appliedActivation[index] == active) return;
        // Returns before recording the state, so a target that appears later still gets it.
        if (GetBinding(track) is not { } target) return;
        _appliedActivation[index] = active;
        target.SetActive(active);
    }

    /// <summary>
    /// Needs at least one key, sorted by time. Before the first key or after the last, that key's
    /// pose holds. With keys at 1 s and 3 s and the playhead at 2 s, the ease of the second key is
    /// evaluated at 0.5.
    /// </summary>
    private void ApplyTransform(TransformTrack track)
    {
        if (GetBinding(track) is not { } target) return;
        var keys = track.Keys;
        var next = 0;
        while (next < keys.Count && keys[next].Time < _time) next++;
        TransformKey from, to;
        float u;
        if (next == 0) { from = to = keys[0]; u = 1; }
        else if (next == keys.Count) { from = to = keys[^1]; u = 1; }
        else
        {
            from = keys[next - 1];
            to = keys[next];
            var span = to.Time - from.Time;
            u = span <= 0 ? 1 : Easing.Evaluate(to.Ease, (float)((_time - from.Time) / span));
        }
        var t = target.Transform;
        if (from.Position is { } p0 && to.Position is { } p1) t.LocalPosition = Vector3.Lerp(p0, p1, u);
        // Slerp takes the shorter arc, so a turn of more than 180 degrees needs keys in between.
        if (from.EulerAngles is { } r0 && to.EulerAngles is { } r1)
            t.LocalRotation = Quaternion.Slerp(MathUtil.FromEulerDegrees(r0), MathUtil.FromEulerDegrees(r1), u);
        if (from.Scale is { } s0 && to.Scale is { } s1) t.LocalScale = Vector3.Lerp(s0, s1, u);
    }
}
