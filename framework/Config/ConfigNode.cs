using System;
using System.Runtime.Serialization;
using Velmora.Google.Sheets;

namespace Velmora.Configuration;

/// <summary>
/// A typed configuration section, read from the sub-tree under its <see cref="Key"/> and updated in place when
/// a patch changes that sub-tree.
/// </summary>
public abstract class ConfigNode : IExternalUpdateNotifier, IExternalUpdateController, IDeserializationCallback
{
    public bool useThisConfig = true;
    public bool isUpToDateWithConfig = true;
    /// <summary>Where the editing tools keep this section in a spreadsheet; nothing reads it at run time.</summary>
    public GoogleSheetsCache googleSheetsCache;

    /// <summary>Raised after a patch has changed this section's fields.</summary>
    public event Action? UpdatedExternally;

    public abstract string Key { get; }
    public virtual bool WantsExternalUpdates => true;
    public virtual bool SupportsCache => true;
    public virtual bool SupportsGoogleSheets => false;
    public virtual bool IsValid => true;

    /// <summary>Called by the reader once every field is set.</summary>
    public virtual void OnDeserialization(object? sender) { }

    public virtual void OnWillSerialize() { }

    /// <summary>Fixes what it can; true when it changed something.</summary>
    public virtual bool Validate() => false;

    public virtual void OnOwnerContainerUpdated() { }

    protected virtual void OnContentExternallyUpdated() { }

    void IExternalUpdateNotifier.UpdatedExternally()
    {
        OnContentExternallyUpdated();
        UpdatedExternally?.Invoke();
    }
}
