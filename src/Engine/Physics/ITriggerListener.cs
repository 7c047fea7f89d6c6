namespace Engine.Physics;

/// <summary>A component that hears another collider entering or leaving a trigger collider, on either of the two objects; called after the physics step.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}
