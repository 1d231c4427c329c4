/*
 * Checks that a loader places and crops its image according to the fill mode, and that a progress
 * bar sizes its fill and words its label from the value. Both are read back without running a
 * frame: the loader through the display list, the bar through its child objects.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class LoaderAndBarTests
{
    /// <summary>
    /// A 128 by 128 image goes into a 200 by 100 box. Fit shrinks it to 100 by 100, centred at (200
    /// - 100) / 2 = 50. Cover enlarges it to 200 by 200 and shows the middle half, so the source
    /// runs from 0.25 for 0.5. None keeps 128, and (100 - 128) / 2 = -14 lets it stick out.
    /// </summary>
    [Theory]
    [InlineData(UiFill.Fit, 50f, 0f, 100f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(UiFill.Cover, 0f, 0f, 200f, 100f, 0f, 0.25f, 1f, 0.5f)]
    [InlineData(UiFill.Stretch, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(UiFill.None, 36f, -14f, 128f, 128f, 0f, 0f, 1f, 1f)]
    public void ALoaderFitsItsImageAsAskedAndTintsIt(UiFill fill, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        // A window of the design's own size has scale 1, so rectangles in pixels equal those in
        // design units.
        using var f = new UiFixture(1080, 1920);
        f.WritePackage("Test");
        f.WriteImage("Test", "tl1", 128, 128);
        f.Ui.AddPackage("UI/Test");
        var loader = new UiLoader { Url = "ui://Test/tl1", Fill = fill, Tint = Color.Black, Size = new Vector2(200, 100) };
        f.Ui.AddChild(loader);
        var image = Assert.Single(f.Ui.BuildDisplayList().Images.ToArray());
        Assert.Equal(new UiRect(x, y, w, h), image.Rect);
        Assert.Equal(new UiRect(u, v, uw, vh), image.Source);
        Assert.Equal(Color.Black, image.Tint);
        Assert.EndsWith("tl1.png", image.File);

        loader.Url = "ui://Test/none";
        // A missing image also removes the one shown before; the old picture must not linger.
        Assert.Empty(f.Ui.BuildDisplayList().Images.ToArray());
        Assert.Single(UiFixture.Errors(), e => e.Contains("loader '' has no image 'ui://Test/none'"));
        f.Ui.BuildDisplayList();
        Assert.Single(UiFixture.Errors()); // logged once, not every frame
    }

    [Fact]
    public void ABarFillsInProportionAndSaysSo()
    {
        using var f = new UiFixture(1080, 1920);
        var bar = new UiProgressBar { Size = new Vector2(410, 40), BarInset = 5, Label = UiBarLabel.Percent, Max = 100, Value = 60 };
        bar.BarStyle = new UiShapeStyle(Color.White);
        f.Ui.AddChild(bar);
        // The inset comes off both sides before the fraction applies: (410 - 2 * 5) * 60 / 100 =
        // 240, and the height is 40 - 10 = 30.
        Assert.Equal(240f, bar.GetChild("bar")!.Width, 3);
        Assert.Equal(30f, bar.GetChild("bar")!.Height);
        Assert.Equal("60%", bar.TitleField.Text);
        // Values outside 0 to `Max` are limited for display: 250 of 100 counts as full, and -3
        // hides the fill altogether.
        bar.Value = 250;
        Assert.Equal(1f, bar.Fraction);
        Assert.Equal("100%", bar.TitleField.Text);
        bar.Value = -3;
        Assert.False(bar.GetChild("bar")!.Visible);
        bar.Label = UiBarLabel.ValueAndMax;
        bar.Value = 3;
        Assert.Equal("3/100", bar.TitleField.Text);
    }
}
