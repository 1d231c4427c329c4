using Raylib_cs;

namespace VazEra.IconRender;

/// <summary>
/// A picture as premultiplied RGBA floats (0..1), rows top to bottom. Premultiplied, so that averaging and
/// layering treat the see-through edge pixels right: a half-covered pixel keeps the top's colour, not black's.
/// </summary>
internal sealed class IconPixels(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Four floats a pixel: red, green, blue (each times alpha), alpha.</summary>
    public float[] Data { get; } = new float[width * height * 4];

    /// <summary>Reads back what was drawn into a render texture (whose rows OpenGL keeps bottom to top).</summary>
    public static unsafe IconPixels Read(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        var colors = Raylib.LoadImageColors(image);
        var pixels = new IconPixels(image.Width, image.Height);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = colors[(image.Height - 1 - y) * image.Width + x];
                float a = c.A / 255f;
                pixels.Set(x, y, c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
            }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>Each block of <paramref name="factor"/> × <paramref name="factor"/> pixels averaged into one: supersampled edges come out smooth.</summary>
    public IconPixels Downsampled(int factor)
    {
        var small = new IconPixels(Width / factor, Height / factor);
        float share = 1f / (factor * factor);
        for (int y = 0; y < small.Height; y++)
            for (int x = 0; x < small.Width; x++)
                for (int c = 0; c < 4; c++)
                {
                    float sum = 0f;
                    for (int dy = 0; dy < factor; dy++)
                        for (int dx = 0; dx < factor; dx++)
                            sum += Data[Index(x * factor + dx, y * factor + dy) + c];
                    small.Data[small.Index(x, y) + c] = sum * share;
                }
        return small;
    }

    /// <summary>
    /// The picture averaged down to <paramref name="size"/> × <paramref name="size"/> (from a square one): each new
    /// pixel the mean of the area it covers, fractions of pixels at its edges included, so any size comes out smooth.
    /// </summary>
    public IconPixels Resized(int size)
    {
        var across = new IconPixels(size, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < size; x++) Average(this, across, x, y, Width / (float)size, horizontal: true);
        var result = new IconPixels(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) Average(across, result, x, y, Height / (float)size, horizontal: false);
        return result;
    }

    private static void Average(IconPixels from, IconPixels to, int x, int y, float step, bool horizontal)
    {
        float start = (horizontal ? x : y) * step, end = start + step;
        Span<float> sum = stackalloc float[4];
        for (int s = (int)start; s < (int)MathF.Ceiling(end); s++)
        {
            float weight = MathF.Min(end, s + 1) - MathF.Max(start, s);
            int i = horizontal ? from.Index(s, y) : from.Index(x, s);
            for (int c = 0; c < 4; c++) sum[c] += from.Data[i + c] * weight;
        }
        to.Set(x, y, sum[0] / step, sum[1] / step, sum[2] / step, sum[3] / step);
    }

    /// <summary>The pixel-by-pixel mean of pictures of one size: renders across a motion, blurred as a camera would.</summary>
    public static IconPixels Average(IReadOnlyList<IconPixels> pictures)
    {
        var mean = new IconPixels(pictures[0].Width, pictures[0].Height);
        float share = 1f / pictures.Count;
        foreach (var p in pictures)
            for (int i = 0; i < mean.Data.Length; i++) mean.Data[i] += p.Data[i] * share;
        return mean;
    }

    /// <summary>Writes an RGBA PNG.</summary>
    public unsafe bool Save(string path)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = Data[i * 4 + 3];
            float unmultiply = a > 0f ? 1f / a : 0f;
            for (int c = 0; c < 3; c++) bytes[i * 4 + c] = Byte(Data[i * 4 + c] * unmultiply);
            bytes[i * 4 + 3] = Byte(a);
        }
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    public int Index(int x, int y) => (y * Width + x) * 4;

    public void Set(int x, int y, float r, float g, float b, float a)
    {
        int i = Index(x, y);
        Data[i] = r;
        Data[i + 1] = g;
        Data[i + 2] = b;
        Data[i + 3] = a;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
