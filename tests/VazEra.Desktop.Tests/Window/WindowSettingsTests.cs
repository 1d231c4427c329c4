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
        Assert.Equal(_defaults, WindowSettings.Load(_folder, _defaults));
        var placed = new WindowSettings { X = -1200, Y = 40, Width = 700, Height = 1244, Fullscreen = true, Gpu = false };
        placed.Save(_folder);
        Assert.Equal(placed, WindowSettings.Load(_folder, _defaults));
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
        Assert.Equal((width, height, (int?)null), (loaded.Width, loaded.Height, loaded.X));
    }

    [Fact]
    public void A_damaged_file_is_logged_and_the_window_opens_at_its_default_place()
    {
        var logged = new List<string>();
        Log.Written += Note;
        try
        {
            File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), "{ \"width\": 700, ");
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
