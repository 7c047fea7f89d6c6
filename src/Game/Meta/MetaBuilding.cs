using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Game.Save;

namespace Game.Meta;

/// <summary>
/// One building of the base: a marked plot until it is built, then its base or premium version, each made of blocks
/// that drop into place when it is built. Its two purchase flags live in the preferences, keyed by its object name and id.
/// </summary>
public sealed class MetaBuilding : Component
{
    private readonly Dictionary<GameObject, Vector3> _restPositions = new();
    private Routine? _buildRoutine;

    /// <summary>The building's id in the base configuration and the save file.</summary>
    public int ID { get; set; }
    /// <summary>The marker of the site, shown only on the next building to buy.</summary>
    public GameObject? BuildingZone { get; set; }
    /// <summary>How high above its place a block starts its drop.</summary>
    public Vector3 Offset { get; set; } = new(0f, 5f, 0f);
    /// <summary>Seconds one block takes to drop into place.</summary>
    public float BlockAnimationDuration { get; set; } = 0.5f;
    /// <summary>Seconds the whole build animation lasts.</summary>
    public float AnimationDuration { get; set; } = 3f;
    public GameObject? BaseBuilding { get; set; }
    /// <summary>The base version's blocks, in build order.</summary>
    public GameObject[] BaseBuildingBlocks { get; set; } = [];
    public GameObject? PremiumBuilding { get; set; }
    /// <summary>The premium version's blocks, in build order.</summary>
    public GameObject[] PremiumBuildingBlocks { get; set; } = [];
    /// <summary>The figure on top of the premium version.</summary>
    public GameObject? AnimationMan { get; set; }
    /// <summary>The current state, set by the base's manager.</summary>
    public MetaBuildingState MetaBuildingState { get; set; }

    /// <summary>True while blocks are still dropping in.</summary>
    public bool IsAnimating => _buildRoutine is { IsRunning: true };

    public bool IsBaseBuildingBuying
    {
        get => Runtime.Preferences.GetInt(Key("IsBaseBuildingBuying")) == 1;
        set => Runtime.Preferences.SetInt(Key("IsBaseBuildingBuying"), value ? 1 : 0);
    }

    public bool IsPremiumBuildingBuying
    {
        get => Runtime.Preferences.GetInt(Key("IsPremiumBuildingBuying")) == 1;
        set => Runtime.Preferences.SetInt(Key("IsPremiumBuildingBuying"), value ? 1 : 0);
    }

    protected override void Awake()
    {
        foreach (var block in BaseBuildingBlocks.Concat(PremiumBuildingBlocks)) _restPositions[block] = block.Transform.LocalPosition;
        if (AnimationMan is not null) _restPositions[AnimationMan] = AnimationMan.Transform.LocalPosition;
        ResetBuildingView();
        DeactivateBuildingZone();
    }

    /// <summary>Shows the built version of the current state, at once or block by block.</summary>
    public void Show(bool withAnimation)
    {
        switch (MetaBuildingState)
        {
            case MetaBuildingState.PremiumBuilding:
                BaseBuilding?.SetActive(false);
                PremiumBuilding?.SetActive(true);
                break;
            case MetaBuildingState.BaseBuilding:
                BaseBuilding?.SetActive(true);
                PremiumBuilding?.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(MetaBuildingState), MetaBuildingState, "Only a built building can be shown.");
        }
        StopBuildAnimation();
        if (withAnimation)
        {
            _buildRoutine = StartRoutine(BuildAnimation());
            return;
        }
        ResetBuildingView();
        foreach (var block in CurrentBlocks) block.SetActive(true);
        if (MetaBuildingState == MetaBuildingState.PremiumBuilding) AnimationMan?.SetActive(true);
    }

    /// <summary>Both versions off: the plot alone.</summary>
    public void Hide()
    {
        StopBuildAnimation();
        BaseBuilding?.SetActive(false);
        PremiumBuilding?.SetActive(false);
    }

    public void ActivateBuildingZone() => BuildingZone?.SetActive(true);

    public void DeactivateBuildingZone() => BuildingZone?.SetActive(false);

    /// <summary>Every block and the figure off, each back in its place.</summary>
    public void ResetBuildingView()
    {
        foreach (var (part, rest) in _restPositions)
        {
            part.SetActive(false);
            part.Transform.LocalPosition = rest;
        }
    }

    private GameObject[] CurrentBlocks => MetaBuildingState == MetaBuildingState.PremiumBuilding ? PremiumBuildingBlocks : BaseBuildingBlocks;

    // A stopped animation would leave blocks hanging in the air: their tweens go and the blocks return to their places.
    private void StopBuildAnimation()
    {
        if (_buildRoutine is null) return;
        _buildRoutine.Stop();
        _buildRoutine = null;
        foreach (var part in _restPositions.Keys) Runtime.Tweens.Kill(part.Transform);
    }

    private IEnumerator BuildAnimation()
    {
        ResetBuildingView();
        var blocks = CurrentBlocks;
        var step = blocks.Length == 0 ? 0f : AnimationDuration / blocks.Length;
        foreach (var block in blocks)
        {
            Drop(block);
            yield return Wait.Seconds(step);
        }
        if (MetaBuildingState == MetaBuildingState.PremiumBuilding && AnimationMan is not null) Drop(AnimationMan);
        _buildRoutine = null;
    }

    private void Drop(GameObject part)
    {
        var rest = part.Transform.Position;
        part.Transform.Position = rest + Offset;
        part.SetActive(true);
        part.Transform.DoMove(rest, BlockAnimationDuration);
    }

    private string Key(string flag) => string.Format(CultureInfo.InvariantCulture, "{0}_" + flag + "_{1}", GameObject.Name, ID);
}
