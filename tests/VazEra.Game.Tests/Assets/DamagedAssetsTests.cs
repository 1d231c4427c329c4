using VazEra.Engine.Ui;
using VazEra.Game.flow;

namespace VazEra.Game.Tests.Assets;

public sealed class DamagedAssetsTests
{
    /// <summary>An icon of the main screen damaged on disk: garbage, cut short, or a PNG header without pixels.</summary>
    [Theory]
    [InlineData("coin", "garbage")]
    [InlineData("tl1", "cut")]
    [InlineData("pilot", "no pixels")]
    public void A_broken_image_is_drawn_as_nothing_and_the_main_screen_stays(string image, string damage)
    {
        using var folder = new TempFolder();
        string file = ShippedPackageFile(folder, out string resources, image + ".png");
        byte[] png = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => "not an image at all"u8.ToArray(),
            "cut" => png[..20],
            _ => [.. png[..16], 0, 0, 0, 0, 0, 0, 0, 0, .. png[24..]],
        });

        using var game = TestGame.OnResources(resources).Boot();

        var main = GameMainUI.gcom_main_ui;
        Assert.NotNull(main);
        Assert.True(main.IsShown);
        Assert.True(main.GetChild("btn_game")!.IsShown);
        Assert.Contains(game.Errors, e => e.StartsWith("ui: " + file) && e.EndsWith("the image is drawn as nothing"));
        var drawn = game.Host.Ui.BuildDisplayList().Images.ToArray();
        Assert.NotEmpty(drawn);
        Assert.DoesNotContain(drawn, i => i.File == file);
        Assert.Single(game.Host.Scene.AllObjects(), o => o.Tag == "Player");
    }

    /// <summary>A main-screen layout that lost a child the controller wires: the start-up stops there, and says which.</summary>
    [Theory]
    [InlineData("max_up", "GameMainUI: the main screen lacks one of")]
    [InlineData("btn_sure", "GameMainUI: the main screen lacks btn_name, or its name panel btn_back or btn_sure")]
    public void A_main_screen_without_a_child_it_needs_is_logged(string child, string line)
    {
        using var folder = new TempFolder();
        string file = ShippedPackageFile(folder, out string resources, "MainUI.layout.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace($"\"name\": \"{child}\"", "\"name\": \"renamed\""));

        using var game = TestGame.OnResources(resources).Boot();

        Assert.Contains(game.Errors, e => e.StartsWith(line, StringComparison.Ordinal));
    }

    /// <summary>Copies the shipped resources into <paramref name="folder"/>; the path of <paramref name="name"/> in the copy's UI package.</summary>
    private static string ShippedPackageFile(TempFolder folder, out string resources, string name)
    {
        resources = folder["Resources"];
        TestGame.CopyShippedResources(resources);
        return Path.Combine(resources, "UI", "VazEra", name);
    }
}
