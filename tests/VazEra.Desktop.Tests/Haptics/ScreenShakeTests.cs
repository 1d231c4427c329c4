using System.Numerics;
using VazEra.Desktop.Haptics;
using VazEra.Desktop.Rendering;

namespace VazEra.Desktop.Tests.Haptics;

public sealed class ScreenShakeTests
{
    [Theory]
    [InlineData(960f)]
    [InlineData(1920f)]
    public void A_vibration_jolts_the_picture_side_to_side_a_few_pixels_for_a_tenth_of_a_second(float height)
    {
        var shake = new ScreenShake();
        Assert.Equal(Vector2.Zero, shake.Offset(height));

        shake.Start();
        var offsets = new List<Vector2>();
        for (float t = 0f; t < 0.3f; t += 1f / 60f)
        {
            offsets.Add(shake.Offset(height));
            shake.Advance(1f / 60f);
        }

        float reach = ScreenShake.Amplitude * height / 960f;
        Assert.Equal(MathF.Round(reach), MathF.Abs(offsets[0].X)); // full strength on the frame of the contact
        Assert.All(offsets, o => Assert.InRange(o.Length(), 0f, reach * 1.2f));
        Assert.True(offsets[0].X * offsets[1].X < 0, "the first two frames swing to opposite sides");
        int moving = offsets.Count(o => o != Vector2.Zero);
        Assert.InRange(moving, 3, 6); // 0.1 s at 60 frames per second, fading out
        Assert.All(offsets.Skip(6), o => Assert.Equal(Vector2.Zero, o));
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void A_new_vibration_during_a_shake_starts_it_again_at_full_strength()
    {
        var shake = new ScreenShake();
        shake.Start();
        shake.Advance(0.08f);
        float late = shake.Offset(960f).Length();

        shake.Start();
        Assert.True(shake.Offset(960f).Length() > late);
    }

    // Every frame of a shake, the shaken picture still covers the whole of the unshaken one (no black strip at the
    // window's edge), keeps its shape, and is back in place once the shake is over.
    [Theory]
    [InlineData(0, 0, 540, 960, 960)]      // the portrait window
    [InlineData(0, 0, 1080, 1920, 1920)]
    [InlineData(656, 0, 608, 1080, 1080)]  // boxed in a landscape full screen
    public void A_shaken_picture_never_uncovers_the_edge_of_the_picture(int x, int y, int width, int height, int windowHeight)
    {
        var still = new PictureArea(x, y, width, height, windowHeight);
        var shake = new ScreenShake();
        shake.Start();
        int moved = 0;
        for (float t = 0f; t < 0.2f; t += 1f / 60f, shake.Advance(1f / 60f))
        {
            var offset = shake.Offset(height);
            var jolted = still.Jolted(offset);
            if (jolted != still) moved++;
            Assert.True(jolted.X <= x && jolted.Y <= y && jolted.X + jolted.Width >= x + width && jolted.Y + jolted.Height >= y + height,
                $"offset {offset}: {jolted} leaves part of {still} bare");
            Assert.Equal((float)width / height, (float)jolted.Width / jolted.Height, 2);
            Assert.Equal((float)jolted.Width / width, jolted.Zoom, 3);
        }
        Assert.InRange(moved, 3, 6);
        Assert.Equal(still, still.Jolted(shake.Offset(height)));
    }
}
