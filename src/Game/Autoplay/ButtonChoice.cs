using System.Numerics;
using Engine.UI;

namespace Game.Autoplay;

/// <summary>A button on screen, where to tap it and the table row that decides for it (null when it has none).</summary>
public readonly record struct ButtonChoice(Button Button, Vector2 Centre, ButtonRow? Row);
