using System.Text;

namespace VazEra.AssetGen.Sound;

/// <summary>Encodes clips as 16-bit PCM RIFF/WAVE, mono or stereo.</summary>
public static class WaveFile
{
    /// <summary>The file bytes of <paramref name="clip"/>, lightly dithered so quiet tails do not buzz.</summary>
    public static byte[] Encode(Clip clip)
    {
        int channels = clip.Channels, frames = clip.Samples.Length;
        int dataBytes = frames * channels * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);                      // PCM
            w.Write((short)channels);
            w.Write(Clip.Rate);
            w.Write(Clip.Rate * channels * 2);      // bytes per second
            w.Write((short)(channels * 2));         // bytes per frame
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            var dither = new Noise(0x5EED);
            for (int i = 0; i < frames; i++)
            {
                Write(w, clip.Samples[i], dither);
                if (clip.Right is { } right) Write(w, right[i], dither);
            }
        }
        return stream.ToArray();
    }

    private static void Write(BinaryWriter w, float sample, Noise dither)
    {
        double v = sample * 32767.0 + (dither.Next() + dither.Next()) * 0.5;
        w.Write((short)Math.Clamp(Math.Round(v), -32768, 32767));
    }
}
