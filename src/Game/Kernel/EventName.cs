/*
 * Numbers the bus events explicitly from 0 to 26 without a gap, so a new one takes 27 and leaves
 * the rest unchanged; EnemyDeath (7) and DeathEnemy (16) are separate events, and a subscriber
 * must pick the right one.
 */
namespace Game.Kernel;

/// <summary>The parameterless events of the game's bus; the values are fixed.</summary>
public enum EventName
{
    LevelLoadingStart = 0,
    LevelLoadingCompleted = 1,
    LevelStart = 2,
    LevelComplete = 3,
    LevelFail = 4,
    Reset = 5,
    PurchaseComplete = 6,
    EnemyDeath = 7,
    DamageUpgrade = 8,
    HealthUpgrade = 9,
    CoinUpgrade = 10,
    UpdateWeaponSkin = 11,
    UpdateBodyFormSkin = 12,
    UpdateCurrency = 13,
    BuyNewBody = 14,
    BuyNewWeapon = 15,
    DeathEnemy = 16,
    BlocksCollected = 17,
    BoxesDestroyed = 18,
    RageModeUsed = 19,
    CoinsCollected = 20,
    AdsViewed = 21,
    CompletedLevels = 22,
    Headshots = 23,
    HitsCount = 24,
    ShowNoAdPopup = 25,
    PlayerApplyDamage = 26,
}
