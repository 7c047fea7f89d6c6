using Engine.Physics;
using Engine.Scene;
using Game.Ads;
using Game.Save;

namespace Game.Gameplay.Player;

/// <summary>The player's pickup sphere: med kits heal, skin-trial pickups dress the fighter on trial.</summary>
public sealed class PlayerTrigger : Component, ITriggerListener
{
    private GameSaveManager? _gameSaveManager;
    private InterstitialShower? _interstitialShower;

    public PlayerHealthController? PlayerHealthController { get; set; }

    public void Construct(GameSaveManager gameSaveManager, InterstitialShower interstitialShower)
    {
        _gameSaveManager = gameSaveManager;
        _interstitialShower = interstitialShower;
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
            _gameSaveManager?.TryOnSkin(unit.ID, unit.SkinType);
        }
    }
}
