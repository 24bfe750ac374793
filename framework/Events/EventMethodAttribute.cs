using System;

namespace Velmora.Events;

/// <summary>Marks a static one-argument operation that scene content may bind to its events.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EventMethodAttribute : Attribute
{
}
