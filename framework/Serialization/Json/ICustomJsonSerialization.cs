using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>An object that writes itself to a tree and reads itself back.</summary>
public interface ICustomJsonSerialization
{
    PropertyTree Serialize();
    void Deserialize(PropertyTree propertyTree);
}
