/*
 * Turns the JSON text of one timeline into a TimelineAsset, keeping no state between calls. Parse
 * reads the name and total duration first, then passes the duration to ReadTrack, which picks a
 * reader for the track's contents by its "type" field. Those readers send their times through
 * ReadTime, so an accepted event, key or span lies within 0..duration. Errors are built from the
 * reader of the offending element, and the first one abandons the whole file. TimelineSystem.Load
 * calls this, possibly on a load worker, and caches the result.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a timeline file:
/// <code>
/// { "name": "Level1_intro", "duration": 12,
///   "tracks": [
///     { "type": "signal", "name": "Story", "binding": "", "signals": [ { "time": 1, "method": "ShowDialogue" },
///                                                                   { "time": 2, "method": "DPTCounterUpdate", "argument": { "int": 3 } } ] },
///     { "type": "marker", "markers": [ { "time": 4, "marker": "DelayMarker", "payload": { "delayTime": 2 } } ] },
///     { "type": "activation", "binding": "Props/Cup", "start": 1, "end": 4 },
///     { "type": "transform", "binding": "Mom", "keys": [ { "time": 0, "position": [0, 0, 0], "rotation": [0, 90, 0], "ease": "InOutSine" } ] },
///     { "type": "audio", "clips": [ { "time": 0, "clip": "phone_ring", "duration": 2, "volume": 1, "loop": false } ] } ] }
/// </code>
/// Everything is checked on load; a mistake throws a <see cref="ContentFormatException"/>.
/// </summary>
public static class TimelineParser
{
    /// <summary>
    /// System.Text.Json skips public fields by default, so IncludeFields is what lets a payload
    /// reach a marker's fields. Disallow turns a misspelled field name into a JsonException, which
    /// ReadMarker reports, instead of leaving the field at its default.
    /// </summary>
    private static readonly JsonSerializerOptions PayloadOptions = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static TimelineAsset Parse(string file, string json, TimelineMarkerTypes markerTypes)
    {
        var root = JsonContentReader.Parse(file, json);
        var name = root.Required("name").NonEmptyString();
        var duration = root.Required("duration").NonNegative();
        // Select is lazy; ToArray makes the track readers run here, so faults inside a track
        // surface before the check for repeated names.
        var tracks = root.Required("tracks").Items().Select(t => ReadTrack(t, duration, markerTypes)).ToArray();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Names compare ordinally, so "Story" and "story" may coexist. The index is carried along
        // only to point the error at the second of two equal names.
        foreach (var (track, index) in tracks.Select((t, i) => (t, i)))
            if (!names.Add(track.Name)) throw new ContentFormatException(file, $"tracks[{index}].name", $"track name '{track.Name}' is used twice");
        return new TimelineAsset(name, duration, tracks);
    }

    /// <summary>
    /// Reads the fields shared by the track types, then the ones belonging to its own type. A track
    /// without a name takes its path in the document, which differs from track to track, so unnamed
    /// tracks don't collide with each other in Parse.
    /// </summary>
    private static TimelineTrack ReadTrack(JsonContentReader track, double duration, TimelineMarkerTypes markerTypes)
    {
        var type = track.Required("type").String();
        var name = track.String("name", track.Path);
        var binding = track.String("binding", "");
        return type switch
        {
            "signal" => new SignalTrack(name, binding, track.Required("signals").Items().Select(s => ReadSignal(s, duration)).ToArray()),
            "marker" => new MarkerTrack(name, binding, track.Required("markers").Items().Select(m => ReadMarker(m, duration, markerTypes)).ToArray()),
            "activation" => ReadActivation(track, name, binding, duration),
            "transform" => new TransformTrack(name, binding, ReadKeys(track.Required("keys"), duration)),
            "audio" => new AudioTrack(name, binding, track.Required("clips").Items().Select(c => ReadClip(c, duration)).ToArray()),
            _ => throw track.Required("type").Error($"unknown track type '{type}' (expected signal, marker, activation, transform or audio)"),
        };
    }

    /// <summary>
    /// Both ends are inclusive: with a duration of 12, times 0 and 12 pass and 12.5 throws.
    /// </summary>
    private static double ReadTime(JsonContentReader item, string field, double duration)
    {
        var reader = item.Required(field);
        var time = reader.NonNegative();
        return time <= duration ? time : throw reader.Error($"{time} s lies after the end of the timeline ({duration} s)");
    }

    private static TimelineSignal ReadSignal(JsonContentReader signal, double duration)
    {
        var time = ReadTime(signal, "time", duration);
        var method = signal.Required("method").NonEmptyString();
        // A missing argument yields SignalArgument.None; a present one must be an object with a
        // single property whose name selects the kind, so { "int": 3 } gives kind Int with value
        // 3.
        if (signal.Optional("argument") is not { } arg) return new TimelineSignal(time, method, SignalArgument.None);
        var fields = arg.Properties().ToArray();
        if (fields.Length != 1) throw arg.Error("must name exactly one of int, float, string, bool or director");
        var (kind, value) = fields[0];
        // "director" carries no value of its own: whatever the file writes beside it is not read,
        // and null is stored.
        var argument = kind switch
        {
            "int" => new SignalArgument(SignalArgumentKind.Int, value.Integer()),
            "float" => new SignalArgument(SignalArgumentKind.Float, (float)value.Number()),
            "string" => new SignalArgument(SignalArgumentKind.String, value.String()),
            "bool" => new SignalArgument(SignalArgumentKind.Bool, value.Boolean()),
            "director" => new SignalArgument(SignalArgumentKind.Director, null),
            _ => throw value.Error($"unknown argument kind '{kind}' (expected int, float, string, bool or director)"),
        };
        return new TimelineSignal(time, method, argument);
    }

    private static TimelineMarker ReadMarker(JsonContentReader marker, double duration, TimelineMarkerTypes markerTypes)
    {
        var time = ReadTime(marker, "time", duration);
        var typeField = marker.Required("marker");
        var typeName = typeField.NonEmptyString();
        // The registry limits which classes a file can create; an unregistered name fails here,
        // with the registered ones listed in the message.
        if (!markerTypes.TryGet(typeName, out var type))
            throw typeField.Error($"unknown marker type '{typeName}' (known: {string.Join(", ", markerTypes.Names)})");
        TimelineMarker instance;
        if (marker.Optional("payload") is { } payload)
        {
            // A JSON null deserializes to null and is rejected too. Serializer exceptions are
            // rethrown as errors of the payload element, so the message leads to the place in the
            // file.
            try { instance = (TimelineMarker)(payload.Element.Deserialize(type, PayloadOptions) ?? throw payload.Error("must be an object")); }
            catch (JsonException e) { throw payload.Error($"does not fit {typeName}: {e.Message}"); }
            catch (InvalidOperationException) { throw payload.Error(JsonContentReader.NotUnicode); }
        }
        else instance = (TimelineMarker)Activator.CreateInstance(type)!;
        // The time comes from the marker entry, not the payload, and is set last so that it holds
        // for both ways of creating the instance. CreateInstance above relies on the new()
        // constraint of TimelineMarkerTypes.Register.
        instance.Time = time;
        return instance;
    }

    private static ActivationTrack ReadActivation(JsonContentReader track, string name, string binding, double duration)
    {
        // Other track types accept an empty binding; this one has nothing to switch without it.
        if (binding.Length == 0) throw track.Error("an activation track needs a binding (the object it switches)");
        var start = ReadTime(track, "start", duration);
        var end = ReadTime(track, "end", duration);
        // Equal start and end are accepted, giving a span of zero length.
        if (end < start) throw track.Required("end").Error($"ends ({end} s) before it starts ({start} s)");
        return new ActivationTrack(name, binding, start, end);
    }

    /// <summary>
    /// Keys are not sorted here: the file must list them in time order, though neighbours may share
    /// a time. Each later key is compared with key 0 for the channels it sets, which is enough to
    /// make them all agree. A single key is valid.
    /// </summary>
    private static TransformKey[] ReadKeys(JsonContentReader keys, double duration)
    {
        var list = keys.Items().Select(k => new TransformKey(
            ReadTime(k, "time", duration),
            k.Optional("position")?.Vector3(),
            k.Optional("rotation")?.Vector3(),
            k.Optional("scale")?.Vector3(),
            ReadEase(k))).ToArray();
        if (list.Length == 0) throw keys.Error("needs at least one key");
        for (var i = 1; i < list.Length; i++)
        {
            if (list[i].Time < list[i - 1].Time) throw keys.Error($"key {i} ({list[i].Time} s) comes before key {i - 1} ({list[i - 1].Time} s)");
            if (list[i].Position.HasValue != list[0].Position.HasValue || list[i].EulerAngles.HasValue != list[0].EulerAngles.HasValue ||
                list[i].Scale.HasValue != list[0].Scale.HasValue)
                throw keys.Error($"key {i} animates other channels than key 0 (every key sets the same of position, rotation, scale)");
        }
        return list;
    }

    /// <summary>
    /// A key without "ease" moves linearly, not by Ease.Default, which stands for OutQuad.
    /// </summary>
    private static Ease ReadEase(JsonContentReader key)
    {
        if (key.Optional("ease") is not { } field) return Ease.Linear;
        var name = field.String();
        // Enum.TryParse also accepts numbers, so "2" would come out as InSine; the digit check
        // turns that down. An empty name fails in TryParse, so name[0] is not reached for it.
        return Enum.TryParse<Ease>(name, ignoreCase: false, out var ease) && Enum.IsDefined(ease) && !char.IsDigit(name[0])
            ? ease
            : throw field.Error($"unknown ease '{name}' (known: {string.Join(", ", Enum.GetNames<Ease>())})");
    }

    private static TimelineAudioClip ReadClip(JsonContentReader clip, double duration)
    {
        var time = ReadTime(clip, "time", duration);
        var volume = clip.Number("volume", 1);
        if (volume is < 0 or > 1) throw clip.Required("volume").Error($"must lie in 0..1 (is {volume})");
        // Length 0 stands for a clip that gives no duration. The check below cannot fail for such
        // a clip, because ReadTime already bounded its start; its error can therefore rely on the
        // field being present. In a 12 s timeline, a clip at 11 s lasting 2 s is rejected, since
        // 13 > 12.
        var length = clip.Has("duration") ? clip.Required("duration").NonNegative() : 0;
        if (time + length > duration) throw clip.Required("duration").Error($"runs past the end of the timeline ({time} s + {length} s > {duration} s)");
        return new TimelineAudioClip(time, clip.Required("clip").NonEmptyString(), length, (float)volume, clip.Boolean("loop", false));
    }
}
