namespace Flushpoint.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a collider starts or stops overlapping a trigger. Both
/// sides hear it: the trigger's components get the entering collider, the entering object's get the trigger.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
