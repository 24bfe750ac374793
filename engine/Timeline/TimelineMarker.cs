namespace Engine;

/// <summary>
/// A marker on a timeline carrying a payload. Game code derives one class per kind of marker, registers it by
/// name in <see cref="TimelineMarkerTypes"/>, and the payload's JSON fields fill its public fields. Receivers tell
/// markers apart by class; <see cref="Id"/> is always empty.
/// </summary>
public abstract class TimelineMarker
{
    public double Time { get; internal set; }
    public string Id => "";
}

/// <summary>A component that reacts to the markers of a track bound to its object.</summary>
public interface INotificationReceiver
{
    void OnNotify(TimelineDirector origin, TimelineMarker marker);
}

/// <summary>
/// The marker classes content may name. Only registered classes can be created from a timeline file, so content
/// never picks arbitrary types. A load worker may read it while the frame thread registers.
/// </summary>
public sealed class TimelineMarkerTypes
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public TimelineMarkerTypes Register<T>(string name) where T : TimelineMarker, new()
    {
        lock (_types)
        {
            if (_types.TryGetValue(name, out var existing) && existing != typeof(T))
                throw new ArgumentException($"Marker name '{name}' is already taken by {existing.Name}.", nameof(name));
            _types[name] = typeof(T);
        }
        return this;
    }

    public bool TryGet(string name, out Type type)
    {
        lock (_types) return _types.TryGetValue(name, out type!);
    }

    public IEnumerable<string> Names
    {
        get { lock (_types) return [.. _types.Keys.Order(StringComparer.Ordinal)]; }
    }
}
