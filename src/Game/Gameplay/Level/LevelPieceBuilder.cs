namespace Game.Gameplay.Level;

/// <summary>
/// Reads one piece of a kind and returns what builds it. Reading comes first for every piece of a file, so a
/// file with a fault is refused before anything is built and no half level is ever left standing.
/// </summary>
public delegate Action<LevelBuildContext> LevelPieceBuilder(LevelPiece piece);
