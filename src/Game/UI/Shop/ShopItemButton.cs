using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Save;
using Game.UI.DailyReward;

namespace Game.UI.Shop;

/// <summary>
/// One item of a shop page: locked items show a dark silhouette on the locked colour and are tried on when tapped;
/// owned ones show their colours and are equipped when tapped; the equipped one carries the select marker.
/// </summary>
public sealed class ShopItemButton : Component
{
    private static readonly Color Silhouette = new(0f, 0f, 0f, 0.61f);
    private readonly List<(Image Image, Color Color)> _iconColours = new();
    private Tween? _selectTween;

    public Button Button { get; set; } = null!;
    public RewardPicture Icon { get; set; } = null!;
    public Image Background { get; set; } = null!;
    public GameObject SelectMarker { get; set; } = null!;
    /// <summary>Lit by the roulette on the item it passes over.</summary>
    public GameObject RandomMarker { get; set; } = null!;
    /// <summary>What the select pop scales.</summary>
    public Transform SelectAnimation { get; set; } = null!;
    public ShopDataController ShopDataController { get; set; } = null!;

    public int SkinId { get; private set; }
    public SkinType SkinType { get; private set; }
    public SkinState SkinState { get; private set; }

    public void SetItemData(SkinData skinData)
    {
        SkinId = skinData.ID;
        SkinType = skinData.SkinType;
        Icon.ShowSkin(skinData.SkinType, skinData.ID, skinData.Icon);
        _iconColours.Clear();
        foreach (var image in Icon.GetComponentsInChildren<Image>(includeInactive: true)) _iconColours.Add((image, image.Color));
    }

    public void UpdateUI(SkinState skinState)
    {
        switch (skinState)
        {
            case SkinState.Lock:
                SelectMarker.SetActive(false);
                Background.Color = ShopDataController.LockColor;
                foreach (var (image, _) in _iconColours) image.Color = Silhouette;
                break;
            case SkinState.Unlock:
            case SkinState.Use:
                SelectMarker.SetActive(skinState == SkinState.Use);
                Background.Color = ShopDataController.UlockColor;
                foreach (var (image, colour) in _iconColours) image.Color = colour;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(skinState), skinState, null);
        }
        SkinState = skinState;
    }

    public void OnClick()
    {
        var saves = ShopDataController.GameSaveManager;
        switch (SkinState)
        {
            case SkinState.Lock:
                saves.TryOnSkin(SkinId, SkinType);
                break;
            case SkinState.Unlock:
            case SkinState.Use:
                saves.UseSkin(SkinId, SkinType);
                ShopDataController.UpdateShopUI();
                break;
        }
    }

    /// <summary>Pops the item, as when it has just been won.</summary>
    public void RestartSelectAnimation()
    {
        _selectTween?.Kill();
        SelectAnimation.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        _selectTween = SelectAnimation.DoScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(SelectAnimation);
    }

    protected override void OnDisable()
    {
        _selectTween?.Kill();
        SelectAnimation.LocalScale = Vector3.One;
    }
}
