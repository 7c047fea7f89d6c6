using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Input;
using Game.Ads;
using Game.Gameplay.Player;
using Game.Save;
using Game.Tests.Content;
using Game.Tests.Flow;
using Game.UI.Shop;

namespace Game.Tests.UI.Shop;

/// <summary>
/// The game with its shop opened from the menu; optionally on a copy of the content with a weapon or a body catalogue
/// of its own length, so a test's pages stay as it counts them whatever ships.
/// </summary>
internal sealed class ShopHost : IDisposable
{
    private readonly ContentFolder? _content;

    public ShopHost(int weapons = 0, AdsMode ads = AdsMode.Off, int skins = 0)
    {
        if (weapons > 0 || skins > 0) _content = new ContentFolder();
        if (weapons > 0) WriteWeapons(_content!, weapons);
        if (skins > 0) WriteSkins(_content!, skins);
        Game = new GameHost(contentFolder: _content?.Path, ads: ads);
        Input = ScriptedInput.AttachTo(Game.Runtime);
        Game.Ui.OpenShopSkinScreen();
        Game.Host.RunFrames(30);
    }

    public GameHost Game { get; }
    public ScriptedInput Input { get; }
    public ShopSkinScreen Screen => Game.Ui.ShopSkinScreen;
    public ShopDataController Data => Screen.ShopDataController;
    public ShopNavigationController Navigation => Screen.ShopNavigationController;
    public IReadOnlyList<ShopGridUnit> Pages => Data.ShopGridUnits;
    public PlayerSkinController Fighter => Game.Runtime.Scenes.FindComponent<PlayerSkinController>()!;

    public int ShownWeapon => Fighter.WeaponDatas.Single(w => w.Model.ActiveSelf).Id;

    public SkinState State(int id, SkinType type) => Game.Saves.GetSkinDataSaveByID(id, type)!.SkinState;

    /// <summary>Owns every weapon but those given, which stay locked; the first weapon stays equipped.</summary>
    public void LeaveLocked(params int[] ids)
    {
        foreach (var save in Game.Saves.GetDataSaveByType(SkinType.Weapon))
            if (save.SkinState == SkinState.Lock && !ids.Contains(save.SkinID)) save.SetState(SkinState.Unlock);
        Data.UpdateShopUI();
        Navigation.UpdateUI();
    }

    public void SetCoins(double coins)
    {
        Game.Saves.SpendCurrency(CurrencyType.Soft, Game.Saves.GetCurrency(CurrencyType.Soft));
        Game.Saves.AddCurrency(CurrencyType.Soft, coins);
    }

    public int PageIndex => Pages.ToList().IndexOf(Navigation.CurrentShopGridUnit!);

    public float ContentX => Navigation.ScrollRectTransform.AnchoredPosition.X;

    public void Dispose()
    {
        Game.Dispose();
        _content?.Dispose();
    }

    /// <summary>A body catalogue of the first <paramref name="count"/> shipped looks.</summary>
    private static void WriteSkins(ContentFolder content, int count)
    {
        var items = new JsonArray();
        for (var i = 0; i < count; i++) items.Add(new JsonObject { ["id"] = i, ["price"] = i == 0 ? 0 : 500, ["icon"] = "knight" });
        content.Write("catalogues/skins.json", new JsonObject { ["items"] = items }.ToJsonString());
    }

    /// <summary>A weapon catalogue of <paramref name="count"/> items, each with a look (copies of the shipped ones).</summary>
    private static void WriteWeapons(ContentFolder content, int count)
    {
        var items = new JsonArray();
        for (var i = 0; i < count; i++) items.Add(new JsonObject { ["id"] = i, ["price"] = i == 0 ? 0 : 500, ["icon"] = "sword" });
        content.Write("catalogues/weapons.json", new JsonObject { ["items"] = items }.ToJsonString());

        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        var looks = JsonNode.Parse(File.ReadAllText(content.File("catalogues/weapon-looks.json")), documentOptions: options)!;
        var list = looks["looks"]!.AsArray();
        var shipped = list.Count;
        for (var i = shipped; i < count; i++)
        {
            var copy = list[i % shipped]!.DeepClone();
            copy["id"] = i;
            list.Add(copy);
        }
        content.Write("catalogues/weapon-looks.json", looks.ToJsonString());
    }
}
