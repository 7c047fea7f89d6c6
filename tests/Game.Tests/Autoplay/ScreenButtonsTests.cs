/*
 * Checks the bot's cached button list against a plain search that starts from nothing each time.
 * One seeded walk makes 400 random changes to the real screens, and after each change the cached
 * answers for the best table button and for each screen's way on must equal those of the Fresh
 * helpers. FreshShown gathers the candidates, and FreshBest and FreshWayOn pick from them by
 * different rules. The changes pile up through the walk, so a stale entry left by one step can
 * show in a later one.
 */
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Autoplay;
using Game.Tests.Flow;
using Game.UI;
using Game.UI.Tutorial;

namespace Game.Tests.Autoplay;

/// <summary>
/// The bot lists the buttons of the canvases once while the hierarchy stands. Over many shuffled changes of the real
/// game's screens (shown and hidden, renamed, recaptioned, made interactable or not, canvases switched, a frame run)
/// its choices must be those of a fresh look at every button.
/// </summary>
public sealed class ScreenButtonsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_kept_button_list_chooses_as_a_fresh_look_through_shuffled_changes(int seed)
    {
        using var game = new GameHost();
        // The seed fixes the whole walk, so a failure at a given step can be replayed with the
        // same seed.
        var random = new Random(seed);
        // One instance serves all the steps; a new one per step would have no kept list that could
        // go stale.
        var buttons = new ScreenButtons(game.Runtime);
        var ui = game.Ui.GameObject;
        // Tutorial rows are left out because their keys carry a prefix and are not plain names or
        // captions to give a button.
        var keys = ButtonTable.Rows.Select(r => r.Key).Where(k => !k.StartsWith(ButtonTable.TutorialPrefix, StringComparison.Ordinal)).ToList();
        GameObject[] screens = [game.Ui.LevelCompleteScreen.GameObject, game.Ui.LevelFailedScreen.GameObject, game.Ui.MainMenuScreen.GameObject, game.Ui.GameplayScreen.GameObject];
        // Copied before the walk, so an entry may be destroyed later; the cases below check
        // IsDestroyed before using one.
        var roots = game.Runtime.Ui.Canvases.ToList();
        var chosen = 0;

        for (var step = 0; step < 400; step++)
        {
            // Half the changes touch a button that can be pressed now, where a change shows.
            var all = random.Next(2) == 0 ? FreshShown(game.Runtime).Select(c => c.Button).ToList() : [];
            // Hidden buttons are included here, so the walk can go on when nothing is shown and
            // can bring a button back.
            if (all.Count == 0) all = ui.GetComponentsInChildren<Button>(includeInactive: true).Where(b => !b.IsDestroyed).ToList();
            var button = all[random.Next(all.Count)];
            var root = roots[random.Next(roots.Count)];
            string change;
            // Draws 0 to 10. A 10, or a case whose guard fails, such as 2 on a button without a
            // caption, goes to the default and runs frames instead.
            switch (random.Next(11))
            {
                case 0:
                    // A button, or a screen above it, shown or hidden.
                    var target = random.Next(2) == 0 ? button.GameObject : button.Transform.Parent?.GameObject ?? button.GameObject;
                    target.SetActive(!target.ActiveSelf);
                    change = "switched " + target.Name;
                    break;
                case 1:
                    button.GameObject.Name = keys[random.Next(keys.Count)];
                    change = "renamed " + button.GameObject.Name;
                    break;
                case 2 when button.GetComponentInChildren<LocalizedText>(includeInactive: true) is { } caption:
                    caption.Term = keys[random.Next(keys.Count)];
                    change = "recaptioned " + caption.Term;
                    break;
                case 3:
                    button.Interactable = !button.Interactable;
                    change = "interactable " + button.GameObject.Name;
                    break;
                // The canvas on the UI's own root object is passed over here, so this case
                // switches only canvases nested below it.
                case 4 when button.GameObject.GetComponentInParent<Canvas>() is { } canvas && canvas.GameObject != ui:
                    canvas.Enabled = !canvas.Enabled;
                    change = "canvas " + canvas.GameObject.Name;
                    break;
                case 5:
                    var group = button.GameObject.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
                    group.Interactable = !group.Interactable;
                    // Raycasts are blocked in two draws of three, so a group can also let touches
                    // through while its interactable state flips.
                    group.BlocksRaycasts = random.Next(3) != 0;
                    change = "group on " + button.GameObject.Name;
                    break;
                case 6:
                    button.GameObject.SetActive(true);
                    // A button shows only if all its ancestors are active, so the whole chain is
                    // switched on. Without this step, repeated hiding could leave the screens
                    // empty for the rest of the walk.
                    for (var t = button.Transform.Parent; t is not null; t = t.Parent) t.GameObject.SetActive(true);
                    foreach (var canvas in roots.Where(c => !c.IsDestroyed)) canvas.Enabled = true;
                    change = "brought out " + button.GameObject.Name;
                    break;
                case 7:
                    button.Transform.SetAsFirstSibling();
                    change = "reordered " + button.GameObject.Name;
                    break;
                case 8 when !root.IsDestroyed:
                    root.Enabled = !root.Enabled;
                    change = "root canvas " + root.GameObject.Name;
                    break;
                case 9 when !root.IsDestroyed:
                    // Canvases are asked top last: another order can change which of two equal rows wins.
                    root.SortOrder = random.Next(-5, 3000);
                    change = "sorted " + root.GameObject.Name;
                    break;
                default:
                    // The other cases run no frame, so the comparison after them tests changes
                    // made since the last frame.
                    game.Host.RunFrames(1 + random.Next(3));
                    change = "frames";
                    break;
            }
            if (FreshBest(game.Runtime, true) is not null) chosen++;
            // Two nulls are equal, so both sides must also agree when there is nothing to press.
            Assert.True(FreshBest(game.Runtime, true) == buttons.BestInTable(true), $"step {step}, after {change}: free offers");
            Assert.True(FreshBest(game.Runtime, false) == buttons.BestInTable(false), $"step {step}, after {change}: paid offers");
            foreach (var screen in screens)
                Assert.True(FreshWayOn(game.Runtime, screen) == buttons.WayOn(screen), $"step {step}, after {change}: the way on of {screen.Name}");
        }
        // The walk met screens with something to press, not only empty ones.
        Assert.True(chosen >= 10, $"a button was chosen after only {chosen} of the changes");
    }

    /// <summary>
    /// Takes the reachable button with the highest table priority. Buttons without a row or with a
    /// never row are skipped, and video offers too unless they are free.
    /// </summary>
    private static ButtonChoice? FreshBest(Runtime runtime, bool offersAreFree)
    {
        ButtonChoice? best = null;
        foreach (var choice in FreshShown(runtime))
        {
            if (choice.Row is not { IsNever: false } row || row.IsVideoOffer && !offersAreFree) continue;
            // On equal priority the first one found stays, which makes the canvas and hierarchy
            // order part of the result.
            if (best is not null && row.Priority <= best.Value.Row!.Priority) continue;
            // Reach is tested before a choice replaces the best, so a covered button of priority
            // 90 does not hide a reachable one of 60.
            if (ScreenButtons.Reaches(runtime, choice.Centre, choice.Button.GameObject)) best = choice;
        }
        return best;
    }

    /// <summary>
    /// Takes the reachable button with the greatest centre Y under the given screen. Unlike
    /// FreshBest it accepts buttons without a row and ignores priority; only never rows are barred.
    /// </summary>
    private static ButtonChoice? FreshWayOn(Runtime runtime, GameObject screen)
    {
        ButtonChoice? best = null;
        foreach (var choice in FreshShown(runtime))
        {
            if (choice.Row is { IsNever: true } || !choice.Button.Transform.IsChildOf(screen.Transform)) continue;
            if (best is not null && choice.Centre.Y <= best.Value.Centre.Y) continue;
            if (ScreenButtons.Reaches(runtime, choice.Centre, choice.Button.GameObject)) best = choice;
        }
        return best;
    }

    /// <summary>
    /// Collects the interactable buttons of the visible canvases, in canvas order, with their
    /// centre and table row. The row may be null, and whether a touch reaches the button is left to
    /// the callers.
    /// </summary>
    private static List<ButtonChoice> FreshShown(Runtime runtime)
    {
        var found = new List<ButtonChoice>();
        // The canvases may have been switched or sorted since the last frame, so they are
        // refreshed before they are walked.
        runtime.Ui.RefreshCanvases();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsVisibleThisFrame) continue;
            foreach (var button in canvas.GetComponentsInChildren<Button>())
            {
                if (!button.IsInteractable) continue;
                // A button under a tutorial canvas is looked up as a tutorial button, which can
                // give it another row: "Shop" goes from -1 to 70.
                var inTutorial = button.GameObject.GetComponentInParent<TutorialCanvas>() is not null;
                found.Add(new ButtonChoice(button, button.RectTransform.ScreenCenter, ButtonTable.Find(button.GameObject.Name, ScreenButtons.TermOf(button), inTutorial)));
            }
        }
        return found;
    }
}
