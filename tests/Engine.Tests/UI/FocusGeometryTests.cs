/*
 * Checks the rules that choose a focus target from rectangles alone, with no UI running. Each row
 * of Cases names a layout; the theory looks it up in Layouts, passes its first rectangle as the
 * start and compares the index that comes back. A row's text must match a key of Layouts exactly,
 * or the lookup throws.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class FocusGeometryTests
{
    private static (Vector2, Vector2) R(float x, float y, float w = 100f, float h = 60f) => (new Vector2(x, y), new Vector2(x + w, y + h));

    // Layouts as lists of rectangles; the start is the first, the answer an index into the list or −1.
    public static TheoryData<string, FocusDirection, int> Cases => new()
    {
        { "row", FocusDirection.Right, 1 },
        { "row", FocusDirection.Left, -1 },
        { "grid", FocusDirection.Down, 3 },
        { "grid", FocusDirection.Right, 1 },
        { "grid", FocusDirection.Up, -1 },
        { "in line beats a diagonal about as far", FocusDirection.Down, 2 },
        { "a close diagonal beats one far in line", FocusDirection.Down, 1 },
        { "offset rows pick the overlapping one", FocusDirection.Up, 2 },
        { "far off to the side is not that way", FocusDirection.Right, -1 },
        { "column skips nothing", FocusDirection.Down, 1 },
    };

    /// <summary>
    /// Y grows downwards: Down from the grid's first rectangle gives index 3, the one at y = 100.
    /// </summary>
    private static readonly Dictionary<string, (Vector2, Vector2)[]> Layouts = new()
    {
        ["row"] = [R(0, 0), R(150, 0), R(300, 0)],
        ["grid"] = [R(0, 0), R(150, 0), R(300, 0), R(0, 100), R(150, 100)],
        ["in line beats a diagonal about as far"] = [R(200, 0), R(330, 250), R(200, 300)],
        ["a close diagonal beats one far in line"] = [R(200, 0), R(330, 90), R(200, 900)],
        ["offset rows pick the overlapping one"] = [R(200, 300), R(0, 200), R(180, 100), R(400, 200)],
        ["far off to the side is not that way"] = [R(0, 0), R(110, 600)],
        ["column skips nothing"] = [R(0, 0), R(0, 100), R(0, 200)],
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nearest_picks_the_button_that_lies_that_way(string layout, FocusDirection direction, int expected)
    {
        var rects = Layouts[layout];
        // The start stays in the list as index 0, so the −1 rows also show that it is not returned
        // as its own neighbour.
        Assert.Equal(expected, FocusGeometry.Nearest(rects[0], rects, direction));
    }

    [Fact]
    public void The_main_button_is_the_biggest_and_a_tie_goes_to_the_upper_left()
    {
        Assert.Equal(1, FocusGeometry.Biggest([R(0, 0), R(0, 100, 300, 150), R(400, 0)]));
        // All three have the same area: index 1 beats index 0 by lying further left and index 2 by
        // lying higher.
        Assert.Equal(1, FocusGeometry.Biggest([R(200, 0), R(0, 0), R(0, 200)]));
        Assert.Equal(-1, FocusGeometry.Biggest([]));
    }
}
