using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>What <see cref="DialogBuilder"/> made: the popup, its window for the content, its button and its dimmer.</summary>
internal readonly record struct DialogParts<T>(T Popup, GameObject Window, Button Button, Image Dimmer) where T : Popup;
