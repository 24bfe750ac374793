using Velmora.Serialization.Json;

namespace Velmora.Configuration;

/// <summary>A section that carries free-form data beside its fields, kept as JSON text.</summary>
public abstract class SerializedConfigNode : ConfigNode, IGenericDataProvider
{
    [SerializeToJson] protected string serializedGenericData = "";
    private PropertyTree? _genericData;
    private bool _isDirty;

    /// <summary>The free-form data, read from its JSON text on first use.</summary>
    public PropertyTree GenericData => _genericData ??= Json.GetPropertyTreeFromJson(serializedGenericData);

    public void MarkDirty()
    {
        _isDirty = true;
        isUpToDateWithConfig = false;
    }

    /// <summary>Writes changed free-form data back to its JSON text.</summary>
    public void UpdateIfDirty()
    {
        if (!_isDirty) return;
        serializedGenericData = Json.GetJsonFromPropertyTree(GenericData);
        _isDirty = false;
    }

    /// <summary>The node at <paramref name="path"/>, or none; a missing path is normal here and not logged.</summary>
    public PropertyTree? GetGenericData(string path) => GenericData.TryGetMember(path, out _, out var node) ? node : null;

    public PropertyTree GetOrCreateGenericData(string path)
    {
        var level = GenericData;
        foreach (var segment in path.Split(PropertyTree.ConfigTreeSeparatorChar))
        {
            if (level.PropertyTrees.TryGetValue(segment, out var next))
            {
                level = next;
                continue;
            }
            next = new PropertyTree();
            level.SetMember(segment, next);
            level = next;
        }
        return level;
    }
}
