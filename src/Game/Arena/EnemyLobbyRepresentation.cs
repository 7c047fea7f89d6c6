using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Arena;

/// <summary>One figure of the arena lobby: a body that takes the drawn opponent's material, a choice of weapons and a name label.</summary>
public sealed class EnemyLobbyRepresentation : Component
{
    private MeshRenderer[] _skinnedMeshRenderers = [];
    private GameObject[] _weaponSkins = [];
    private Text? _name;

    /// <summary>The figure's parts; the scene builder calls this once.</summary>
    public void SetParts(MeshRenderer[] bodyRenderers, GameObject[] weaponSkins, Text name)
    {
        _skinnedMeshRenderers = bodyRenderers;
        _weaponSkins = weaponSkins;
        _name = name;
    }

    public IReadOnlyList<MeshRenderer> BodyRenderers => _skinnedMeshRenderers;
    public IReadOnlyList<GameObject> WeaponSkins => _weaponSkins;
    /// <summary>The name shown over the figure.</summary>
    public string Name => _name?.Value ?? "";

    /// <summary>Shows exactly one of the weapons, drawn uniformly; drawn apart from the weapon the opponent later carries.</summary>
    public void GetRandomWeaponSkin(GameRandom random)
    {
        if (_weaponSkins.Length == 0) return;
        var shown = random.Range(0, _weaponSkins.Length);
        for (var i = 0; i < _weaponSkins.Length; i++) _weaponSkins[i].SetActive(i == shown);
    }

    public void SetName(string name)
    {
        if (_name is not null) _name.Value = name;
    }

    /// <summary>Puts <paramref name="material"/> on every body renderer; without one the figure keeps its own look.</summary>
    public void SetMaterial(Material? material)
    {
        if (material is null) return;
        foreach (var renderer in _skinnedMeshRenderers) renderer.SharedMaterial = material;
    }
}
