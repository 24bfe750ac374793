using System;
using Velmora.Configuration;

namespace Velmora;

public static partial class Exceptions
{
    private const string ThrowExceptionsPropertyPath = "throwExceptions";

    private static SmartProperty<string>? _throwExceptionsProperty;

    /// <summary>
    /// Follows the cell "throwExceptions" of <paramref name="diagnosticsTree"/> (created holding "true" when
    /// missing, so a later patch of it is seen); without a tree, exceptions are thrown.
    /// </summary>
    public static void Initialize(PropertyTree? diagnosticsTree)
    {
        Deinitialize();
        var property = diagnosticsTree?.GetProperty(ThrowExceptionsPropertyPath, "true") ?? new SmartProperty<string>("true");
        _throwExceptionsProperty = property;
        property.ValueChanged += Apply;
        Apply(property.Value);
    }

    public static void Deinitialize()
    {
        if (_throwExceptionsProperty is { } property) property.ValueChanged -= Apply;
        _throwExceptionsProperty = null;
    }

    private static void Apply(string? value) =>
        _throwExceptions = string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
}
