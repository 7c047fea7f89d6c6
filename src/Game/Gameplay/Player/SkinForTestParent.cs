/*
 * Settles which skin a pickup offers when it awakes, then removes the pickup once it is touched or
 * outdated. Construct has to run before Awake, because without the save manager the authored offer
 * stays unchecked. Later purchases reach it through the event bus and destroy it instead of
 * choosing another offer.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Game.Kernel;
using Game.Save;

namespace Game.Gameplay.Player;

/// <summary>A floating skin-trial pickup: offers one still-locked weapon or body skin, worn on trial when the player touches it.</summary>
public sealed class SkinForTestParent : Component
{
    private const float PickupSeconds = 0.3f;
    private GameSaveManager? _gameSaveManager;

    public SkinForTestUnit? CurrentSkinForTestUnit { get; set; }
    public ParticleSystem? PickupFX { get; set; }
    public SkinForTestUnit[] AllWeaponUnits { get; set; } = [];
    public SkinForTestUnit[] AllBodyUnits { get; set; } = [];

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    protected override void Awake()
    {
        UpdateRewardWeaponState();
        EventManager.Subscribe(EventName.BuyNewWeapon, OnBuyNewWeapon);
        EventManager.Subscribe(EventName.BuyNewBody, OnBuyNewBody);
    }

    /// <summary>Keeps the authored offer while it is locked, else offers another locked skin of its kind, else goes.</summary>
    public void UpdateRewardWeaponState()
    {
        var current = CurrentSkinForTestUnit;
        if (_gameSaveManager is null || current is null) return;
        // A skin with no save entry fails this pattern too, so it is replaced just like an
        // unlocked one.
        if (_gameSaveManager.GetSkinDataSaveByID(current.ID, current.SkinType) is { SkinState: SkinState.Lock }) return;
        var locked = _gameSaveManager.GetLockedSkins(current.SkinType);
        if (locked.Count == 0)
        {
            GameObject.Destroy();
            return;
        }
        var pick = locked[Runtime.Random.Range(0, locked.Count)].SkinID;
        foreach (var unit in current.SkinType == SkinType.Skin ? AllBodyUnits : AllWeaponUnits)
        {
            // The loop runs on after a match; hiding the previous unit before showing the next
            // leaves one of them visible even if two share the ID.
            if (unit.ID != pick) continue;
            CurrentSkinForTestUnit?.GameObject.SetActive(false);
            CurrentSkinForTestUnit = unit;
            unit.GameObject.SetActive(true);
        }
    }

    /// <summary>Bursts and shrinks away, then is destroyed.</summary>
    public void Pickup()
    {
        // The shrink takes 0.3 seconds, and live colliders could be touched again meanwhile.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        if (PickupFX is not null)
        {
            // Moved to the pickup's parent so the burst neither shrinks nor dies with the pickup.
            PickupFX.Transform.SetParent(Transform.Parent);
            PickupFX.Play();
        }
        Transform.DoScale(0f, PickupSeconds).OnComplete(GameObject.Destroy);
    }

    private void OnBuyNewWeapon()
    {
        // Buying any weapon ends a weapon offer, whichever was bought; body offers stay.
        if (CurrentSkinForTestUnit is { SkinType: SkinType.Weapon }) GameObject.Destroy();
    }

    private void OnBuyNewBody()
    {
        if (CurrentSkinForTestUnit is { SkinType: SkinType.Skin }) GameObject.Destroy();
    }
}
