using System.Diagnostics;

namespace VazEra.AssetGen.Sound;

/// <summary>
/// Encodes clips as Ogg Vorbis through the oggenc command (Debian's vorbis-tools). The stream serial is fixed, so
/// the same clip gives the same file on every run.
/// </summary>
public static class OggFile
{
    /// <summary>Vorbis quality 0..10: 5 is about 160 kbit/s stereo, clean for music.</summary>
    private const int Quality = 5;

    /// <summary>The file bytes of <paramref name="clip"/>; throws when oggenc is missing or fails.</summary>
    public static byte[] Encode(Clip clip)
    {
        string folder = Directory.CreateTempSubdirectory("vazera-ogg-").FullName;
        try
        {
            string wav = Path.Combine(folder, "in.wav"), ogg = Path.Combine(folder, "out.ogg");
            File.WriteAllBytes(wav, WaveFile.Encode(clip));
            var start = new ProcessStartInfo("oggenc", ["-Q", "-q", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--serial", "1", "-o", ogg, wav]) { RedirectStandardError = true };
            Process process;
            try { process = Process.Start(start)!; }
            catch (System.ComponentModel.Win32Exception ex)
            {
                throw new InvalidOperationException("oggenc is needed to encode the music (apt-get install vorbis-tools)", ex);
            }
            using (process)
            {
                string errors = process.StandardError.ReadToEnd();
                process.WaitForExit();
                if (process.ExitCode != 0) throw new InvalidOperationException($"oggenc failed ({process.ExitCode}): {errors}");
            }
            return File.ReadAllBytes(ogg);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
