using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace VazEra.Desktop.Text;

/// <summary>
/// One face of a font file, read with stb_truetype: metrics, glyph lookup and rasterising. Sizes are em sizes
/// in pixels, the way font sizes are usually given. Needs no window, so measuring works headless too.
/// </summary>
internal sealed unsafe partial class FontFace : IDisposable
{
    private const int DontNeed = 4; // MADV_DONTNEED, the same on Linux and macOS
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _bytes;
    private bool _read;
    private readonly stbtt_fontinfo _info = new();
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly Dictionary<int, int> _advances = new();
    private readonly float _unitScale;

    private FontFace(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* bytes, int faceIndex)
    {
        _file = file;
        _view = view;
        _bytes = bytes;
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
        _read = true;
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
            _read = true;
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
        _read = true;
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Rasterises a glyph into <paramref name="coverage"/> (one byte per pixel, rows of <paramref name="stride"/>).</summary>
    public void Rasterize(int glyph, float pixelSize, Span<byte> coverage, int width, int height, int stride)
    {
        float scale = _unitScale * pixelSize;
        _read = true;
        fixed (byte* output = coverage) stbtt_MakeGlyphBitmap(_info, output, width, height, stride, scale, scale, glyph);
    }

    /// <summary>
    /// Hands the pages of the file read since the last call back to the system. Each glyph read maps tens of
    /// kilobytes of the file around it, megabytes once a screen's texts are made, and the atlas holds what was made
    /// from them; a glyph made later reads its pages again from the system's file cache.
    /// </summary>
    public void ReleasePages()
    {
        if (!_read) return;
        _read = false;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // The mapping starts on a page: the view is of the whole file.
            byte* start = _bytes - _view.PointerOffset;
            madvise(start, (nuint)_view.SafeMemoryMappedViewHandle.ByteLength, DontNeed);
        }
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int madvise(byte* address, nuint length, int advice);

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
