using System.Globalization;

namespace VazEra.Desktop;

/// <summary>The developer's command-line options.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Load this scene instead of the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Print the frame-time figure at the end.</summary>
    public bool PrintFrameTimes { get; init; }

    /// <summary>Let the bot play, as a demo, until a key or a click takes over.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Quit after this many frames of a battle (0: no such limit); with --autoplay, a battle timed on its own.</summary>
    public int BattleFrames { get; init; }

    /// <summary>Draw every mesh with the segments it was made with (no level of detail), as the renderer once did.</summary>
    public bool FullDetail { get; init; }

    /// <summary>Start the career at this level (0: as stored), as the autoplayer's --level, to time a battle of that level.</summary>
    public int Level { get; init; }

    /// <summary>Write the last frame's draw list here, for the bare replay (tools/VazEra.FrameReplay).</summary>
    public string? DumpPath { get; init; }

    /// <summary>
    /// How many frames to dump, spread evenly over the battle (with <see cref="BattleFrames"/>) or the run (with
    /// <see cref="Frames"/>), the last among them; more than one are named after <see cref="DumpPath"/> with their
    /// number, frame.1.txt to frame.K.txt.
    /// </summary>
    public int DumpCount { get; init; } = 1;

    /// <summary>Where the dump of frame <paramref name="frame"/> (1-based) of <paramref name="limit"/> timed ones goes, or null for none.</summary>
    public string? DumpPathFor(int frame, int limit)
    {
        if (DumpPath is null || limit <= 0) return null;
        int every = Math.Max(limit / DumpCount, 1);
        if (frame != limit && (frame % every != 0 || frame / every >= DumpCount)) return null;
        if (DumpCount == 1) return DumpPath;
        int number = frame == limit ? DumpCount : frame / every;
        return Path.Combine(Path.GetDirectoryName(DumpPath) ?? "", $"{Path.GetFileNameWithoutExtension(DumpPath)}.{number}{Path.GetExtension(DumpPath)}");
    }

    /// <summary>Load scenes with their developer layers: the tuning panels and developer keys in the game scene.</summary>
    public bool Developer { get; init; }

    public const string Usage = "usage: VazEra [--frames N] [--screenshot file.png] [--scene Name] [--fps] [--dev] [--autoplay] [--level L] [--battle-frames N] [--dump-frame file.txt] [--dump-frames K] [--full-detail]";

    /// <summary>Reads the arguments; <paramref name="error"/> says what is wrong when it returns null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            // The next argument as a positive whole number, or 0.
            int Count() => int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 0;
            switch (arg)
            {
                case "--frames":
                    int frames = Count();
                    if (frames == 0) { error = "--frames needs a positive whole number"; return null; }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } path) { error = "--screenshot needs a file name"; return null; }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) { error = "--scene needs a scene name"; return null; }
                    options = options with { Scene = scene };
                    break;
                case "--fps":
                    options = options with { PrintFrameTimes = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--level":
                    int level = Count();
                    if (level == 0) { error = "--level needs a positive whole number"; return null; }
                    options = options with { Level = level };
                    break;
                case "--battle-frames":
                    int battleFrames = Count();
                    if (battleFrames == 0) { error = "--battle-frames needs a positive whole number"; return null; }
                    options = options with { BattleFrames = battleFrames };
                    break;
                case "--full-detail":
                    options = options with { FullDetail = true };
                    break;
                case "--dump-frame":
                    if (Value() is not { Length: > 0 } dump) { error = "--dump-frame needs a file name"; return null; }
                    options = options with { DumpPath = dump };
                    break;
                case "--dump-frames":
                    int dumps = Count();
                    if (dumps == 0) { error = "--dump-frames needs a positive whole number"; return null; }
                    options = options with { DumpCount = dumps };
                    break;
                case "--dev":
                    options = options with { Developer = true };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }
}
