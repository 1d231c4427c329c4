/*
 * Checks a virtual list, which makes objects just for the items in view and reuses them while
 * scrolling. The constructor shows the list and installs a renderer that notes each index in
 * `_rendered`; tests clear that record before a step to see what the step alone rendered. Items
 * are 180 high with a gap of 20, so item i starts at i * 200 in a view 1000 high.
 */
using System.Numerics;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class ListTests : IDisposable
{
    private const string Shop = """
    {
      "size": [1080, 1920],
      "children": [
        { "kind": "list", "name": "list_shop", "xy": [40, 400], "size": [1000, 1000], "item": "ui://Test/Item", "gap": 20 }
      ]
    }
    """;

    private const string Item = """
    { "size": [1000, 180], "children": [ { "kind": "loader", "name": "icon", "size": [180, 180] }, { "kind": "text", "name": "label", "xy": [200, 0], "size": [800, 180] } ] }
    """;

    private readonly UiFixture _f = new();
    private readonly UiList _list;
    private readonly List<int> _rendered = new();

    public ListTests()
    {
        _f.WritePackage("Test", ("Shop", Shop), ("Item", Item));
        for (int i = 1; i <= 3; i++) _f.WriteImage("Test", "tl" + i, 128, 128);
        _list = _f.Show("Test", "Shop").GetChild<UiList>("list_shop")!;
        // Has to be set before `NumItems`, since that assignment renders the visible items
        // straight away, without a frame.
        _list.ItemRenderer = (index, item) =>
        {
            _rendered.Add(index);
            // Cycles through the three images written above: index 4 gives 4 % 3 + 1 = 2, so tl2.
            item.GetChild<UiLoader>("icon")!.Url = "ui://Test/tl" + (index % 3 + 1);
            item.GetChild<UiTextField>("label")!.Text = "item " + index;
        };
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OnlyTheItemsInViewAreMadeAndRendered()
    {
        _list.NumItems = 100;
        // 1000 units of view over items 200 apart: items 0 to 4 (the fifth ends exactly at the edge).
        Assert.Equal([0, 1, 2, 3, 4], _rendered);
        Assert.Equal(5, _list.Children.Count);
        Assert.NotNull(_list.GetItem(4));
        // Item 5 would start at 1000, exactly on the lower edge, and so is not made.
        Assert.Null(_list.GetItem(5));
        Assert.Equal("item 3", _list.GetItem(3)!.GetChild<UiTextField>("label")!.Text);
        Assert.Equal(new Vector2(0, 600), _list.GetItem(3)!.Position);
    }

    [Fact]
    public void ScrollingRendersOnlyTheItemsComingIntoViewAndRecyclesTheOthers()
    {
        _list.NumItems = 100;
        var first = _list.GetItem(0)!;
        _rendered.Clear();
        _list.ScrollPosition = 450;
        // The view now spans 450 to 1450. Item 2 (400 to 580) still shows in part, item 7 starts
        // at 1400, and items 2 to 4 were there already, so they are not rendered again.
        Assert.Equal([5, 6, 7], _rendered);
        Assert.Null(_list.GetItem(1));
        Assert.Equal(new Vector2(0, 2 * 200 - 450), _list.GetItem(2)!.Position);
        Assert.Contains(first, new[] { _list.GetItem(5), _list.GetItem(6), _list.GetItem(7) }); // reused, not made anew

        // A position far past the end is clamped, and the last item must then be in view.
        _list.ScrollPosition = 1_000_000;
        Assert.Equal(_list.MaxScroll, _list.ScrollPosition);
        Assert.NotNull(_list.GetItem(99));
    }

    [Fact]
    public void DraggingScrollsAgainstTheDragAndClicksNothing()
    {
        _list.NumItems = 100;
        int clicks = 0;
        // The handler sits on the item's object. Item 2 stays in view through both drags, so the
        // object is not recycled and the click below finds the same handler.
        _list.GetItem(2)!.SetClick(() => clicks++);
        Assert.True(_f.Host.Drag(_list.GetItem(2)!, new Vector2(0, -300)));
        Assert.Equal(300f, _list.ScrollPosition, 1);
        Assert.Equal(0, clicks);
        // Dragging down 1000 from a position of 300 would give -700; the position stops at 0.
        Assert.True(_f.Host.Drag(_list, new Vector2(0, 1000)));
        Assert.Equal(0f, _list.ScrollPosition);
        Assert.True(_f.Host.Click(_list.GetItem(2)!)); // a plain click on an item still clicks it
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RefreshRendersTheVisibleItemsAgainAndFewerItemsShrinkTheView()
    {
        _list.NumItems = 100;
        _list.ScrollPosition = 800;
        _rendered.Clear();
        _list.RefreshVirtualList();
        Assert.Equal([4, 5, 6, 7, 8], _rendered); // 800 to 1800: item 9 starts at the edge
        _rendered.Clear();
        _list.NumItems = 3;
        // Three items are 580 high, less than the view, so there is nothing left to scroll. Items
        // 0 to 2 were out of view at 800 and must be rendered anew.
        Assert.Equal(0f, _list.ScrollPosition);
        Assert.Equal([0, 1, 2], _rendered);
        Assert.Equal(3, _list.Children.Count);
    }
}
