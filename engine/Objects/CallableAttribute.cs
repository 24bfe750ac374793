namespace Engine;

/// <summary>
/// Marks a method that content and delayed calls may invoke by name (timeline signals, buttons bound from
/// content, animation events, <see cref="Component.Invoke"/>). Nothing else is reachable by name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class CallableAttribute : Attribute;
