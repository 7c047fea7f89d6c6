namespace Engine.Physics;

/// <summary>A component that hears another collider entering or leaving a trigger collider, on either of the two objects; called after the physics step.</summary>
public interface ITriggerListener
{
    /// <summary>Called in the physics step in which another collider starts overlapping this trigger, or this collider enters one.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Called in the physics step in which the overlap ends.</summary>
    void OnTriggerExit(Collider other) { }
}
