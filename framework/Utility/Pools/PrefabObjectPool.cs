/*
 * Supplies the engine-specific steps for BaseObjectPool, which decides when objects are created,
 * taken, returned or destroyed. One pool clones a template and toggles whole scene objects,
 * raising events for its users; the other adds components to a single owner and toggles only
 * those.
 */
using System;
using Engine;

namespace Velmora.Utility;

/// <summary>Copies of a template scene object under one parent: taken copies are active, returned ones inactive.</summary>
public sealed class PrefabObjectPool(GameObject template, Transform? parent, bool copyTemplateScale = false) : BaseObjectPool<GameObject>
{
    public event Action<GameObject>? objectCreated;
    public event Action<GameObject>? willDestroyObject;
    public event Action<GameObject>? objectTaken;
    public event Action<GameObject>? objectReturned;

    protected override GameObject CreateObject()
    {
        var copy = EngineObjects.Instantiate(template, parent);
        // Deactivated at once because Populate stores new copies without a return step;
        // objectCreated handlers therefore see an inactive copy.
        copy.SetActive(false);
        if (copyTemplateScale) copy.Transform.LocalScale = template.Transform.LocalScale;
        objectCreated?.Invoke(copy);
        return copy;
    }

    protected override void DestroyObject(GameObject item)
    {
        // Raised first, while handlers can still use the object. When a release exceeds the limit,
        // objectReturned comes before this event.
        willDestroyObject?.Invoke(item);
        EngineObjects.Destroy(item);
    }

    protected override void OnObjectTaken(GameObject item)
    {
        // Activated before the event, so handlers receive a live object.
        item.SetActive(true);
        objectTaken?.Invoke(item);
    }

    protected override void OnObjectReturned(GameObject item)
    {
        item.SetActive(false);
        objectReturned?.Invoke(item);
    }
}

/// <summary>Components of one type on one scene object: taken ones are enabled, returned ones disabled.</summary>
public sealed class ComponentObjectPool<T>(GameObject owner) : BaseObjectPool<T> where T : Component, new()
{
    protected override T CreateObject()
    {
        var component = owner.AddComponent<T>();
        // A new component waits disabled, like a returned one, until it is taken.
        component.Enabled = false;
        return component;
    }

    protected override void DestroyObject(T item) => EngineObjects.Destroy(item);

    protected override void OnObjectTaken(T item) => item.Enabled = true;

    protected override void OnObjectReturned(T item) => item.Enabled = false;
}
