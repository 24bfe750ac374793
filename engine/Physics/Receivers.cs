namespace Engine;

/// <summary>Trigger events for the components of both objects of an overlapping pair in which one collider is a trigger.</summary>
public interface ITriggerReceiver
{
    /// <summary>Once, on the first physics step in which the two overlap.</summary>
    void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step after the first while they overlap.</summary>
    void OnTriggerStay(Collider other) { }
    /// <summary>Once, when they stop overlapping or one of them is switched off.</summary>
    void OnTriggerExit(Collider other) { }
}

/// <summary>Contact events between two solid colliders.</summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collider other) { }
    void OnCollisionStay(Collider other) { }
    void OnCollisionExit(Collider other) { }
}

/// <summary>
/// The pointer pressed on this object's collider (the nearest one under the pointer, seen from the main camera)
/// and the release of that press, which goes to the pressed object wherever the pointer is then.
/// </summary>
public interface IPointerPressReceiver
{
    void OnPointerPressed() { }
    void OnPointerReleased() { }
}

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(Collider Collider, System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Name => Collider.GameObject.Name;
    public string Tag => Collider.GameObject.Tag;
}
