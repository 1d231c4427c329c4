/*
 * Loads the gallery from the real resource folder at three window sizes and tries its list,
 * loaders, transitions, buttons, sound and drawing in one pass. Logged errors that start with "ui"
 * fail the test, once after loading and again after all the interaction.
 */
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class GalleryTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void TheGalleryLoadsCleanlyAndEveryElementWorks(int width, int height)
    {
        using var f = new UiFixture(width, height, ShippedResources());
        var gallery = f.Show("Gallery", "Gallery");
        gallery.MakeFullScreen();
        f.Ui.SetDefaultClickSound("ui://Gallery/Click");
        // Long enough for the entry transition to finish, while the looping pulse must still be
        // running when both are checked below.
        f.Host.StepSeconds(0.6f);
        Assert.DoesNotContain(UiFixture.Errors(), e => e.StartsWith("ui", StringComparison.Ordinal));

        var list = gallery.GetChild<UiList>("list_icons")!;
        Assert.Equal("ui://Gallery/gem", list.GetItem(2)!.GetChild<UiLoader>("icon")!.Url);
        Assert.Null(list.GetItem(7)); // eight items, not all of them in view
        Assert.True(gallery.GetTransition("t_pulse")!.IsPlaying);
        Assert.False(gallery.GetTransition("t_enter")!.IsPlaying);

        // The slash walks into nested components: btn_sound is a child of card.
        var sound = gallery.GetChild<UiButton>("card/btn_sound")!;
        Assert.True(f.Host.Click(sound));
        Assert.True(sound.Selected);
        // A toggle swaps its caption when selected, so the text proves that the click changed the
        // look as well as the flag.
        Assert.Equal("关", sound.TitleField.Text);
        Assert.True(f.Host.ClickChild(gallery, "btn_game"));
        Assert.Contains(f.Host.Audio.Sources, s => s.Clip?.ResourcePath == "UI/Gallery/Click");
        Assert.True(gallery.GetChild("card/star_4")!.IsOnScreen);
        Assert.False(gallery.GetChild("card/star_5")!.IsOnScreen);

        var drawn = f.Ui.BuildDisplayList();
        var texts = drawn.Texts.ToArray().Select(t => t.Text).ToList();
        Assert.Contains("陀螺竞技场", texts);
        Assert.Contains("VAZERA · Spin · Battle · Win", texts);
        Assert.True(drawn.Images.Length >= 10);
        Assert.Equal(new UiRect(0, 0, width, height), drawn.Shapes[0].Rect); // the background fills any window
        // Checked a second time because the clicks and the building of the display list can log
        // errors of their own.
        Assert.DoesNotContain(UiFixture.Errors(), e => e.StartsWith("ui", StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the test assembly's folder towards the root until some assets/Resources contains
    /// UI/Gallery; a folder of that name without the gallery is passed over. Running out of parents
    /// throws, which tells a wrong checkout layout apart from a broken gallery.
    /// </summary>
    private static string ShippedResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "UI", "Gallery"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources not found above the test assembly");
    }
}
