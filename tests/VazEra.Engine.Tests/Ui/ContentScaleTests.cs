/*
 * Checks how a 1080 by 1920 design is mapped onto windows of other sizes, and that the display
 * list comes out in window pixels. The first test lays out one screen per window size and compares
 * scale, offsets, element rectangles and a hit test with worked values. The second builds shapes
 * by hand and reads back their order and geometry.
 */
using System.Numerics;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Tests.Ui;

public sealed class ContentScaleTests
{
    private const string Screen = """
    {
      "size": [1080, 1920],
      "children": [
        { "kind": "rect", "name": "bg", "stretch": "window", "gradient": ["#1B2A6B", "#3A1C71"] },
        { "kind": "rect", "name": "top_bar", "size": [1080, 120], "anchor": "top", "fill": "#00000080" },
        { "kind": "button", "name": "btn_game", "xy": [340, 1700], "size": [400, 160] }
      ]
    }
    """;

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and what is left over is split
    /// evenly between both sides. For 1920 by 1080 it is min(1.78, 0.5625) = 0.5625; the design is
    /// then 607.5 wide, and (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    [InlineData(800, 800, 800f / 1920f, 175f, 0f)]
    public void TheWholeDesignShowsCentredAndBackgroundsFillTheWindow(int width, int height, float scale, float offsetX, float offsetY)
    {
        using var f = new UiFixture(width, height);
        f.WritePackage("Test", ("Screen", Screen));
        var screen = f.Show("Test", "Screen");
        screen.MakeFullScreen();

        var cs = f.Ui.ContentScale;
        Assert.Equal(scale, cs.Scale, 4);
        Assert.Equal(offsetX, cs.Offset.X, 2);
        Assert.Equal(offsetY, cs.Offset.Y, 2);
        f.Host.Step();

        var bg = screen.GetChild("bg")!.ScreenRect;
        Assert.Equal(new UiRect(0, 0, width, height), Round(bg));
        // In the 1080 by 2400 window the design starts at y 240, yet the anchored bar must sit at
        // 0.
        Assert.Equal(0f, screen.GetChild("top_bar")!.ScreenRect.Y, 2); // follows the window's top edge
        var button = screen.GetChild("btn_game")!.ScreenRect;
        Assert.Equal(offsetX + 340 * scale, button.X, 2);
        Assert.Equal(offsetY + 1700 * scale, button.Y, 2);

        // A pointer on the button's centre (y up) lands on it.
        var pointer = f.Ui.DesignToPointer(new Vector2(540, 1780));
        // The hit falls on a part inside the button, so its parent is the button.
        Assert.Equal("btn_game", Assert.IsType<UiButton>(f.Ui.HitTest(pointer)?.Parent).Name);
        Assert.Equal(new Vector2(540, 1780), cs.WindowToDesign(cs.DesignToWindow(new Vector2(540, 1780))));
    }

    [Fact]
    public void TheDisplayListIsInWindowPixelsInSortingThenChildOrder()
    {
        // Half the design size gives a scale of 0.5, which halves the sizes, positions and radii
        // expected below.
        using var f = new UiFixture(540, 960);
        var low = new UiGraph { Name = "low", Size = new Vector2(100, 100), Style = new UiShapeStyle(Rendering.Color.White) { Radius = 20 } };
        var high = new UiGraph { Name = "high", Position = new Vector2(200, 200), Size = new Vector2(100, 100), SortingOrder = 2, Style = new UiShapeStyle(Rendering.Color.Black) };
        var mid = new UiGraph { Name = "mid", Size = new Vector2(10, 10), Alpha = 0.5f, Style = new UiShapeStyle(Rendering.Color.White) };
        // Added first but listed last, since its sorting order of 2 beats the default; low and mid
        // tie and keep the order in which they were added.
        f.Ui.AddChild(high);
        f.Ui.AddChild(low);
        f.Ui.AddChild(mid);
        var list = f.Ui.BuildDisplayList();
        var shapes = list.Shapes.ToArray();
        Assert.Equal(3, list.Entries.Length);
        Assert.Equal(new UiRect(0, 0, 50, 50), shapes[0].Rect);
        Assert.Equal(10f, shapes[0].Radius);
        // The object's alpha is multiplied into the fill: 1 * 0.5.
        Assert.Equal(0.5f, shapes[1].Fill.A);
        Assert.Equal(new UiRect(100, 100, 50, 50), shapes[2].Rect);
        Assert.All(list.Entries.ToArray(), e => Assert.Equal(UiDrawKind.Shape, e.Kind));
    }

    private static UiRect Round(UiRect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
