using Engine.Input;
using Engine.Scene;
using Game.Meta;

namespace Game.UI.Meta;

/// <summary>
/// Picks the base's buildings without a mouse, as a tap on one in the world would: Q or the left shoulder the previous,
/// E or the right shoulder the next, among those that can be picked (the first, and any whose predecessor is built).
/// </summary>
public sealed class MetaBuildingKeys : Component
{
    public MetaScreen MetaScreen { get; set; } = null!;

    protected override void Update()
    {
        if (!MetaScreen.Opened || Runtime.Ui.Focus.IsSuspended?.Invoke() == true) return;
        var input = Runtime.Input;
        var step = input.GetKeyDown(Key.E) || input.GetButtonDown(GamepadButton.RightShoulder) ? 1
            : input.GetKeyDown(Key.Q) || input.GetButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        if (step != 0) Pick(MetaScreen.MetaManager, step);
    }

    private static void Pick(MetaManager manager, int step)
    {
        var buildings = manager.MetaBuildings;
        if (buildings.Length == 0) return;
        var from = Array.IndexOf(buildings, manager.SelectedMetaBuilding);
        if (from < 0) from = step > 0 ? -1 : buildings.Length;
        for (var i = from + step; i >= 0 && i < buildings.Length; i += step)
        {
            manager.SelectMetaBuilding(buildings[i]);
            if (manager.SelectedMetaBuilding == buildings[i]) return;
        }
    }
}
