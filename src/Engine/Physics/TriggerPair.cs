namespace Engine.Physics;

/// <summary>A trigger collider and another collider that overlap, kept until they part.</summary>
internal sealed class TriggerPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public long Step;
    public bool Inside;
}
