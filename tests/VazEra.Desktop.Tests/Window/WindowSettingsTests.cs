/*
 * Checks how WindowSettings goes to and from its file in a data folder: a saved value comes back
 * whole, sizes too small are raised, and unusable files give the defaults and a log line. Every
 * case has its own temporary folder, because xUnit makes a new instance for each one and Dispose
 * deletes the folder afterwards.
 */
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vazera-window-settings-").FullName;
    private readonly WindowSettings _defaults = new() { Width = 540, Height = 960 };

    public WindowSettingsTests() => Log.ToConsole = false;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void What_is_saved_is_what_the_next_run_reads()
    {
        // Nothing has been saved in the folder yet, so the defaults come back.
        Assert.Equal(_defaults, WindowSettings.Load(_folder, _defaults));
        var placed = new WindowSettings { X = -1200, Y = 40, Width = 700, Height = 1244, Fullscreen = true, Gpu = false };
        placed.Save(_folder);
        Assert.Equal(placed, WindowSettings.Load(_folder, _defaults));
        // The second save must replace the first entirely: a place or a full-screen flag left over
        // from it would break the comparison.
        new WindowSettings { Width = 600, Height = 1000 }.Save(_folder);
        Assert.Equal(new WindowSettings { Width = 600, Height = 1000 }, WindowSettings.Load(_folder, _defaults));
    }

    [Theory]
    [InlineData("{ \"width\": 12, \"height\": 30 }", 270, 480)]      // too small to use: the smallest usable window
    [InlineData("{ \"width\": \"wide\", \"x\": 3.5 }", 540, 960)]   // values of the wrong kind are left out
    public void A_file_with_unusable_values_gives_a_usable_window(string json, int width, int height)
    {
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), json);
        var loaded = WindowSettings.Load(_folder, _defaults);
        // X stays null in both cases: the first file has none, and 3.5 is no whole number.
        Assert.Equal((width, height, (int?)null), (loaded.Width, loaded.Height, loaded.X));
    }

    [Theory]
    [InlineData("{ \"width\": 700, ")]                              // cut short
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("[1,2]")]                                            // JSON, but no object
    [InlineData("null")]
    [InlineData("\"540x960\"")]
    [InlineData("{ \"width\": 100000, \"height\": 100000 }")]     // bigger than any screen
    [InlineData("{ \"width\": 2147483647, \"height\": 960 }")]
    [InlineData("{ \"width\": 700, \"height\": 1e12 }")]
    [InlineData("{ \"x\": -99999999, \"y\": 40 }")]               // further off than X can place a window
    [InlineData("{ \"width\": 700, \"fullscreen\": \"yes\" }")]
    public void Anything_but_an_object_of_sane_values_is_logged_and_the_window_opens_at_its_default_place(string json)
    {
        var logged = new List<string>();
        // The event belongs to the whole process, so the handler is taken off again even when the
        // check fails.
        Log.Written += Note;
        try
        {
            File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), json);
            // One bad value spoils the whole file: with "fullscreen": "yes" even the good width of
            // 700 gives way to the default 540.
            Assert.Equal(_defaults, WindowSettings.Load(_folder, _defaults));
        }
        finally
        {
            Log.Written -= Note;
        }
        Assert.Contains(logged, l => l.Contains(WindowSettings.FileName));

        void Note(LogLine line) => logged.Add(line.Text);
    }
}
