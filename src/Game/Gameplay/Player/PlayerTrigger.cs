using Engine.Physics;
using Engine.Scene;
using Game.Ads;
using Game.Save;
using Game.UI;

namespace Game.Gameplay.Player;

/// <summary>The player's pickup sphere: med kits heal, skin-trial pickups dress the fighter on trial and are offered to keep when the level is won.</summary>
public sealed class PlayerTrigger : Component, ITriggerListener
{
    private GameSaveManager? _gameSaveManager;
    private InterstitialShower? _interstitialShower;
    private UIFacade? _uiFacade;

    public PlayerHealthController? PlayerHealthController { get; set; }

    public void Construct(GameSaveManager gameSaveManager, InterstitialShower interstitialShower, UIFacade uiFacade)
    {
        _gameSaveManager = gameSaveManager;
        _interstitialShower = interstitialShower;
        _uiFacade = uiFacade;
    }

    public void OnTriggerEnter(Collider other)
    {
        var kit = other.GameObject.GetComponentInParent<MedKit>();
        if (kit is not null)
        {
            kit.Apply(Transform.Position + new System.Numerics.Vector3(0f, 2f, 0f));
            PlayerHealthController?.ApplyHealth(kit.HealthCount);
            _interstitialShower?.TryShowingInter("INTER_MedKit");
        }
        var trial = other.GameObject.GetComponentInParent<SkinForTestParent>();
        if (trial?.CurrentSkinForTestUnit is { } unit)
        {
            trial.Pickup();
            // The complete screen offers to keep the skin tried on.
            if (_uiFacade?.LevelCompleteScreen is { } complete)
            {
                complete.IsSkinPickedUp = true;
                complete.SkinID = unit.ID;
                complete.SkinType = unit.SkinType;
                complete.SkinIcon = unit.Icon;
            }
            _gameSaveManager?.TryOnSkin(unit.ID, unit.SkinType);
        }
    }
}
