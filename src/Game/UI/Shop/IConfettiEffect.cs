namespace Game.UI.Shop;

/// <summary>The fighter's win confetti, played when the shop reveals a new item.</summary>
public interface IConfettiEffect
{
    void PlayConfettiFX();
}
