using Engine;

namespace Velmora.Events;

/// <summary>Placed beside an event source in scene content to carry an event-bound command's argument.</summary>
public abstract class EventParameterComponent : Component
{
    /// <summary>The object whose event calls the command.</summary>
    public GameObject? eventHost;
}

public sealed class LanguageParam : EventParameterComponent
{
    public string language = "";
}

public abstract class SetPropertyParam<T> : EventParameterComponent
{
    public string propertyKey = "";
    public T? propertyValue;
}

public sealed class SetStringPropertyParam : SetPropertyParam<string>
{
}

public sealed class SetBoolPropertyParam : SetPropertyParam<bool>
{
}
