/*
 * Pairs a skin's ID with its state, which SetState overwrites without checking the transition.
 */
namespace Game.Save;

/// <summary>The saved state of one catalogue skin.</summary>
public sealed class SkinDataSave
{
    public int SkinID;
    public SkinState SkinState;

    /// <summary>
    /// Leaves both fields at zero, which reads as skin 0 in state Lock.
    /// </summary>
    public SkinDataSave()
    {
    }

    public SkinDataSave(int skinID, SkinState state)
    {
        SkinID = skinID;
        SkinState = state;
    }

    public void SetState(SkinState skinState) => SkinState = skinState;
}
