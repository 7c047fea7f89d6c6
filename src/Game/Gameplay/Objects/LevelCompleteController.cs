using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Objects;

/// <summary>
/// Completes its level when every enemy under it has died, counting the deaths itself; a level without enemies is
/// complete as soon as it starts.
/// </summary>
public sealed class LevelCompleteController : Component
{
    private readonly List<ILevelFighter> _fighters = new();
    private IGameStates? _gameStateManager;
    private int _enemyCount;
    private int _enemyDeathCount;

    public void Construct(IGameStates gameStateManager) => _gameStateManager = gameStateManager;

    public int EnemyCount => _enemyCount;
    public int EnemyDeathCount => _enemyDeathCount;

    // Before the first frame, when every piece of the level stands: each fighter under it but the player is an enemy.
    protected override void Start()
    {
        _fighters.Clear();
        GameObject.GetComponentsInChildren(_fighters, includeInactive: true);
        _enemyCount = _fighters.Count(fighter => fighter is not PlayerMovementController);
        _fighters.Clear();
        EventManager.Subscribe(EventName.EnemyDeath, OnEnemyDeath);
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart);
    }

    private void OnEnemyDeath()
    {
        _enemyDeathCount++;
        if (_enemyDeathCount == _enemyCount) Complete();
    }

    private void OnLevelStart()
    {
        if (_enemyDeathCount == _enemyCount) Complete();
    }

    // Only a level being played is won: a last death after the player has lost does not turn the loss into a win.
    private void Complete()
    {
        if (_gameStateManager is { CurrentGameState: GameState.Gameplay }) _gameStateManager.SetGameState(GameState.LevelComplete);
    }
}
