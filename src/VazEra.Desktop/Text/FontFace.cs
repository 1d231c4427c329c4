using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace VazEra.Desktop.Text;

/// <summary>
/// One face of a font file, read with stb_truetype: metrics, glyph lookup and rasterising. Sizes are em sizes
/// in pixels, the way font sizes are usually given. Needs no window, so measuring works headless too.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly stbtt_fontinfo _info = new();
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly Dictionary<int, int> _advances = new();
    private readonly float _unitScale;

    private FontFace(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* bytes, int faceIndex)
    {
        _file = file;
        _view = view;
        int offset = stbtt_GetFontOffsetForIndex(bytes, faceIndex);
        if (offset < 0 || stbtt_InitFont(_info, bytes, offset) == 0)
        {
            Dispose();
            throw new InvalidDataException($"no font face {faceIndex} in the file");
        }
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        _unitScale = stbtt_ScaleForMappingEmToPixels(_info, 1f);
        Ascent = ascent * _unitScale;
        Descent = -descent * _unitScale;
        LineGap = lineGap * _unitScale;
    }

    /// <summary>
    /// Reads face <paramref name="faceIndex"/> of a TrueType/OpenType file (or collection); a file that would not be
    /// safe to rasterise (cut short, damaged) throws <see cref="InvalidDataException"/> saying what is wrong.
    /// </summary>
    /// <remarks>
    /// The file is mapped rather than read: a Chinese font is 17 MB, of which a game's texts touch a few hundred
    /// glyphs. The check reads every byte through a view of its own, unmapped before the face maps the file again,
    /// so that only the pages the glyphs need stay in memory.
    /// </remarks>
    public static FontFace Load(string path, int faceIndex = 0)
    {
        long length = new FileInfo(path).Length;
        if (length < 12) throw new InvalidDataException(FontCheck.Problem(File.ReadAllBytes(path), faceIndex) ?? "too short for a font");
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        try
        {
            using (var check = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read))
            {
                string? problem;
                try { problem = FontCheck.Problem(new ReadOnlySpan<byte>(Acquire(check), checked((int)length)), faceIndex); }
                finally { check.SafeMemoryMappedViewHandle.ReleasePointer(); }
                if (problem is not null) throw new InvalidDataException(problem);
            }
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            return new FontFace(file, view, Acquire(view), faceIndex);
        }
        catch
        {
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    // The first byte of a view, until its handle's pointer is released.
    private static byte* Acquire(MemoryMappedViewAccessor view)
    {
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        return start + view.PointerOffset;
    }

    /// <summary>Height above the baseline, per pixel of em size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, per pixel of em size (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra space between lines, per pixel of em size.</summary>
    public float LineGap { get; }

    /// <summary>Distance from one baseline to the next, per pixel of em size.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>The glyph for a codepoint (0, the "missing" box, when the font has none).</summary>
    public int GlyphOf(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out int glyph)) return glyph;
        glyph = stbtt_FindGlyphIndex(_info, codepoint);
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    /// <summary>Horizontal advance of a codepoint, per pixel of em size.</summary>
    public float Advance(int codepoint)
    {
        if (!_advances.TryGetValue(codepoint, out int units))
        {
            int advance, bearing;
            stbtt_GetGlyphHMetrics(_info, GlyphOf(codepoint), &advance, &bearing);
            _advances[codepoint] = units = advance;
        }
        return units * _unitScale;
    }

    /// <summary>The pixel box of a glyph at an em size: left, top (y down from the baseline), width, height.</summary>
    public (int Left, int Top, int Width, int Height) BitmapBox(int glyph, float pixelSize)
    {
        float scale = _unitScale * pixelSize;
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Rasterises a glyph into <paramref name="coverage"/> (one byte per pixel, rows of <paramref name="stride"/>).</summary>
    public void Rasterize(int glyph, float pixelSize, Span<byte> coverage, int width, int height, int stride)
    {
        float scale = _unitScale * pixelSize;
        fixed (byte* output = coverage) stbtt_MakeGlyphBitmap(_info, output, width, height, stride, scale, scale, glyph);
    }

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
