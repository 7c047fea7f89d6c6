using Engine.Scene;

namespace Engine.UI;

/// <summary>Lets the canvas on its object take touches; disabled, the canvas and everything in it ignore them.</summary>
public sealed class GraphicRaycaster : Component
{
    /// <inheritdoc/>
    protected override void OnEnable() => UiChanges.NoteShown();

    /// <inheritdoc/>
    protected override void OnDisable() => UiChanges.NoteShown();
}
