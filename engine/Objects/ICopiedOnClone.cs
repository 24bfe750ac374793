namespace Engine;

/// <summary>
/// A component field value that a clone must not share with its template, such as a widget's event. The
/// cloner asks it for a copy, passing the map from template objects to their clones.
/// </summary>
public interface ICopiedOnClone
{
    object CopyForClone(Func<object, object> remap);
}
