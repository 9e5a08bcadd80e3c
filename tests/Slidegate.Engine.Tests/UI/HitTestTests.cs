/*
 * Checks which graphic a pointer meets at a point on the screen. The constructor stacks four
 * images over the screen's centre on two canvases, and the tests then alter one thing and ask
 * UiSystem for the topmost raycast target, for the draw order, or whether a finger is over the
 * interface. Canvases are ordered by their sorting order first; within a canvas a child lies over
 * its parent and a later sibling over an earlier one. Draw order runs from back to front, so the
 * hit is the last eligible graphic in it.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _low;
    private readonly Canvas _high;
    private readonly Image _lowBackground;
    private readonly Image _panel;
    private readonly Image _first;
    private readonly Image _second;
    private readonly Vector2 _centre;

    /// <summary>
    /// From top to bottom the centre is covered by Second, First, Panel and LowBackground. First is
    /// larger than Second but made earlier, so size has no part in the result.
    /// </summary>
    public HitTestTests()
    {
        // The higher canvas is made first, so creation order cannot be what puts it on top.
        _high = UiBuilder.Canvas("High", sortingOrder: 10);
        _low = UiBuilder.Canvas("Low", sortingOrder: 0);
        _lowBackground = UiBuilder.FullImage("LowBackground", _low);
        _panel = UiBuilder.FullImage("Panel", _high);
        _first = UiBuilder.CentredImage("First", _panel, new Vector2(300, 300));
        _second = UiBuilder.CentredImage("Second", _panel, new Vector2(200, 200));
        _centre = new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row names one change and the image that should then be hit. Together they walk down the
    /// stack from Second to LowBackground, and to null when nothing is left.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Second")]
    [InlineData("second is no raycast target", "First")]
    [InlineData("second is inactive", "First")]
    [InlineData("second is switched off", "First")]
    [InlineData("second moved to the back", "First")]
    [InlineData("children of the panel are inactive", "Panel")]
    [InlineData("group on the panel lets pointers through", "LowBackground")]
    [InlineData("high canvas is switched off", "LowBackground")]
    [InlineData("high canvas sorts below", "LowBackground")]
    [InlineData("both canvases inactive", null)]
    public void Topmost_raycast_target_wins(string change, string? expected)
    {
        // "nothing" has no case on purpose: it checks the hierarchy as built. The strings must
        // match the rows above, because an unknown one would also change nothing.
        switch (change)
        {
            case "second is no raycast target": _second.RaycastTarget = false; break;
            case "second is inactive": _second.GameObject.SetActive(false); break;
            case "second is switched off": _second.Enabled = false; break;
            // The first sibling is drawn first and so lies under First, although both still cover
            // the centre.
            case "second moved to the back": _second.Transform.SetAsFirstSibling(); break;
            case "children of the panel are inactive":
                _first.GameObject.SetActive(false);
                _second.GameObject.SetActive(false);
                break;
            case "group on the panel lets pointers through":
                // The group sits on Panel but applies to First and Second below it as well, so the
                // pointer passes the whole branch and lands on the lower canvas.
                _panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "high canvas is switched off": _high.Enabled = false; break;
            // Below the 0 of the low canvas, whose background now covers everything on this one.
            case "high canvas sorts below": _high.SortingOrder = -1; break;
            case "both canvases inactive":
                _high.GameObject.SetActive(false);
                _low.GameObject.SetActive(false);
                break;
        }
        // With no hit Raycast gives null, which the conditional access passes on to match the null
        // in the last row.
        Assert.Equal(expected, UiSystem.Current.Raycast(_centre)?.Name);
    }

    [Fact]
    public void Draw_order_matches_hit_order()
    {
        var canvases = new List<Canvas>();
        UiSystem.Current.GetCanvasesInDrawOrder(canvases);
        Assert.Equal([_low, _high], canvases);
        var graphics = new List<Graphic>();
        _high.GetGraphicsInDrawOrder(graphics);
        // A parent comes before its children, and siblings follow in hierarchy order.
        Assert.Equal(["Panel", "First", "Second"], graphics.Select(g => g.Name));
    }

    [Fact]
    public void Pointer_over_a_graphic_counts_as_over_the_interface_only_where_a_target_is()
    {
        _low.GameObject.SetActive(false);
        // Panel still covers the screen but no longer counts. At the centre First and Second
        // remain as targets, while the point near the corner has only Panel over it.
        _panel.RaycastTarget = false;
        _host.TouchDown(_centre, finger: 0);
        _host.TouchDown(new Vector2(5, 5), finger: 1);
        // The fingers are queried after a frame so that the touches have been taken in.
        _host.Step();
        Assert.True(UiSystem.Current.IsPointerOverUI(0));
        Assert.False(UiSystem.Current.IsPointerOverUI(1));
        Assert.False(UiSystem.Current.IsPointerOverUI(2)); // no such finger
    }
}
