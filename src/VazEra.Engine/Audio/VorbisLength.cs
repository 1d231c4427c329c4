using System.Buffers.Binary;

namespace VazEra.Engine.Audio;

/// <summary>
/// Reads the length of an Ogg Vorbis file without decoding it: the sample rate from the identification header on
/// the first page, the sample count from the granule position of the last page.
/// </summary>
internal static class VorbisLength
{
    private const int PageHeader = 27;

    public static float Read(string file)
    {
        using var stream = File.OpenRead(file);
        int rate = SampleRate(stream);
        long samples = LastGranule(stream);
        return (float)((double)samples / rate);
    }

    private static int SampleRate(FileStream stream)
    {
        Span<byte> head = stackalloc byte[PageHeader + 255];
        int read = stream.ReadAtLeast(head[..PageHeader], PageHeader, throwOnEndOfStream: false);
        if (read < PageHeader || !IsPage(head)) throw new FormatException("not an Ogg file");
        int segments = head[26];
        stream.ReadExactly(head.Slice(PageHeader, segments));
        Span<byte> id = stackalloc byte[16];
        stream.ReadExactly(id);
        if (id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8)) throw new FormatException("not a Vorbis stream");
        int rate = BinaryPrimitives.ReadInt32LittleEndian(id.Slice(12, 4));
        if (rate <= 0) throw new FormatException($"sample rate {rate}");
        return rate;
    }

    // The last page starts within the final 64 KiB (a page is at most 65307 bytes); its granule is the sample count.
    private static long LastGranule(FileStream stream)
    {
        int tail = (int)Math.Min(stream.Length, 65536 + PageHeader);
        var buffer = new byte[tail];
        stream.Seek(-tail, SeekOrigin.End);
        stream.ReadExactly(buffer);
        for (int i = tail - PageHeader; i >= 0; i--)
        {
            var page = buffer.AsSpan(i);
            if (!IsPage(page)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(page.Slice(6, 8));
            if (granule > 0) return granule;
        }
        throw new FormatException("no page with a sample position");
    }

    private static bool IsPage(ReadOnlySpan<byte> at) => at.Length >= PageHeader && at[..4].SequenceEqual("OggS"u8) && at[4] == 0;
}
