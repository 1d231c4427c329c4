using System.Buffers.Binary;

namespace VazEra.Engine.Ui.Layouts;

/// <summary>Reads the pixel size of a PNG from its header, so layout and hit tests know images without decoding them.</summary>
internal static class PngSize
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height; throws <see cref="FormatException"/> for a file that is not a PNG.</summary>
    public static (int Width, int Height) Read(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = System.IO.File.OpenRead(file))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) throw new FormatException("too short for a PNG");
        }
        if (!head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) throw new FormatException("not a PNG image");
        int w = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        int h = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        if (w <= 0 || h <= 0) throw new FormatException("a PNG without pixels");
        return (w, h);
    }
}
