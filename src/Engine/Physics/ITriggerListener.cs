namespace Flushpoint.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a collider starts or stops overlapping a trigger. Both
/// sides hear it: the trigger's components get the entering collider, the entering object's get the trigger.
/// </summary>
public interface ITriggerListener
{
    /// <summary>After the fixed step in which <paramref name="other"/> began to overlap.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>After the fixed step in which <paramref name="other"/> stopped overlapping (or left the world).</summary>
    void OnTriggerExit(Collider other);
}
