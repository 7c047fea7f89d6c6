using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Content;
using Game.Kernel;
using Game.Save;

namespace Game.Gameplay.Player;

/// <summary>Shows exactly the weapon model and the body look of the saved current ids, and switches them when the shop says so.</summary>
public sealed class PlayerSkinController : Component
{
    private GameSaveManager? _gameSaveManager;

    /// <summary>One body look per skin id: its parts sit on every limb.</summary>
    public SkinData[] SkinDatas { get; set; } = [];
    public WeaponData[] WeaponDatas { get; set; } = [];

    /// <summary>The weapon's grip joint, seated again after a swap because the new model moves the weapon's centre of mass.</summary>
    public ConfigurableJoint? WeaponJoint { get; set; }
    /// <summary>The grip's own body, worn by a weapon without a heft of its own.</summary>
    public WeaponHeft GripHeft { get; set; } = new(1f, 0f, 0f);
    /// <summary>The grip's moving mass per kilogram at rest, kept for every weapon so each swings lighter while steered.</summary>
    public float MovingMassRatio { get; set; } = 1f;

    /// <summary>The weapon's authored pose in its parent, where a swap puts it back.</summary>
    public (Vector3 Position, Quaternion Rotation) WeaponRestPose { get; set; } = (Vector3.Zero, Quaternion.Identity);

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.UpdateWeaponSkin, UpdateWeaponSkin);
        EventManager.Subscribe(EventName.UpdateBodyFormSkin, UpdateBodyForm);
    }

    protected override void Start()
    {
        UpdateWeaponSkin();
        UpdateBodyForm();
    }

    public void UpdateWeaponSkin()
    {
        if (_gameSaveManager is not null) ShowWeapon(_gameSaveManager.GameSaveData.CurrentWeaponID);
    }

    /// <summary>Shows only the weapon model of <paramref name="id"/>; a fighter without a save (a preview) is dressed this way.</summary>
    public void ShowWeapon(int id)
    {
        var changed = false;
        WeaponData? shown = null;
        foreach (var weapon in WeaponDatas)
        {
            var show = weapon.Id == id;
            changed |= weapon.Model.ActiveSelf != show;
            weapon.Model.SetActive(show);
            if (show) shown = weapon;
        }
        Heft(shown?.Heft ?? GripHeft);
        if (changed) ReseatWeapon();
    }

    /// <summary>The weapon body's mass and drag, the ones of the weapon it now shows.</summary>
    private void Heft(WeaponHeft heft)
    {
        if (WeaponJoint is null) return;
        var body = WeaponJoint.GetComponent<Rigidbody>();
        if (body is null) return;
        body.Drag = heft.Drag;
        body.AngularDrag = heft.AngularDrag;
        var unit = WeaponJoint.GetComponent<MovementSettingsUnitWeapon>();
        if (unit is null) body.Mass = heft.Mass;
        else unit.SetMasses(heft.Mass, heft.Mass * MovingMassRatio);
    }

    public void UpdateBodyForm()
    {
        if (_gameSaveManager is not null) ShowBody(_gameSaveManager.GameSaveData.CurrentSkinID);
    }

    /// <summary>Shows only the body look of <paramref name="id"/> on every limb.</summary>
    public void ShowBody(int id)
    {
        foreach (var skin in SkinDatas)
            foreach (var part in skin.Models) part.SetActive(skin.Id == id);
    }

    private void ReseatWeapon()
    {
        if (WeaponJoint is null || !WeaponJoint.Enabled) return;
        WeaponJoint.Transform.LocalPosition = WeaponRestPose.Position;
        WeaponJoint.Transform.LocalRotation = WeaponRestPose.Rotation;
        WeaponJoint.Enabled = false;
        WeaponJoint.Enabled = true;
    }

    /// <summary>A body look: the skin id and the parts that show it.</summary>
    public sealed record SkinData(int Id, IReadOnlyList<GameObject> Models);

    /// <summary>A weapon model, the skin id it belongs to and its own body, if it has one.</summary>
    public sealed record WeaponData(int Id, GameObject Model, WeaponHeft? Heft = null);
}
