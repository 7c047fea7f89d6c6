using Engine;
using Engine.Scene;
using Game.Kernel;

namespace Game.Arena;

/// <summary>The figure slots of the arena lobby, in order: the drawn opponents take the first ones, the rest stand off.</summary>
public sealed class EnemyLobbyRepresentor : Component
{
    private EnemyLobbyRepresentation[] _enemyLobbyRepresentation = [];

    /// <summary>The figure slots; the scene builder calls this once.</summary>
    public void SetSlots(EnemyLobbyRepresentation[] slots) => _enemyLobbyRepresentation = slots;

    public IReadOnlyList<EnemyLobbyRepresentation> Slots => _enemyLobbyRepresentation;

    /// <summary>Shows one figure per drawn opponent with its weapon, name and material; more opponents than slots go without a figure.</summary>
    public void Init(IReadOnlyList<EnemyOnArenaData> enemyOnArenaDatas, GameRandom random)
    {
        for (var i = 0; i < _enemyLobbyRepresentation.Length; i++)
        {
            var figure = _enemyLobbyRepresentation[i];
            if (i >= enemyOnArenaDatas.Count)
            {
                figure.GameObject.SetActive(false);
                continue;
            }
            figure.GameObject.SetActive(true);
            figure.GetRandomWeaponSkin(random);
            figure.SetName(enemyOnArenaDatas[i].Name);
            figure.SetMaterial(enemyOnArenaDatas[i].Material);
        }
    }
}
