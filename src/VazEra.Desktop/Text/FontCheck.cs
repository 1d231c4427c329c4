using System.Buffers.Binary;

namespace VazEra.Desktop.Text;

/// <summary>
/// Checks a font file before the rasteriser sees it. stb_truetype trusts the file's offsets and reads wherever
/// they point, so a file cut short or damaged on disk crashes the process inside it. Here every table must lie
/// inside the file, the tables a face needs must be there, and each table's checksum must match its bytes.
/// </summary>
internal static class FontCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with face <paramref name="faceIndex"/> of <paramref name="data"/>, or null when it may be read.</summary>
    public static string? Problem(ReadOnlySpan<byte> data, int faceIndex)
    {
        if (data.Length < 12) return "too short for a font";
        long directory = 0;
        if (Tag(data, 0) == "ttcf")
        {
            uint faces = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
            if (faceIndex < 0 || faceIndex >= faces || 12 + 4L * (faceIndex + 1) > data.Length) return $"no face {faceIndex} in the collection";
            directory = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * faceIndex)..]);
        }
        else if (faceIndex != 0) return $"no face {faceIndex}: the file holds one";
        if (directory + 12 > data.Length) return "the table directory lies past the end of the file";
        var head = data[(int)directory..];
        string version = Tag(head, 0);
        if (version is not ("OTTO" or "true") && BinaryPrimitives.ReadUInt32BigEndian(head) != 0x00010000) return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        if (directory + 12 + 16L * tables > data.Length) return "the table directory lies past the end of the file";

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var entry = head.Slice(12 + 16 * i, 16);
            string tag = Tag(entry, 0);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return $"table '{tag}' runs past the end of the file ({offset + length} of {data.Length} bytes): the file is cut short";
            if (Checksum(data.Slice((int)offset, (int)length), tag == "head") != checksum) return $"table '{tag}' is damaged (its checksum does not match)";
            found.Add(tag);
        }
        foreach (string tag in Required) if (!found.Contains(tag)) return $"no '{tag}' table";
        if (!found.Contains("CFF ") && !found.Contains("CFF2") && !(found.Contains("glyf") && found.Contains("loca"))) return "no glyph outlines";
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> data, int at) => System.Text.Encoding.Latin1.GetString(data.Slice(at, 4));

    // The sum of the table as big-endian 32-bit words, the last one padded with zeros; the head table's own
    // checksum adjustment (its third word) counts as zero.
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            if (!isHead || i != 8) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
