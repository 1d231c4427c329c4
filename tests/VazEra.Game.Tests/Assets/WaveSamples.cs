/*
 * Parses a RIFF/WAVE file chunk by chunk, so the audio tests can examine the raw samples. Read
 * takes the format from the "fmt " chunk, skips chunks it does not know, and returns at the first
 * "data" chunk, so the format must come first or its fields stay zero.
 */
namespace VazEra.Game.Tests.Assets;

/// <summary>The format and samples of a PCM WAVE file.</summary>
internal sealed record WaveSamples(int Channels, int Rate, int Bits, short[] Samples)
{
    public static WaveSamples Read(string file)
    {
        using var r = new BinaryReader(File.OpenRead(file));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        r.ReadInt32();
        Assert.Equal("WAVE", new string(r.ReadChars(4)));
        int channels = 0, rate = 0, bits = 0;
        // A chunk header takes eight bytes, four of id and four of size, so a shorter tail ends
        // the loop.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                Assert.Equal(1, r.ReadInt16()); // PCM
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // Sixteen bytes of the chunk have been read; a size of 18 leaves two to skip.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // Two bytes per sample whatever the bit depth, so the samples are meaningful for
                // 16-bit files, and callers should check Bits.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                return new WaveSamples(channels, rate, bits, samples);
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException($"{file}: no data chunk");
    }
}
