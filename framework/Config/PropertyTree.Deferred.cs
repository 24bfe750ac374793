using System.Threading;
using Velmora.Serialization.Json;

namespace Velmora.Configuration;

public partial class PropertyTree
{
    // A level read from JSON text keeps where its members are in the read's record until it is first used, then
    // makes them: a large document read and used in part costs no object for the parts nobody looks at.
    private JsonReadDocument? _source;
    private readonly int _sourceFirst, _sourceCount;
    private readonly bool _sourceIsArray;

    internal PropertyTree(JsonReadDocument source, int first, int count, bool isArray)
    {
        (_source, _sourceFirst, _sourceCount, _sourceIsArray) = (source, first, count, isArray);
        HasSequentialLayout = isArray;
    }

    /// <summary>Makes the members of a level read from text, once; every way to the members comes through here.</summary>
    private void FillIn()
    {
        if (Volatile.Read(ref _source) is not { } source) return;
        lock (source.FillLock)
        {
            if (_source is null) return;
            source.Fill(_sourceFirst, _sourceCount, _sourceIsArray, out _properties, out _propertyTrees);
            // Published last, so a thread that finds no source finds the members made.
            Volatile.Write(ref _source, null);
        }
    }
}
