namespace Velmora.Serialization.Json;

/// <summary>The JSON kind of a scalar as the reader met it.</summary>
public enum JsonObjectType
{
    String = 0,
    Object = 1,
    Number = 2,
    Boolean = 3,
    Array = 4,
    Null = 5,
}
