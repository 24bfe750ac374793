using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>Free-form data kept beside an object's fields, addressed by '/'-separated paths.</summary>
public interface IGenericDataProvider
{
    PropertyTree GenericData { get; }
    void MarkDirty();
    void UpdateIfDirty();
    PropertyTree? GetGenericData(string path);
    PropertyTree GetOrCreateGenericData(string path);
}
