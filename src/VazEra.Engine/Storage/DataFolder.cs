namespace VazEra.Engine.Storage;

/// <summary>Where the game keeps its per-user files (store, log).</summary>
public static class DataFolder
{
    /// <summary>Environment variable that relocates the data folder.</summary>
    public const string OverrideVariable = "VAZERA_DATA_DIR";

    /// <summary>
    /// The data folder: the override variable if set; else XDG data home (or ~/.local/share) on Linux;
    /// else the platform's local application data folder; each followed by "VazEra".
    /// </summary>
    public static string Resolve()
    {
        string? over = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "VazEra");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "VazEra");
    }
}
