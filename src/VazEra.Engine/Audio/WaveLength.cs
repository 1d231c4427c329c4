/*
 * Walks the chunks of a RIFF/WAVE file in order, keeps the byte rate from the format chunk and
 * divides the data chunk's stated size by it, so no samples are read.
 */
namespace VazEra.Engine.Audio;

/// <summary>Reads the length of a RIFF/WAVE file from its header.</summary>
internal static class WaveLength
{
    public static float Read(string file)
    {
        using var r = new BinaryReader(File.OpenRead(file));
        if (new string(r.ReadChars(4)) != "RIFF") throw new FormatException("not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new FormatException("not a WAVE file");
        int byteRate = 0;
        // Goes on only while a whole chunk header, four bytes of name and four of size, is left.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                byteRate = r.ReadInt32();
                // Twelve bytes of the chunk are already read, so a 16-byte one leaves 4 to skip.
                r.BaseStream.Seek(size - 12, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (byteRate <= 0) throw new FormatException("data before format chunk");
                // The cast keeps the fraction: 132300 bytes at 88200 a second give 1.5.
                return (float)size / byteRate;
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new FormatException("no data chunk");
    }
}
