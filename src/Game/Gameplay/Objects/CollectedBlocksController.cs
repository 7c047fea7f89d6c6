using System.Numerics;
using Engine.Scene;
using Game.Save;

namespace Game.Gameplay.Objects;

/// <summary>
/// On the level's root beside the enemies' initializer: draws once per level how many blocks every killed enemy
/// drops, and drops them at a death to fly to the player.
/// </summary>
public sealed class CollectedBlocksController : Component
{
    private GameSaveManager? _gameSaveManager;
    private Transform? _player;
    private int _enemyCount;
    private float _currentLevelBlocksCount;
    private int _blocksCountForEnemy;

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    /// <summary>The mean worth of one enemy's drop before the draw, in blocks.</summary>
    public float BlocksForOneEnemy { get; set; } = 100f;

    /// <summary>The transform the blocks fly to: the player's hip; null in a level without a player.</summary>
    public Transform? Player
    {
        get => _player;
        set => _player = value;
    }

    public int EnemyCount
    {
        get => _enemyCount;
        set => _enemyCount = value;
    }

    /// <summary>The sum drawn for the level, in blocks.</summary>
    public float CurrentLevelBlocksCount => _currentLevelBlocksCount;

    /// <summary>Pieces each killed enemy drops.</summary>
    public int BlocksCountForEnemy => _blocksCountForEnemy;

    protected override void Awake() => CollectedBlock.RegisterTemplate(Runtime);

    public void Init(int enemyCount, Transform? player)
    {
        _enemyCount = enemyCount;
        _player = player;
        CalculateBlocksCountForEnemy();
    }

    /// <summary>Draws every enemy's worth (its base −10 to +49) and gives each the same share, in pieces of 20.</summary>
    public void CalculateBlocksCountForEnemy()
    {
        var sum = 0f;
        for (var i = 0; i < _enemyCount; i++) sum += BlocksForOneEnemy + Runtime.Random.Range(-10, 50);
        _currentLevelBlocksCount = sum;
        _blocksCountForEnemy = BlocksPerEnemy(sum, _enemyCount);
    }

    /// <summary>
    /// Pieces per enemy for a level's drawn sum: the mean over the enemies in pieces of 20, halves to the even
    /// neighbour. A level without enemies drops nothing.
    /// </summary>
    public static int BlocksPerEnemy(float sum, int enemyCount) =>
        enemyCount <= 0 ? 0 : (int)MathF.Round(sum / enemyCount / CollectedBlock.BlocksPerPiece, MidpointRounding.ToEven);

    /// <summary>Bursts the enemy's share of blocks out of <paramref name="enemyTransform"/> (its root bone).</summary>
    public void DropDownBlocks(Transform enemyTransform)
    {
        if (_player is null || _gameSaveManager is null) return;
        var at = enemyTransform.Position;
        for (var i = 0; i < _blocksCountForEnemy; i++)
        {
            var block = Runtime.Assets.Instantiate(CollectedBlock.TemplateKey, Transform);
            block.Transform.Position = at;
            block.Transform.Rotation = Quaternion.Identity;
            StartRoutine(block.GetComponent<CollectedBlock>()!.Play(_player, _gameSaveManager));
        }
    }
}
