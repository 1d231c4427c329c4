/*
 * Checks that TextRenderer.Load refuses a damaged copy of the shipped font by returning null and
 * logging one error, and that the undamaged font loads. Each case builds a resource folder of its
 * own holding nothing but the damaged copy, so the shipped file stays as it is.
 */
using VazEra.Desktop.Text;
using VazEra.Engine.Assets;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Tests.Text;

public sealed class DamagedFontTests
{
    private static readonly string Shipped = new ResourceLibrary(ResourceLibrary.DefaultRoot).FindFile(TextRenderer.FontPath, ".otf")!;

    /// <summary>What happens to the copy: "cut:N" keeps the first N bytes (a fraction below 1 of the file), "flip:F" changes the byte at fraction F.</summary>
    [Theory]
    [InlineData("cut:0.5")]
    [InlineData("cut:0.99")]
    [InlineData("cut:4096")]
    [InlineData("cut:10")]
    [InlineData("cut:0")]
    [InlineData("flip:0.5")]
    [InlineData("flip:0.97")]
    public void A_damaged_font_is_refused_before_the_rasteriser_sees_it_and_the_game_runs_without_text(string damage)
    {
        Log.ToConsole = false;
        // The recent lines belong to the whole process, so errors of earlier tests would spoil the
        // count of exactly one below.
        Log.ClearRecent();
        string root = Directory.CreateTempSubdirectory("vazera-font-").FullName;
        try
        {
            string copy = Path.Combine(root, "Fonts", Path.GetFileName(Shipped));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            byte[] bytes = File.ReadAllBytes(Shipped);
            var (how, amount) = (damage.Split(':')[0], double.Parse(damage.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            // An amount below 1 is a share of the file, otherwise a count of bytes: "cut:10" keeps
            // ten bytes, and "cut:0" counts as a share and leaves an empty file.
            if (how == "cut") bytes = bytes[..(int)(amount < 1 ? bytes.Length * amount : amount)];
            else bytes[(int)(bytes.Length * amount)] ^= 0x5A;
            File.WriteAllBytes(copy, bytes);

            var text = TextRenderer.Load(new ResourceLibrary(root));

            Assert.Null(text);
            var line = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
            Assert.StartsWith("text: cannot use " + copy, line.Text);
            Assert.EndsWith("no text is drawn", line.Text);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_font_passes_the_check()
    {
        using var face = FontFace.Load(Shipped);
        Assert.True(face.GlyphOf('陀') != 0);
    }
}
