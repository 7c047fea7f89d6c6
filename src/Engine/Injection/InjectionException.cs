namespace Engine.Injection;

/// <summary>
/// A component could not be constructed: its Construct asked for a service no container binds, or its body threw.
/// The message names the component, its object and the type; it stops the scene build, since the component would
/// fail later with a null reference far from the cause.
/// </summary>
public sealed class InjectionException : Exception
{
    /// <summary>Makes the fault with its message and, for a failing Construct body, what it threw.</summary>
    public InjectionException(string message, Exception? inner = null) : base(message, inner) { }
}
