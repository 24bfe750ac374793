namespace Velmora.Serialization.Json;

/// <summary>
/// The state of one read call. What a read learns about a type (its serialisable fields) is kept for the whole
/// process rather than per call, as it never changes.
/// </summary>
public sealed class DeserializationArgs;
