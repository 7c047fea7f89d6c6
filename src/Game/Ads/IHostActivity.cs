namespace Game.Ads;

/// <summary>
/// The platform activity that embeds the game: the bridge calls its methods by name, and it answers through the
/// bridge's named messages (<see cref="SDKManager.SendMessage"/>) on a later frame.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls a host method by name; throws when the host has no such method or the call fails.</summary>
    object? Call(string method, params object?[] args);
}
