using System;
using System.Collections.Generic;
using Engine;

namespace Velmora.Utility;

/// <summary>
/// Components that receive callbacks from Android plug-ins, one per type and name, each on its own object
/// under the persistent object "NativeProxyParent". Main thread only.
/// </summary>
public static class NativeProxyUtility
{
    public const string ParentName = "NativeProxyParent";

    private static readonly Dictionary<(Type Type, string Name), Component> Proxies = [];
    private static GameObject? _parent;

    public static T GetOrAddNativeProxy<T>(string name) where T : Component, new()
    {
        if (GetNativeProxy<T>(name) is { } existing) return existing;
        var host = GameHost.Current ?? throw new InvalidOperationException("Native proxies need a running game host.");
        var holder = host.Scenes.KeepAliveScene.CreateObject(name, Parent(host).Transform, active: false);
        var proxy = holder.AddComponent<T>();
        Proxies[(typeof(T), name)] = proxy;
        holder.SetActive(true);
        return proxy;
    }

    /// <summary>The registered proxy, or none when there is none or it was destroyed.</summary>
    public static T? GetNativeProxy<T>(string name) where T : Component
    {
        if (!Proxies.TryGetValue((typeof(T), name), out var proxy)) return null;
        if (proxy.IsAlive() && proxy.Host == GameHost.Current) return (T)proxy;
        Proxies.Remove((typeof(T), name));
        return null;
    }

    public static bool RemoveNativeProxy<T>(string name) where T : Component => Proxies.Remove((typeof(T), name));

    private static GameObject Parent(GameHost host)
    {
        if (_parent.IsAlive() && _parent!.Host == host) return _parent;
        _parent = host.Scenes.KeepAliveScene.CreateObject(ParentName);
        _parent.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _parent.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return _parent;
    }
}
