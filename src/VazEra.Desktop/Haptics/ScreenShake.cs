using System.Numerics;

namespace VazEra.Desktop.Haptics;

/// <summary>
/// What a vibration looks like on a screen that cannot buzz: the whole picture jolts a few pixels back and forth
/// for a tenth of a second, fading out. Runs on real time, so a slowed game still shakes crisply.
/// </summary>
internal sealed class ScreenShake
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const float Duration = 0.1f;

    /// <summary>The largest offset, in pixels of a 960-pixel-high window.</summary>
    public const float Amplitude = 4f;

    private const float ReferenceHeight = 960f;
    private float _age = Duration;

    /// <summary>Whether the picture is shaking now.</summary>
    public bool IsShaking => _age < Duration;

    /// <summary>Starts a shake from its full strength (a shake under way starts again).</summary>
    public void Start() => _age = 0f;

    /// <summary>Lets <paramref name="seconds"/> of real time pass.</summary>
    public void Advance(float seconds) => _age = MathF.Min(Duration, _age + MathF.Max(0f, seconds));

    /// <summary>
    /// The picture's offset in whole pixels for a window <paramref name="height"/> pixels high: zero when still.
    /// Side to side at 30 Hz (one swing a frame at 60 frames per second), with a smaller bob up and down.
    /// </summary>
    public Vector2 Offset(float height)
    {
        if (!IsShaking) return Vector2.Zero;
        float fade = 1f - _age / Duration;
        float reach = Amplitude * height / ReferenceHeight * fade * fade;
        float x = MathF.Cos(2f * MathF.PI * 30f * _age), y = 0.6f * MathF.Sin(2f * MathF.PI * 22f * _age + 1.1f);
        return new Vector2(MathF.Round(reach * x), MathF.Round(reach * y));
    }
}
