using System.Text;

namespace VazEra.AssetGen.Sound;

/// <summary>Encodes clips as 16-bit PCM mono RIFF/WAVE, the one format the engine reads.</summary>
public static class WaveFile
{
    /// <summary>The file bytes of <paramref name="clip"/>, lightly dithered so quiet tails do not buzz.</summary>
    public static byte[] Encode(Clip clip)
    {
        var samples = clip.Samples;
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);          // PCM
            w.Write((short)1);          // mono
            w.Write(Clip.Rate);
            w.Write(Clip.Rate * 2);     // bytes per second
            w.Write((short)2);          // bytes per frame
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            var dither = new Noise(0x5EED);
            foreach (float s in samples)
            {
                double v = s * 32767.0 + (dither.Next() + dither.Next()) * 0.5;
                w.Write((short)Math.Clamp(Math.Round(v), -32768, 32767));
            }
        }
        return stream.ToArray();
    }
}
