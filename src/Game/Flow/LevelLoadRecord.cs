namespace Game.Flow;

/// <summary>One finished level load, for the run report: the level, how long its template took, and the environment shown with it.</summary>
public sealed record LevelLoadRecord(string Level, double LoadSeconds, string? Environment);
