using Engine.UI;

namespace Game.UI;

/// <summary>The menu a level starts from: touching the play area starts it, the buttons lead to the other screens.</summary>
public sealed class MainMenuScreen : BaseMenuScreen
{
    private readonly List<Button> _buttons = new();

    /// <summary>Registers a button that <see cref="DisableButtons"/> locks; the screen builder calls this.</summary>
    public void AddButton(Button button) => _buttons.Add(button);

    /// <summary>Locks every menu button, so nothing else opens while a transition runs.</summary>
    public void DisableButtons()
    {
        foreach (var button in _buttons) button.Interactable = false;
    }

    /// <summary>Back to the menu's initial look: every button usable again.</summary>
    public void ResetAllUIElements()
    {
        foreach (var button in _buttons) button.Interactable = true;
    }

    public override void Reset() => ResetAllUIElements();
}
