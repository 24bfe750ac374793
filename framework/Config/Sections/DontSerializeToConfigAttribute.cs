using System;

namespace Velmora.Configuration;

/// <summary>Leaves a field out where a caller passes this marker in the ignore list of the JSON field selection.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontSerializeToConfigAttribute : Attribute;
