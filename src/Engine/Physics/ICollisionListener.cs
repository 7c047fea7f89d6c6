namespace Engine.Physics;

/// <summary>
/// A component that hears the contacts of the colliders on its object (and, on a body's object, of all its
/// colliders). Called after each physics step; the <see cref="Collision"/> is reused, so read it during the call.
/// </summary>
public interface ICollisionListener
{
    /// <summary>The first step in which the two colliders touch.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>Every later step in which they still touch.</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The first step in which they no longer touch.</summary>
    void OnCollisionExit(Collision collision) { }
}
