using System.Numerics;
using Engine.Cameras;
using Engine.Input;
using Game.Ads;
using Game.Cameras;
using Game.Meta;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.Meta;

namespace Game.Tests.Meta;

/// <summary>The real game with a few helpers for the base: its manager, buildings, screen and the taps on buildings.</summary>
public sealed class BaseHost : IDisposable
{
    public BaseHost(AdsMode ads = AdsMode.Off, Action<string>? prepareDataFolder = null) =>
        Game = new GameHost(ads: ads, prepareDataFolder: prepareDataFolder);

    public GameHost Game { get; }
    public MetaManager Meta => Game.Service<MetaManager>();
    public MetaScreen Screen => Game.Ui.MetaScreen;
    public MetaCameraController Camera => Screen.MetaCameraController!;
    public MetaBuilding Building(int id) => Meta.MetaBuildings.Single(b => b.ID == id);
    public MetaConfig.BuildingSettings Settings(int id) => Meta.MetaConfig.GetBuildingSettingsByID(id)!;
    public double Blocks => Game.Saves.GetCurrency(CurrencyType.Hard);
    public double Coins => Game.Saves.GetCurrency(CurrencyType.Soft);

    /// <summary>Selects a building and presses a buy button, as the screen's tap and button would.</summary>
    public void Press(int id, MetaBuildingButtonType button)
    {
        Meta.SelectMetaBuilding(Building(id));
        Meta.TrySetMetaBuilding(button);
    }

    /// <summary>Opens the base from the menu and waits until the curtain has lifted and the camera has arrived.</summary>
    public void OpenBase()
    {
        Game.Ui.OpenMetaScreen();
        Game.RunUntilSettled();
        Game.Host.RunSeconds(1);
    }

    /// <summary>The screen pixel of a building's middle, through the main camera.</summary>
    public Vector2 OnScreen(int id)
    {
        var main = Engine.Cameras.Camera.Main(Game.Runtime)!;
        var at = main.WorldToScreenPoint(Building(id).Transform.Position + new Vector3(0f, 1f, 0f), Game.Runtime.Screen);
        return new Vector2(at.X, at.Y);
    }

    public ScriptedInput Input => _input ??= ScriptedInput.AttachTo(Game.Runtime);
    private ScriptedInput? _input;

    /// <summary>Plays the queued pointer steps out, then a frame more.</summary>
    public void Play()
    {
        Game.Host.RunUntil(() => !Input.IsBusy, 600);
        Game.Host.RunFrames(2);
    }

    public void Dispose() => Game.Dispose();
}
