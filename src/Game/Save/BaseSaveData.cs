namespace Game.Save;

/// <summary>Base of the two records kept in files.</summary>
public abstract class BaseSaveData;
