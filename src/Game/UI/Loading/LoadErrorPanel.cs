using Engine.Scene;
using Engine.UI;

namespace Game.UI.Loading;

/// <summary>Shown on the curtain when a level cannot be loaded: what went wrong, and a button that tries the same load again.</summary>
public sealed class LoadErrorPanel : Component
{
    private Text _message = null!;
    private Button _retryButton = null!;
    private Action? _retry;

    public bool IsShown => GameObject.ActiveSelf;
    public string Message => _message.Value;
    public Button RetryButton => _retryButton;

    internal void Attach(Text message, Button retry)
    {
        _message = message;
        _retryButton = retry;
        _retryButton.Clicked += Retry;
        GameObject.SetActive(false);
    }

    public void Show(string message, Action retry)
    {
        _message.Value = message;
        _retry = retry;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        _retry = null;
        GameObject.SetActive(false);
    }

    private void Retry()
    {
        var retry = _retry;
        Hide();
        retry?.Invoke();
    }
}
