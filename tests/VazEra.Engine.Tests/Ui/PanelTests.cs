/*
 * Shows a UI component on a scene object through UiPanel and checks its units, its animation and
 * its lifetime. The package is added first, then the panel component is attached and told what to
 * show; from then on the panel builds its own display list, apart from the root's. Host steps
 * drive both the transition and the removal that follows when the parent object is destroyed.
 */
using System.Numerics;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class PanelTests
{
    private const string HeadBar = """
    {
      "size": [400, 100], "pivot": [0.5, 1],
      "children": [
        { "kind": "rect", "name": "plate", "size": [400, 100], "fill": "#00000080", "radius": 50 },
        { "kind": "text", "name": "title", "size": [400, 100], "text": "输入名字", "fontSize": 48, "align": "center", "valign": "middle" }
      ],
      "transitions": [ { "name": "t0", "autoPlay": true, "tracks": [ { "target": "plate", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 } ] } ] } ]
    }
    """;

    [Fact]
    public void APanelOnASceneObjectDrawsItsComponentInItsOwnUnitsAndGoesWithTheObject()
    {
        using var f = new UiFixture(1920, 1080);
        f.WritePackage("Test", ("HeadBar", HeadBar));
        f.Ui.AddPackage("UI/Test");
        var top = new SceneObject(f.Host, "b1");
        var bar = new SceneObject(f.Host, "HeadBar");
        bar.SetParent(top);
        var panel = bar.AddComponent<UiPanel>();
        Assert.True(panel.Show("Test", "HeadBar"));
        panel.DisplayScale = new Vector2(0.0016f, 0.0016f);
        panel.RotationX = 100f;
        Assert.Contains(panel, f.Ui.Panels);
        // The origin is the pivot times the size: 0.5 × 400 = 200 and 1 × 100 = 100, the middle of
        // the bottom edge.
        Assert.Equal(new Vector2(200, 100), panel.Origin);

        var title = panel.Content!.GetChild<UiTextField>("title")!;
        title.Text = "[color=#FF8800]小明[/color]";
        var text = Assert.Single(panel.BuildDisplayList().Texts.ToArray());
        Assert.Equal("小明", text.Text);
        Assert.Equal(48f, text.FontSize); // design units, whatever the window
        // Two full-width characters at 48 are 96 wide, so centring them on 200 puts their left
        // edge at 200 - 48 = 152.
        Assert.Equal(200f - 48f, text.Origin.X, 3);
        Assert.Empty(panel.BuildDisplayList().Shapes.ToArray()); // its transition starts from alpha 0...
        f.Host.StepSeconds(0.6f);
        // After 0.6 s the 0.5 s fade has reached alpha 1, which leaves the fill's own alpha: 0x80
        // is 128 / 255, about 0.502.
        Assert.Equal(0.5f, panel.BuildDisplayList().Shapes[0].Fill.A, 2); // ...and runs with game time

        top.Destroy();
        f.Host.Step();
        Assert.DoesNotContain(panel, f.Ui.Panels);
        Assert.Null(panel.Content);
        Assert.Empty(f.Ui.BuildDisplayList().Entries.ToArray()); // nothing of it on the screen list
    }
}
