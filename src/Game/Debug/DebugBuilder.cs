/*
 * Assembles the debug controls under the interface's master object and connects them to their
 * handlers. Build creates the shortcut reader, then the panel with its six buttons and back
 * button, then turns on the panel's entry in the settings list, and last adds the frame-rate
 * corner. It runs on an interface that already stands: the settings list must exist under the
 * constant screen.
 */
using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Debug;

/// <summary>
/// Builds the debug controls into the game scene of a debug run: the shortcut reader, the debug panel with its entry
/// in the settings list, and the frame-rate corner. A normal run has none of them.
/// </summary>
internal static class DebugBuilder
{
    public static void Build(GameObject root, UIFacade facade)
    {
        root.CreateChild("DebugManager").AddComponent<DebugManager>();
        var master = facade.GameObject;
        var screen = GameUIBuilder.Screen<DebugScreen>(master, "DebugScreen", "DEBUG");
        var content = screen.Transform.Find("Content")!.GameObject;
        var controls = UiFactory.CreateElement(content, "ControlButtons", Vector2.Zero).Stretch();
        // The buttons stay hidden until DebugScreen.Start activates this object, so the screen
        // must hold the reference by then.
        controls.GameObject.SetActive(false);
        screen.ControlButtons = controls.GameObject;

        // Two columns 480 apart and rows 180 apart leave a gap of 40 both ways around buttons of
        // 440 by 140.
        var size = new Vector2(440f, 140f);
        Wire(controls.GameObject, "AddCoins", "+10000 COINS", Palette.Gold, size, new Vector2(-240f, 520f), screen.AddCoins);
        Wire(controls.GameObject, "AddBlocks", "+1000 BLOCKS", Palette.Blue, size, new Vector2(240f, 520f), screen.AddBlocks);
        Wire(controls.GameObject, "SkipLevel", "NEXT LEVEL", Palette.Green, size, new Vector2(-240f, 700f), screen.SkipLevel);
        Wire(controls.GameObject, "ReturnLevel", "PREVIOUS LEVEL", Palette.Orange, size, new Vector2(240f, 700f), screen.ReturnLevel);
        Wire(controls.GameObject, "Restart", "RESTART LEVEL", Palette.Red, size, new Vector2(-240f, 880f), screen.RestartButton);
        Wire(controls.GameObject, "HideUI", "HIDE UI", Palette.Purple, size, new Vector2(240f, 880f), screen.HideUI);

        var back = GameUIBuilder.BackButton(screen);
        back.Clicked += screen.Close;
        facade.RegisterBackButton(screen, back);

        // The search includes inactive objects, so a settings list that is closed at this moment
        // is still found.
        var debugButton = facade.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
        debugButton.ShowDebugScreen = true;
        debugButton.DebugButtons.GetComponent<Button>()!.Clicked += () => screen.Open();

        BuildFpsCorner(master);
    }

    /// <summary>
    /// The handler is only subscribed here and runs on a click, so the services it uses may reach
    /// the screen after the button is built.
    /// </summary>
    private static void Wire(GameObject parent, string name, string term, Color face, Vector2 size, Vector2 position, Action action) =>
        UiStyle.Button(parent, name, term, face, size, position, 48f).Clicked += action;

    private static void BuildFpsCorner(GameObject master)
    {
        var corner = UiFactory.CreateImage(master, "FpsDisplay", new Color(0f, 0f, 0f, 0.4f), new Vector2(260f, 64f), ImageShape.Rounded, 20f);
        corner.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(260f, 64f), new Vector2(0f, 1f));
        // The corner is for reading only; as no raycast target it doesn't take clicks meant for
        // controls beneath it.
        corner.RaycastTarget = false;
        // Added before FpsDisplay, whose Awake looks for a counter on the same object and adds its
        // own only when it finds none.
        corner.GameObject.AddComponent<FpsCounter>();
        var display = corner.GameObject.AddComponent<FpsDisplay>();
        display.HighestLabel = Label(corner.GameObject, "Highest", 0);
        display.AverageLabel = Label(corner.GameObject, "Average", 1);
        display.LowestLabel = Label(corner.GameObject, "Lowest", 2);
        // Order matters: the display stops at the first entry whose threshold the value reaches.
        // 45 misses 50 and takes the colour of 30; with the 0 entry first, every value from 0 up
        // would get that colour.
        display.FpsColors =
        [
            new(Color.FromHex("#3FCB5A"), 50),
            new(Color.FromHex("#FFC629"), 30),
            new(Color.FromHex("#FF8A2B"), 10),
            new(Color.FromHex("#F0483E"), 0),
        ];
    }

    private static Text Label(GameObject parent, string name, int index)
    {
        var text = UiFactory.CreateText(parent, name, "00", 40f, Color.White, FontStyle.Bold);
        // Each label spans a third of the corner's width: index 1 runs from 1/3 to 2/3. The float
        // divisor matters, since whole-number division would give 0 for both edges of index 0.
        text.RectTransform.Place(new Vector2(index / 3f, 0f), new Vector2((index + 1) / 3f, 1f), Vector2.Zero, Vector2.Zero);
        return text;
    }
}
