using System;

namespace Velmora.Configuration;

/// <summary>A plain configuration section whose key is its class's full name.</summary>
public abstract class JsonConfigNode : IExternalUpdateNotifier, IExternalUpdateController
{
    public event Action? UpdatedExternally;

    public virtual bool WantsExternalUpdates => true;

    public static string GetConfigKey(Type type) => type.FullName ?? type.Name;

    public string GetTypeName() => GetConfigKey(GetType());

    void IExternalUpdateNotifier.UpdatedExternally() => UpdatedExternally?.Invoke();
}
