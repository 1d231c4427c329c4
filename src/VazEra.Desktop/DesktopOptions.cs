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

    /// <summary>Load scenes with their developer layers: the tuning panels and developer keys in the game scene.</summary>
    public bool Developer { get; init; }

    public const string Usage = "usage: VazEra [--frames N] [--screenshot file.png] [--scene Name] [--fps] [--dev] [--autoplay]";

    /// <summary>Reads the arguments; <paramref name="error"/> says what is wrong when it returns null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    { error = "--frames needs a positive whole number"; return null; }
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
