namespace Velmora.Serialization.Json;

public static partial class JsonSerializer
{
    /// <summary>A missing field of a data provider written from the provider's generic data at the current path.</summary>
    private static void WriteGenericData(JsonField field, JsonSerializationArgs args)
    {
        var node = args.DataProvider!.GetGenericData(args.CurrentPath);
        if (node is null)
        {
            args.Builder.Append(JsonLiterals.Null);
            return;
        }
        if (!GenericData.TryRead(node, field.FieldType, new DeserializationArgs(), out var value))
        {
            Log.ErrorFormat("Could not serialize generic data of the {0}", args.CurrentPath);
            value = null;
        }
        if (value is null) args.Builder.Append(JsonLiterals.Null);
        else WriteValue(null, value, field, args);
    }
}
