using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Notes whether one limb (or the weapon) touched anything in the last physics step, and how high.</summary>
public sealed class LimbContact : Component, ICollisionListener
{
    /// <summary>True when the limb touched something in the physics step since the last <see cref="Clear"/>.</summary>
    public bool Touched { get; private set; }

    /// <summary>World height of the highest contact point of that step, metres.</summary>
    public float HighestPoint { get; private set; } = float.NegativeInfinity;

    /// <summary>Forgets the last step; the reader calls it once per physics step, before the world steps.</summary>
    public void Clear()
    {
        Touched = false;
        HighestPoint = float.NegativeInfinity;
    }

    public void OnCollisionEnter(Collision collision) => Note(collision);

    public void OnCollisionStay(Collision collision) => Note(collision);

    private void Note(Collision collision)
    {
        Touched = true;
        foreach (var contact in collision.Contacts)
            if (contact.Point.Y > HighestPoint) HighestPoint = contact.Point.Y;
    }
}
