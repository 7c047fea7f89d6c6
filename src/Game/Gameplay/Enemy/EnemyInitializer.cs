using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// One per level, on its root: wires every enemy of the level to the player's hip, counts the deaths and completes
/// the level exactly when the dead equal the enemies.
/// </summary>
public sealed class EnemyInitializer : Component
{
    private readonly List<EnemyFacade> _enemyFacades = new();
    private IGameStates? _gameStateManager;
    private Transform? _playerHip;
    private int _enemyCount;
    private int _enemyDeathCount;

    public void Construct(IGameStates gameStateManager) => _gameStateManager = gameStateManager;

    public IReadOnlyList<EnemyFacade> EnemyFacades => _enemyFacades;
    public int EnemyCount => _enemyCount;
    public int EnemyDeathCount => _enemyDeathCount;

    /// <summary>The player's hip; null in a level without a player.</summary>
    public Transform? PlayerHip => _playerHip;

    // Before the first frame: the level's pieces (every enemy and the player) are all built by then.
    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_enemyFacades, includeInactive: true);
        _enemyCount = _enemyFacades.Count;
        var player = GetComponent<LevelFacade>()?.PlayerMovementController ?? GameObject.GetComponentInChildren<PlayerMovementController>();
        _playerHip = player?.RootBone;
        foreach (var facade in _enemyFacades) facade.Init(_playerHip);
        var blocks = GetComponent<CollectedBlocksController>() ?? GameObject.AddComponent<CollectedBlocksController>();
        blocks.EnemyCount = _enemyCount;
        blocks.Player = _playerHip;
        blocks.CalculateBlocksCountForEnemy();
        foreach (var facade in _enemyFacades) facade.CollectedBlocksController = blocks;
        EventManager.Subscribe(EventName.EnemyDeath, OnEnemyDeath);
        EventManager.Subscribe(EventName.LevelStart, CompleteWhenAllDead);
    }

    private void OnEnemyDeath()
    {
        _enemyDeathCount++;
        CompleteWhenAllDead();
    }

    // Only a level being played is won: the last enemy dying after the player has lost does not turn the loss
    // into a win, and a revive into a level whose enemies are all dead wins it at once.
    private void CompleteWhenAllDead()
    {
        if (_enemyCount == 0 || _enemyDeathCount < _enemyCount) return;
        if (_gameStateManager is { CurrentGameState: GameState.Gameplay }) _gameStateManager.SetGameState(GameState.LevelComplete);
    }
}
