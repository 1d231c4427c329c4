/*
 * Decodes a PNG file into RGBA bytes, top row first, so that tests can measure a screenshot
 * without an image library. Read walks the chunks, gathers the compressed data, inflates it and
 * passes it to Unfilter, which rebuilds the pixels and adds an alpha of 255 to RGB images. The
 * measuring methods then work on Rgba, where the pixel at (x, y) starts at byte (y * Width + x) *
 * 4.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VazEra.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0A) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // A chunk is a length, a type of four letters, the body and a checksum; the length
            // counts the body alone.
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images");
                // Colour type 2 is RGB and 6 is RGBA; palette and grey images are refused, as
                // Unfilter knows pixels of three or four bytes.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // The 12 bytes besides the body are the length, the type and the checksum, four each.
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream that may be split anywhere, so it is
        // inflated after all have been gathered.
        data.Position = 0;
        using var inflated = new ZLibStream(data, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one byte in front naming its filter: an RGB row 540 pixels wide takes 1620
        // + 1 bytes.
        var raw = new byte[(stride + 1) * height];
        inflated.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above left are read from the finished
                // pixels, so rows must be decoded from the top and bytes from the left. Outside
                // the picture they count as 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int value = raw[y * (stride + 1) + 1 + x];
                // The cast keeps the low eight bits, as PNG filters count modulo 256: 250 + 10
                // gives 4.
                pixels[y * stride + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c. For a = 10, b = 20, c = 10 the estimate is 20,
        // so b wins. On a tie the order is a, b, c, which the decoder must keep to match the
        // encoder.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Variance of the pixels' brightness (0 for a blank picture).</summary>
    public double BrightnessVariance()
    {
        double sum = 0, squares = 0;
        int n = Width * Height;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // The weights add up to 1, so a grey of level 100 has a brightness of 100.
            double luma = 0.299 * Rgba[i] + 0.587 * Rgba[i + 1] + 0.114 * Rgba[i + 2];
            sum += luma;
            squares += luma * luma;
        }
        double mean = sum / n;
        // The mean of the squares less the square of the mean: half black and half white gives
        // 32512.5 - 127.5² = 16256.25.
        return squares / n - mean * mean;
    }

    /// <summary>How many pixels of the rows from <paramref name="top"/> up to <paramref name="bottom"/> (y down) match.</summary>
    public int Count(int top, int bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        int count = 0;
        for (int i = top * Width * 4; i < bottom * Width * 4; i += 4)
            if (match((Rgba[i], Rgba[i + 1], Rgba[i + 2]))) count++;
        return count;
    }

    /// <summary>How many pixels of the columns from <paramref name="left"/> up to <paramref name="right"/> match.</summary>
    public int CountIn(int left, int right, Func<(byte R, byte G, byte B), bool> match)
    {
        int count = 0;
        for (int y = 0; y < Height; y++)
            for (int x = left; x < right; x++)
            {
                int i = (y * Width + x) * 4;
                if (match((Rgba[i], Rgba[i + 1], Rgba[i + 2]))) count++;
            }
        return count;
    }
}
