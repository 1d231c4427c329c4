using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Text;

/// <summary>A glyph placed in the atlas: its texture rectangle and its offset from the pen on the baseline.</summary>
internal readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int Left, int Top);

/// <summary>
/// Glyphs rasterised on demand at the pixel size they are drawn at, into one texture. Each new glyph dirties a
/// band of rows that goes up before the next draw; when the texture is full it starts over empty.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Width and height of the atlas texture.</summary>
    public const int Size = 2048;
    private const int Padding = 1;
    private const int WhiteSize = 4;
    private readonly FontFace _face;
    private readonly Dictionary<(int Glyph, int PixelSize), AtlasGlyph> _glyphs = new();
    private readonly ShelfPacker _packer = new(Size, Size, Padding);
    private readonly byte[] _pixels = new byte[Size * Size * 2]; // grey + alpha
    private byte[] _coverage = new byte[64 * 64];
    private int _dirtyTop = int.MaxValue, _dirtyBottom;

    public GlyphAtlas(FontFace face)
    {
        _face = face;
        for (int i = 0; i < _pixels.Length; i += 2) _pixels[i] = 255;
        PlaceWhite();
        fixed (byte* data = _pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    /// <summary>Texture coordinates of an opaque white texel, so flat shapes can share the atlas with text.</summary>
    public System.Numerics.Vector2 WhiteTexel => new((WhiteSize * 0.5f) / Size, (WhiteSize * 0.5f) / Size);

    /// <summary>Whether glyphs were added since the last upload.</summary>
    public bool IsDirty => _dirtyTop < _dirtyBottom;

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

    /// <summary>The glyph at an integer pixel size, rasterised now if it is new.</summary>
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
        for (int row = 0; row < h; row++)
        {
            int source = row * w, target = ((y + row) * Size + x) * 2 + 1;
            for (int col = 0; col < w; col++, target += 2) _pixels[target] = _coverage[source + col];
        }
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + h);
        return _glyphs[(glyph, pixelSize)] = new AtlasGlyph(x, y, w, h, left, top);
    }

    /// <summary>Sends the rows changed since the last upload to the GPU. Quads already queued are drawn first, with the old contents.</summary>
    public void Upload()
    {
        if (_dirtyTop >= _dirtyBottom) return;
        Rlgl.DrawRenderBatchActive();
        fixed (byte* data = _pixels)
            Raylib.UpdateTextureRec(Texture, new Rectangle(0, _dirtyTop, Size, _dirtyBottom - _dirtyTop), data + _dirtyTop * Size * 2);
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
    }

    private void Reset()
    {
        // Whatever was queued with the old glyphs must reach the screen before their pixels are overwritten.
        Rlgl.DrawRenderBatchActive();
        _glyphs.Clear();
        _packer.Clear();
        for (int i = 1; i < _pixels.Length; i += 2) _pixels[i] = 0;
        PlaceWhite();
        _dirtyTop = 0;
        _dirtyBottom = Size;
        Resets++;
        Log.Info($"text: glyph atlas full, started over (reset {Resets})");
    }

    // The top-left corner stays opaque white for good.
    private void PlaceWhite()
    {
        _packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
        for (int y = 0; y < WhiteSize; y++)
            for (int x = 0; x < WhiteSize; x++) _pixels[(y * Size + x) * 2 + 1] = 255;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
