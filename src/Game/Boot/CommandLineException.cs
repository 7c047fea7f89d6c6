namespace Game.Boot;

/// <summary>A command-line argument the game cannot use; the message is one line meant for the player.</summary>
public sealed class CommandLineException(string message) : Exception(message);
