namespace Game.Save;

/// <summary>
/// Why a saved file was not used at start-up, for the player: the file's name and, when it could be moved aside,
/// the name it is kept under (null when it could not be, so the run does not write over it). The interface words it
/// in the player's language.
/// </summary>
public sealed record SaveNotice(string FileName, string? KeptAs);
