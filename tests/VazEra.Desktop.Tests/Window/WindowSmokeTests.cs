/*
 * Runs the game as a separate process and judges it from outside, by its exit code, console text,
 * log, screenshot, dumped draw list and saved window settings. The tests go through RunGame, which
 * returns after the game has ended, so its files are complete when they are read. A test that
 * needs settings in place writes them before that call. Each case has its own folder, which
 * Dispose deletes. Cases that need a window are skipped where there is no display, while those
 * about a missing display are not.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace VazEra.Desktop.Tests.Window;

/// <summary>Opens the real window (under Xvfb on CI), draws frames of the developer scene and looks at the picture.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Just a name at first: RunGame makes the folder, or a test that has to write settings before
    /// the run.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vazera-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a folder that does not exist, which would hide the real failure of a
        // test that stopped before making it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Everything the run wrote to its log file.</summary>
    private string LogFile => File.ReadAllText(DataFile("vazera.log"));

    private string DataFolder => Path.Combine(_folder, "data");

    private string DataFile(string name) => Path.Combine(DataFolder, name);

    private (int ExitCode, string Output) RunGame(params string[] args) => RunGame(new Dictionary<string, string?>(), args);

    // With some of the environment changed (a null value takes a variable away).
    private (int ExitCode, string Output) RunGame(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        Directory.CreateDirectory(_folder);
        // DOTNET_HOST_PATH names the dotnet that runs the tests, where the command line tool sets
        // it; using it keeps the game on the same installation. Otherwise the one on the PATH is
        // taken.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VazEra.dll"));
        // Adding the arguments one by one keeps a path with spaces in it whole.
        foreach (var a in args) start.ArgumentList.Add(a);
        // Sends the log and window.json to this test's folder, where LogFile and DataFile look for
        // them, so runs do not read each other's settings.
        start.Environment["VAZERA_DATA_DIR"] = DataFolder;
        // The child starts from a copy of this process's environment, so changes here do not reach
        // the other tests. Remove makes a variable absent, which is not the same as empty.
        foreach (var (name, value) in environment)
            if (value is null) start.Environment.Remove(name); else start.Environment[name] = value;
        using var game = Process.Start(start)!;
        // Both pipes are read while the game runs. If one filled up unread, the game would block
        // on writing and never reach its exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Killed before the test fails, so that no game is left running with its window open.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit after its frames");
        }
        // Waits for both pipes to end. All of the standard output comes before the standard error,
        // so the text is not in the order of writing.
        string text = stdout.Result + stderr.Result;
        output.WriteLine(text);
        return (game.ExitCode, text);
    }

    [DisplayFact]
    public void The_window_draws_the_developer_scene_and_quits_after_its_frames()
    {
        string shot = Path.Combine(_folder, "shot.png");
        var (exit, _) = RunGame("--frames", "30", "--screenshot", shot, "--scene", "DevRender");

        Assert.Equal(0, exit);
        string log = LogFile;
        Assert.Contains("scenes: loaded 'DevRender'", log);
        // Only the missing sound card may complain; a shader, font or frame failure fails the test.
        var errors = log.Split('\n').Where(l => l.Contains(" ERROR ") && !l.Contains(" audio: ")).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A variance of 200 is a spread of about 14 brightness levels, while a picture of one
        // colour has 0.
        Assert.True(image.BrightnessVariance() > 200, $"the picture looks blank (brightness variance {image.BrightnessVariance():0})");
        // The bright tops stand out of the blue backdrop and floor, and the white title is drawn over the sky.
        Assert.True(image.Count(0, image.Height, c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 140) > 2000,
            "no brightly coloured tops in the picture");
        // The darkest channel above 235 means nearly white; 1000 pixels are about one in a hundred
        // of the top 200 rows.
        Assert.True(image.Count(0, 200, c => Math.Min(c.R, Math.Min(c.G, c.B)) > 235) > 1000, "no white caption at the top");
    }

    [DisplayFact]
    public void A_dumped_frame_holds_every_draw_whole_for_the_bare_replay()
    {
        string dump = Path.Combine(_folder, "frame.txt");
        var (exit, _) = RunGame("--frames", "20", "--scene", "DevRender", "--dump-frame", dump);
        Assert.Equal(0, exit);

        // The first word of a line is its kind, and its fields are told by their position.
        var lines = File.ReadAllLines(dump).Select(l => l.Split(' ')).ToList();
        int Count(string kind) => lines.Count(f => f[0] == kind);
        Assert.Equal((1, 1, 1), (Count("window"), Count("clear"), Count("camera")));
        // Every mesh draws a geometry written before it; every geometry has whole triangles.
        var geometries = new HashSet<string>();
        // Read in file order, so a mesh that names a geometry written further down fails.
        for (int i = 0; i < lines.Count; i++)
        {
            var f = lines[i];
            if (f[0] == "geometry")
            {
                geometries.Add(f[1]);
                // A geometry takes three lines: the head with its two counts, then the two lists.
                // Each list is a line with one leading word, hence the - 1. Counts of 4 and 6 need
                // 24 numbers, then 6.
                Assert.Equal(int.Parse(f[2]) * 6, lines[i + 1].Length - 1);
                Assert.Equal((int.Parse(f[3]), 0), (lines[i + 2].Length - 1, int.Parse(f[3]) % 3));
            }
            if (f[0] == "mesh") Assert.Contains(f[1], geometries);
        }
        Assert.True(Count("mesh") > 10, "the scene's meshes are missing");
        // Quads come in fours, screen triangles in threes, and every texture they read is saved beside the dump.
        Assert.True(Count("q") > 0 && Count("q") % 4 == 0, $"{Count("q")} quad corners");
        Assert.True(Count("s") > 0 && Count("s") % 3 == 0, $"{Count("s")} screen corners");
        // The dump gives the image's file name relative to its own folder.
        foreach (var texture in lines.Where(f => f[0] == "texture")) Assert.True(File.Exists(Path.Combine(_folder, texture[4])), texture[4]);
        // Texture 0 is raylib's own white one, which the replay has too.
        var saved = lines.Where(f => f[0] == "texture").Select(f => f[1]).Append("0").ToHashSet();
        // The texture is the second field after the word "quads" but the first after "screen".
        Assert.All(lines.Where(f => f[0] is "quads" or "screen"), f => Assert.Contains(f[f[0] == "quads" ? 2 : 1], saved));
    }

    [DisplayFact]
    public void A_dumped_battle_frame_holds_the_cues_the_game_draws_over_the_arena()
    {
        string dump = Path.Combine(_folder, "battle.txt");
        var (exit, _) = RunGame("--autoplay", "--level", "54", "--battle-frames", "30", "--dump-frame", dump);
        Assert.Equal(0, exit);

        // The marker over the player's top at least (two triangles), on raylib's white, between the 3D pass and the UI.
        var lines = File.ReadAllLines(dump).Select(l => l.Split(' ')).ToList();
        // The first screen batch on texture 0; the UI's batches are told from it by having another
        // texture.
        int cues = lines.FindIndex(f => f[0] == "screen" && f[1] == "0");
        Assert.True(cues > 0, "no cue triangles in the battle's draw list");
        // The seventh field is the batch's number of corners, three to a triangle, so two
        // triangles need at least 6.
        Assert.True(int.Parse(lines[cues][6]) is >= 6 and var n && n % 3 == 0, string.Join(' ', lines[cues]));
        // The order of the lines is the order of drawing: the first mesh must come before the cues
        // and the last textured screen batch after them.
        Assert.True(lines.FindIndex(f => f[0] == "mesh") < cues && lines.FindLastIndex(f => f[0] == "screen" && f[1] != "0") > cues,
            "the cues are not drawn over the arena and under the UI");
    }

    [DisplayFact]
    public void The_ui_gallery_draws_shapes_text_and_images()
    {
        string shot = Path.Combine(_folder, "ui.png");
        var (exit, _) = RunGame("--frames", "20", "--screenshot", shot, "--scene", "DevUi");

        Assert.Equal(0, exit);
        var errors = LogFile.Split('\n').Where(l => l.Contains(" ERROR ") && !l.Contains(" audio: ")).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var image = PngImage.Read(shot);
        // The orange start button near the bottom, the white card in the middle, the white title on the purple sky.
        Assert.True(image.Count(800, 900, c => c.R > 230 && c.G is > 120 and < 210 && c.B < 90) > 3000, "no orange start button");
        // The band of 300 rows has 162,000 pixels, so the card must cover about a quarter of it.
        Assert.True(image.Count(300, 600, c => c.R > 245 && c.G > 245 && c.B > 245) > 40000, "no white card");
        Assert.True(image.Count(100, 160, c => c.R > 240 && c.G > 240 && c.B > 240) > 1500, "no white title");
    }

    [DisplayFact]
    public void The_console_stays_quiet_but_for_the_missing_sound_device_while_the_log_file_keeps_everything()
    {
        // Without --scene the game takes its usual way in, and 120 frames are enough for the
        // 'Game' scene to be loaded.
        var (exit, console) = RunGame("--frames", "120");

        Assert.Equal(0, exit);
        // No ALSA, raylib or progress lines: on a machine without sound the one line of the game's own, else nothing.
        var lines = console.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Passes on an empty list too, so with the limit of one line below it allows silence or
        // this single message. TrimEnd drops the carriage return that Windows leaves after the
        // split.
        Assert.All(lines, l => Assert.EndsWith("ERROR audio: no sound device could be opened; the game plays silent", l.TrimEnd()));
        Assert.True(lines.Length <= 1, console);
        Assert.Contains("scenes: loaded 'Game'", LogFile);
    }

    [DisplayFact]
    public void The_first_frame_shows_the_launch_picture_and_the_window_remembers_itself_for_next_time()
    {
        string shot = Path.Combine(_folder, "launch.png");
        // Two frames keep the run short enough for the screenshot to still show the launch
        // picture.
        var (exit, _) = RunGame("--frames", "2", "--screenshot", shot);

        Assert.Equal(0, exit);
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The white title over the night-blue sky, its orange band under it, and the sky's blue everywhere else.
        Assert.True(image.Count(150, 230, c => Math.Min(c.R, Math.Min(c.G, c.B)) > 235) > 3000, "no white title");
        Assert.True(image.Count(232, 266, c => c.R > 230 && c.G < 150 && c.B < 130) > 3000, "no orange band");
        // These rows hold 356,400 pixels, so about five in six must be mainly blue.
        Assert.True(image.Count(300, 960, c => c.B > c.R && c.B > c.G) > 300_000, "no night-blue sky");
        string saved = File.ReadAllText(DataFile(WindowSettings.FileName));
        // The run began without a settings file, so this is the size the window opened with,
        // written by the game itself.
        Assert.Contains("\"width\": 540", saved);
        Assert.Contains("\"height\": 960", saved);
    }

    [DisplayFact]
    public void A_window_that_was_full_screen_comes_back_full_screen_with_the_portrait_picture_between_dark_bars()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(DataFile(WindowSettings.FileName), "{ \"width\": 540, \"height\": 960, \"fullscreen\": true }");
        string shot = Path.Combine(_folder, "full.png");
        var (exit, _) = RunGame("--frames", "20", "--screenshot", shot, "--scene", "DevRender");

        Assert.Equal(0, exit);
        var image = PngImage.Read(shot);
        var picture = VazEra.Desktop.Rendering.PictureArea.Letterbox(image.Width, image.Height, GameWindow.PortraitAspect);
        // Without bars the check below would have nothing to look at, so such a screen fails the
        // test with a reason instead of passing idly.
        Assert.True(picture.IsBoxed, $"the screen {image.Width}x{image.Height} has the game's own shape; nothing to see here");
        // Bright pixels of the whole screen less those in the picture's columns leaves those in
        // the bars, which must be none. On 1920x1080 the picture takes columns 656 to 1263. A
        // channel sum of up to 30 still counts as dark.
        Assert.Equal(0, image.Count(0, image.Height, c => c.R + c.G + c.B > 30) - image.CountIn(picture.X, picture.X + picture.Width, c => c.R + c.G + c.B > 30));
        Assert.True(image.CountIn(picture.X, picture.X + picture.Width, c => c.B > c.R) > picture.Width * picture.Height / 3, "no picture in the middle");
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(DataFile(WindowSettings.FileName)));
    }

    [DisplayTheory]
    [InlineData("[1,2]", false)]                                             // JSON, but not an object
    [InlineData("{ \"width\": 100000, \"height\": 100000 }", false)]     // no screen is that big
    [InlineData("{ \"width\": 2147483647, \"height\": 2147483647 }", false)]
    [InlineData("garbage", false)]
    [InlineData("{ \"width\": 3000, \"height\": 3000 }", true)]          // a bigger screen's window: as big as this one allows
    public void Any_window_json_opens_a_window_that_fits_on_the_screen(string json, bool bigger)
    {
        // RunGame makes the outer folder alone, and not before it is called, so the data folder
        // has to be made here.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(DataFile(WindowSettings.FileName), json);
        string shot = Path.Combine(_folder, "shot.png");
        var (exit, log) = RunGame("--frames", "5", "--screenshot", shot, "--scene", "DevRender");

        Assert.Equal(0, exit);
        var image = PngImage.Read(shot);
        if (bigger)
        {
            // The file is sound but asks for 3000 by 3000, so the window must come out smaller
            // than that and no smaller than the default.
            Assert.InRange(image.Width, 540, 2999);
            Assert.InRange(image.Height, 960, 2999);
        }
        else
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // Single throws unless there is exactly one such line, so a refused file must be
            // reported once, by name.
            Assert.Contains("window.json", log.Split('\n').Single(l => l.Contains(" ERROR window: ")));
        }
        var saved = WindowSettings.Load(DataFolder, new WindowSettings());
        // The size in the file must now be the one on screen, so the unusable values have been
        // overwritten.
        Assert.Equal((image.Width, image.Height), (saved.Width, saved.Height));
    }

    /// <summary>
    /// A plain Theory, since it needs no display: the child gets its own DISPLAY, and null takes
    /// the variable away.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", null, "X11: The DISPLAY environment variable is missing")] // started over SSH, or without X
    [InlineData("DISPLAY", ":32109", "X11: Failed to open display :32109")]          // a display that has gone
    public void Without_a_display_the_game_says_so_in_one_line_and_ends_with_status_1(string variable, string? value, string reason)
    {
        // Should a window open after all, five frames end the run with status 0, and the check for
        // status 1 fails without a long wait.
        var (exit, output) = RunGame(new Dictionary<string, string?> { [variable] = value }, "--frames", "5");

        AssertRefused(exit, output, reason);
    }

    [DisplayFact]
    public void A_display_without_OpenGL_3_3_is_said_in_one_line_and_the_game_ends_with_status_1()
    {
        // Mesa, which Xvfb draws with, then offers OpenGL 2.1 only.
        var (exit, output) = RunGame(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--frames", "5");

        // The display itself opens here, so the reason comes from GLX and not from X11 as in the
        // cases above.
        AssertRefused(exit, output, "GLX: Failed to create context");
    }

    /// <summary>
    /// Shared by the tests in which no window can open: the game must end by itself with status 1
    /// and give the reason in a single error line.
    /// </summary>
    private void AssertRefused(int exit, string output, string reason)
    {
        Assert.Equal(1, exit);
        string line = Assert.Single(output.Split('\n'), l => l.Contains(" ERROR "));
        Assert.Contains("cannot open a window: " + reason, line);
        // The same line must be in the log file; Trim takes off a line ending left over from the
        // split.
        Assert.Contains(line.Trim(), LogFile);
    }
}
