namespace Game.Flow;

/// <summary>
/// One finished level load, for the run report: the level, the seconds from its request to its arrival on the game's
/// clock, the environment shown with it, the real milliseconds its build took and the frames the load spanned.
/// </summary>
public sealed record LevelLoadRecord(string Level, double LoadSeconds, string? Environment, double WorkMilliseconds = double.NaN, long Frames = 0);
