using System.Numerics;
using VazEra.Desktop.Haptics;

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
}
