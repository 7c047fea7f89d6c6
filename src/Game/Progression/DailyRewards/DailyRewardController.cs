using System.Globalization;
using Engine.Scene;
using Game.Kernel;
using Game.Save;

namespace Game.Progression.DailyRewards;

/// <summary>
/// Decides on every level load whether the daily calendar opens: from the fourth level on, once 24 hours have passed
/// since the last claim; after more than 48 hours the streak starts again at day 1. Keeps the streak and the last
/// claim time in the preferences store.
/// </summary>
public sealed class DailyRewardController : Component
{
    public const string DateFormat = "MM/dd/yyyy hh:mm:ss tt";
    public const string LastClaimedTimeKey = "lastClaimedTime";
    public const string CurrentStreakKey = "currentStreak";
    public const int MaxStreakCount = DailyRewardsCatalogue.DayCount;

    private GameSaveManager _gameSaveManager = null!;
    private IUtcClock _clock = null!;
    private ILevelLoading _contentLoader = null!;

    public void Construct(GameSaveManager gameSaveManager, IUtcClock clock, ILevelLoading contentLoader)
    {
        _gameSaveManager = gameSaveManager;
        _clock = clock;
        _contentLoader = contentLoader;
    }

    public int FirstLevelToShow { get; set; } = 4;
    /// <summary>Hours from a claim until the next one is allowed.</summary>
    public float ClaimCooldown { get; set; } = 24f;
    /// <summary>Hours after a claim past which the streak starts again.</summary>
    public float ClaimDeadline { get; set; } = 48f;
    /// <summary>Opens the calendar; handed over by the screen when the interface is built.</summary>
    public Action? OpenScreen { get; set; }

    /// <summary>Decided at each level load; a claim does not clear it.</summary>
    public bool CanClaimReward { get; private set; }

    public DateTime UtcNow => _clock.UtcNow;

    /// <summary>The day (0 to 6) whose reward is next. A stored value outside the week reads as day 1, so the calendar never points past its tiles.</summary>
    public int CurrentStreak
    {
        get
        {
            var streak = Runtime.Preferences.GetInt(CurrentStreakKey);
            if (streak is >= 0 and < MaxStreakCount) return streak;
            Runtime.Log.Warning($"{CurrentStreakKey}: the stored day {streak.ToString(CultureInfo.InvariantCulture)} is outside the week; the calendar starts at day 1.");
            return 0;
        }
        set => Runtime.Preferences.SetInt(CurrentStreakKey, value);
    }

    /// <summary>
    /// The universal time of the last claim, or null when never claimed. A stored text in any other form than
    /// <see cref="DateFormat"/> reads as never claimed (and is logged): a damaged preferences file must not stop the load.
    /// </summary>
    public DateTime? LastClaimTime
    {
        get
        {
            var text = Runtime.Preferences.GetString(LastClaimedTimeKey);
            if (text.Length == 0) return null;
            if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
                return time;
            Runtime.Log.Warning($"{LastClaimedTimeKey}: \"{text}\" is not a time in the form {DateFormat}; treated as never claimed.");
            return null;
        }
        set
        {
            if (value is { } time) Runtime.Preferences.SetString(LastClaimedTimeKey, time.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture));
            else Runtime.Preferences.DeleteKey(LastClaimedTimeKey);
        }
    }

    protected override void Awake() => EventManager.Subscribe(EventName.LevelLoadingCompleted, UpdateRewardState, this);

    /// <summary>
    /// On each level load: from the fourth level, opens the calendar unless the last claim is under a day old. An arena
    /// level goes straight from its lobby into the fight, so the calendar waits for the next load.
    /// </summary>
    public void UpdateRewardState()
    {
        if (_gameSaveManager.GameSaveData.OverallLevel + 1 < FirstLevelToShow) return;
        if (_contentLoader.LoadedLevelType == LevelType.Arena) return;
        CanClaimReward = true;
        if (LastClaimTime is { } last)
        {
            var hours = (UtcNow - last).TotalHours;
            if (hours > ClaimDeadline)
            {
                LastClaimTime = null;
                CurrentStreak = 0;
            }
            else if (hours < ClaimCooldown)
            {
                CanClaimReward = false;
                return;
            }
        }
        OpenScreen?.Invoke();
    }

    /// <summary>Notes a claim now: the time, and the next day of the week (day 7 wraps to day 1).</summary>
    public void RecordClaim()
    {
        var streak = CurrentStreak;
        LastClaimTime = UtcNow;
        CurrentStreak = (streak + 1) % MaxStreakCount;
    }
}
