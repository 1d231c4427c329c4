using System.Runtime.InteropServices;
using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Text;

/// <summary>A glyph placed in the atlas: its texture rectangle and its offset from the pen on the baseline.</summary>
internal readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int Left, int Top);

/// <summary>
/// Glyphs rasterised on demand at the pixel size they are drawn at, into one texture; when it is full it starts over
/// empty. The texture holds one byte of coverage a pixel, read as white with that alpha, and nothing is mirrored in
/// memory: each new glyph goes straight to the GPU. (Two bytes a pixel and a copy here cost 16 MB of the game's memory.)
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Width and height of the atlas texture.</summary>
    public const int Size = 2048;
    private const int Padding = 1;
    private const int WhiteSize = 4;
    private const int ClearRows = 64;
    private readonly FontFace _face;
    private readonly Dictionary<(int Glyph, int PixelSize), AtlasGlyph> _glyphs = new();
    private readonly ShelfPacker _packer = new(Size, Size, Padding);
    private readonly int _bytesPerPixel;
    private byte[] _coverage = new byte[64 * 64];
    private byte[] _upload = new byte[64 * 64];

    public GlyphAtlas(FontFace face)
    {
        _face = face;
        // GLES 2 cannot read one channel as alpha; there the texture keeps a grey byte beside each coverage byte.
        _bytesPerPixel = Rlgl.GetVersion() == GlVersion.OpenGlEs20 ? 2 : 1;
        var image = new Image
        {
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = _bytesPerPixel == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
            Data = NativeMemory.AllocZeroed((nuint)(Size * Size * _bytesPerPixel)),
        };
        Texture = Raylib.LoadTextureFromImage(image);
        NativeMemory.Free(image.Data);
        if (_bytesPerPixel == 1) GlRenderer.ReadAsWhiteWithAlpha(Texture.Id);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        PlaceWhite();
    }

    public Texture2D Texture { get; }

    /// <summary>Texture coordinates of an opaque white texel, so flat shapes can share the atlas with text.</summary>
    public System.Numerics.Vector2 WhiteTexel => new((WhiteSize * 0.5f) / Size, (WhiteSize * 0.5f) / Size);

    /// <summary>Times the atlas filled up and started over.</summary>
    public int Resets { get; private set; }

    /// <summary>Number of glyphs held.</summary>
    public int Count => _glyphs.Count;

    /// <summary>The glyph at an integer pixel size if it is in the atlas already.</summary>
    public bool TryGet(int glyph, int pixelSize, out AtlasGlyph placed) => _glyphs.TryGetValue((glyph, pixelSize), out placed);

    /// <summary>The glyph at the closest size within a quarter of <paramref name="pixelSize"/> that the atlas holds.</summary>
    public bool TryGetNearest(int glyph, int pixelSize, out AtlasGlyph placed, out int size)
    {
        for (int d = 1; d <= Math.Max(1, pixelSize / 4); d++)
        {
            if (_glyphs.TryGetValue((glyph, size = pixelSize + d), out placed)) return true;
            if (pixelSize - d >= 1 && _glyphs.TryGetValue((glyph, size = pixelSize - d), out placed)) return true;
        }
        placed = default;
        size = 0;
        return false;
    }

    /// <summary>
    /// The glyph at an integer pixel size, rasterised and sent to the texture now if it is new. Quads already queued
    /// draw other glyphs, whose texels it leaves alone (unless the atlas has to start over, which draws them first).
    /// </summary>
    public AtlasGlyph Get(int glyph, int pixelSize)
    {
        if (_glyphs.TryGetValue((glyph, pixelSize), out var placed)) return placed;
        var (left, top, w, h) = _face.BitmapBox(glyph, pixelSize);
        if (w <= 0 || h <= 0) return _glyphs[(glyph, pixelSize)] = new AtlasGlyph(0, 0, 0, 0, left, top);
        if (!_packer.TryPlace(w, h, out int x, out int y))
        {
            Reset();
            if (!_packer.TryPlace(w, h, out x, out y))
            {
                Log.Error($"text: a glyph of {w}x{h} pixels does not fit the atlas");
                return new AtlasGlyph(0, 0, 0, 0, left, top);
            }
        }
        if (_coverage.Length < w * h) _coverage = new byte[w * h * 2];
        _face.Rasterize(glyph, pixelSize, _coverage, w, h, w);
        Put(x, y, w, h, _coverage);
        return _glyphs[(glyph, pixelSize)] = new AtlasGlyph(x, y, w, h, left, top);
    }

    // Coverage bytes of a w x h block to the texture at x, y.
    private void Put(int x, int y, int w, int h, byte[] coverage)
    {
        byte[] data = coverage;
        if (_bytesPerPixel == 2)
        {
            if (_upload.Length < w * h * 2) _upload = new byte[w * h * 4];
            for (int i = 0; i < w * h; i++)
            {
                _upload[i * 2] = 255;
                _upload[i * 2 + 1] = coverage[i];
            }
            data = _upload;
        }
        fixed (byte* pixels = data) Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), pixels);
    }

    private void Reset()
    {
        // Whatever was queued with the old glyphs must reach the screen before their texels are cleared.
        Rlgl.DrawRenderBatchActive();
        _glyphs.Clear();
        _packer.Clear();
        var clear = new byte[Size * ClearRows * _bytesPerPixel];
        if (_bytesPerPixel == 2) for (int i = 0; i < clear.Length; i += 2) clear[i] = 255;
        fixed (byte* pixels = clear)
            for (int y = 0; y < Size; y += ClearRows) Raylib.UpdateTextureRec(Texture, new Rectangle(0, y, Size, ClearRows), pixels);
        PlaceWhite();
        Resets++;
        Log.Info($"text: glyph atlas full, started over (reset {Resets})");
    }

    // The top-left corner stays opaque white for good.
    private void PlaceWhite()
    {
        _packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
        var white = new byte[WhiteSize * WhiteSize];
        Array.Fill(white, (byte)255);
        Put(0, 0, WhiteSize, WhiteSize, white);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
