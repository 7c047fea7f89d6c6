using Engine.Scene;
using Game.Content;

namespace Game.Gameplay.Player;

/// <summary>
/// A fighter built from a rig by <see cref="FighterBuilder"/>: its animated skeleton and the physical limbs in rig
/// order (the first is the hip).
/// </summary>
public sealed class FighterBody(RigDefinition rig, FighterAnimator animator, GameObject[] limbs)
{
    public RigDefinition Rig { get; } = rig;
    public FighterAnimator Animator { get; } = animator;
    public IReadOnlyList<GameObject> Limbs { get; } = limbs;
    public GameObject Hip => Limbs[0];

    /// <summary>The physical limb of that rig name.</summary>
    public GameObject Limb(string name) => Limbs[FighterBuilder.IndexOf(Rig, name)];
}
