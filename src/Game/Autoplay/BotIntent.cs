using System.Numerics;

namespace Game.Autoplay;

/// <summary>
/// What the bot wants for the next few frames: to hold the weapon's push along <see cref="Direction"/> (world X and
/// Y, the play plane) or, when <see cref="Steering"/> is false, to let go of the stick; the point it goes for and
/// why, for the debug overlay.
/// </summary>
public readonly record struct BotIntent(bool Steering, Vector2 Direction, Vector3? Target, string Reason)
{
    public static BotIntent LetGo(string reason, Vector3? target = null) => new(false, Vector2.Zero, target, reason);

    public static BotIntent Steer(Vector2 direction, Vector3? target, string reason) =>
        new(true, direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitY, target, reason);
}
