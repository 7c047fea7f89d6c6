/*
 * Counts the collision and trigger callbacks its object receives and keeps a few details of them.
 * A test adds it to an object, steps the world and then asserts on the totals. Impulses add up
 * over enter and stay, so the total covers a whole contact, while the other details are
 * overwritten by later callbacks.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object gets.</summary>
internal sealed class ContactRecorder : Component, ICollisionListener, ITriggerListener
{
    public int Enters { get; private set; }
    public int Stays { get; private set; }
    public int Exits { get; private set; }
    public int TriggerEnters { get; private set; }
    public int TriggerExits { get; private set; }
    /// <summary>
    /// Stays at -1 until an enter arrives; a length can't be negative, so no contact differs from a
    /// contact without impulse.
    /// </summary>
    public float FirstImpulse { get; private set; } = -1f;
    public Vector3 TotalImpulse { get; private set; }
    public Vector3 FirstNormal { get; private set; }
    public GameObject? LastOther { get; private set; }
    public Action<Collision>? OnEnter { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        Enters++;
        FirstImpulse = collision.Impulse.Length();
        TotalImpulse += collision.Impulse;
        if (collision.ContactCount > 0) FirstNormal = collision.GetContact(0).Normal;
        LastOther = collision.GameObject;
        // Runs last, so a hook that destroys objects finds this enter already recorded.
        OnEnter?.Invoke(collision);
    }

    public void OnCollisionStay(Collision collision)
    {
        Stays++;
        TotalImpulse += collision.Impulse;
    }

    public void OnCollisionExit(Collision collision) => Exits++;

    public void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other.GameObject;
    }

    public void OnTriggerExit(Collider other) => TriggerExits++;
}
