using System.Numerics;
using VazEra.Desktop.Rendering;

namespace VazEra.Desktop.Tests.Rendering;

public sealed class PictureAreaTests
{
    [Theory]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // a wide screen: bars left and right
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]    // a portrait screen of the game's own shape: no bars
    [InlineData(500, 1200, 0, 155, 500, 889)]     // taller than the game: bars above and below
    public void A_full_screen_shows_the_largest_portrait_picture_in_its_middle(int w, int h, int x, int y, int width, int height)
    {
        var picture = PictureArea.Letterbox(w, h, 9f / 16f);
        Assert.Equal(new PictureArea(x, y, width, height, h), picture);
        Assert.Equal(x != 0 || y != 0, picture.IsBoxed);
    }

    [Fact]
    public void Window_positions_are_measured_from_the_picture_corner()
    {
        var picture = PictureArea.Letterbox(1920, 1080, 9f / 16f);
        Assert.Equal(new Vector2(0f, 0f), picture.FromWindow(new Vector2(656f, 0f)));
        Assert.Equal(new Vector2(-6f, 540f), picture.FromWindow(new Vector2(650f, 540f)));
    }
}
