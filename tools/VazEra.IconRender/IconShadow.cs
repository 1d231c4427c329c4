namespace VazEra.IconRender;

/// <summary>
/// Lays a picture over a soft shadow of its own shape, dropped a little below it, and a faint light halo hugging
/// its edge: the shadow carries it on light cards, the halo on dark ones.
/// </summary>
internal static class IconShadow
{
    private const float ShadowRadius = 5f, ShadowOpacity = 0.5f;
    private const int ShadowDrop = 5;
    // The halo's blur is made denser than it spreads, so it stays a thin glow at the edge rather than a haze.
    private const float HaloRadius = 2.5f, HaloDensity = 1.6f, HaloOpacity = 0.35f;

    public static IconPixels Under(IconPixels picture)
    {
        int width = picture.Width;
        var shadow = BlurredAlpha(picture, ShadowRadius);
        var halo = BlurredAlpha(picture, HaloRadius);
        var result = new IconPixels(width, picture.Height);
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < width; x++)
            {
                float black = y >= ShadowDrop ? shadow[(y - ShadowDrop) * width + x] * ShadowOpacity : 0f;
                float white = MathF.Min(1f, halo[y * width + x] * HaloDensity) * HaloOpacity;
                // White halo over black shadow, then the picture over both; premultiplied, so the layer's
                // colour is just the halo's share of white.
                float underAlpha = white + black * (1f - white);
                int i = picture.Index(x, y);
                float uncovered = 1f - picture.Data[i + 3];
                result.Set(x, y,
                    picture.Data[i] + white * uncovered,
                    picture.Data[i + 1] + white * uncovered,
                    picture.Data[i + 2] + white * uncovered,
                    picture.Data[i + 3] + underAlpha * uncovered);
            }
        return result;
    }

    // The alpha channel blurred by three box passes each way, close to a Gaussian of the given radius.
    private static float[] BlurredAlpha(IconPixels picture, float radius)
    {
        int w = picture.Width, h = picture.Height;
        var a = new float[w * h];
        for (int i = 0; i < a.Length; i++) a[i] = picture.Data[i * 4 + 3];
        int box = Math.Max(1, (int)MathF.Round(radius));
        var scratch = new float[a.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            Box(a, scratch, w, h, box, 1, w);
            Box(scratch, a, h, w, box, w, 1);
        }
        return a;
    }

    // Averages along lines of `length` samples `step` apart; lines start `stride` apart.
    private static void Box(float[] from, float[] to, int length, int lines, int half, int step, int stride)
    {
        float share = 1f / (2 * half + 1);
        for (int line = 0; line < lines; line++)
        {
            int start = line * stride;
            float sum = 0f;
            for (int k = -half; k <= half; k++) sum += Sample(from, start, length, step, k);
            for (int i = 0; i < length; i++)
            {
                to[start + i * step] = sum * share;
                sum += Sample(from, start, length, step, i + half + 1) - Sample(from, start, length, step, i - half);
            }
        }
    }

    private static float Sample(float[] data, int start, int length, int step, int i) =>
        i < 0 || i >= length ? 0f : data[start + i * step];
}
