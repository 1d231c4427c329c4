using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Small textures made in code: a soft round dot (particles, trail edges, blob shadows) and the darkening of
/// the screen's corners.
/// </summary>
internal sealed unsafe class Sprites : IDisposable
{
    public Sprites()
    {
        SoftDot = Radial(64, r => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f));
        Vignette = Radial(128, r => 0.42f * SmoothStep(0.55f, 1.45f, r));
    }

    /// <summary>White, opaque in the middle, fading to nothing at the rim.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>Black, clear in the middle, darker towards the corners.</summary>
    public Texture2D Vignette { get; }

    // alpha(r) with r the distance from the centre, 1 at the middle of an edge.
    private static Texture2D Radial(int size, Func<float, float> alpha)
    {
        var pixels = new Color[size * size];
        bool white = alpha(0f) > alpha(1f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                byte a = (byte)Math.Clamp((int)(alpha(MathF.Sqrt(dx * dx + dy * dy)) * 255f), 0, 255);
                pixels[y * size + x] = white ? new Color((byte)255, (byte)255, (byte)255, a) : new Color((byte)0, (byte)0, (byte)0, a);
            }
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(SoftDot);
        Raylib.UnloadTexture(Vignette);
    }
}
