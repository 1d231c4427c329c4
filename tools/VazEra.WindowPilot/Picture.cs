/*
 * Holds one frame as a flat array that the window grab fills, the readers sample and the sketch
 * draws into. Load and Save convert between that array and raylib's four-byte RGBA images. Alpha
 * is dropped on loading and written as opaque on saving.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace VazEra.WindowPilot;

/// <summary>One picture of the window: packed 0xRRGGBB pixels, rows from the top.</summary>
internal sealed class Picture
{
    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    /// <summary>
    /// Checks neither coordinate: x equal to Width reads the next row's first pixel, so callers
    /// test Holds first where a point may fall outside.
    /// </summary>
    public uint this[int x, int y] => Pixels[y * Width + x];

    /// <summary>
    /// For 0xFF8000 the three give 255, 128 and 0.
    /// </summary>
    public static int R(uint p) => (int)(p >> 16) & 0xFF;
    public static int G(uint p) => (int)(p >> 8) & 0xFF;
    public static int B(uint p) => (int)p & 0xFF;

    /// <summary>Whether (x, y) lies in the picture.</summary>
    public bool Holds(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>
    /// Both pictures need the same size: a shorter target throws, and another width would shear the
    /// rows.
    /// </summary>
    public void CopyTo(Picture other) => Pixels.AsSpan().CopyTo(other.Pixels);

    /// <summary>Reads a PNG (or any file raylib reads).</summary>
    public static unsafe Picture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        // Raylib reports a failed load by an empty image, not an exception.
        if (image.Width <= 0) throw new IOException("cannot read the picture " + path);
        try
        {
            // Forces four bytes per pixel, which the span's length and the 4 * i steps below rely
            // on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Picture(image.Width, image.Height);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            for (int i = 0; i < picture.Pixels.Length; i++)
                picture.Pixels[i] = (uint)(bytes[4 * i] << 16 | bytes[4 * i + 1] << 8 | bytes[4 * i + 2]);
            return picture;
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the picture as a PNG.</summary>
    public unsafe void Save(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var bytes = new byte[Pixels.Length * 4];
        for (int i = 0; i < Pixels.Length; i++)
        {
            uint p = Pixels[i];
            (bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]) = ((byte)(p >> 16), (byte)(p >> 8), (byte)p, 255);
        }
        // Raylib reads the array through a raw address, so it must not move until the export
        // returns.
        var pinned = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var image = new Image { Data = (void*)pinned.AddrOfPinnedObject(), Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, Path.GetFullPath(path))) throw new IOException("cannot write the picture " + path);
        }
        finally
        {
            pinned.Free();
        }
    }
}
