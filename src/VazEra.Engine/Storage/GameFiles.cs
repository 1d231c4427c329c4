namespace VazEra.Engine.Storage;

/// <summary>
/// The names a game gives its per-user files: its folder in the platform's data home, the environment variable
/// that relocates that folder, and the log file's name in it. The game supplies them; the engine knows none.
/// </summary>
public sealed record GameFiles(string FolderName, string FolderVariable, string LogFileName)
{
    /// <summary>
    /// The data folder: <see cref="FolderVariable"/>'s value if set; else XDG data home (or ~/.local/share) on
    /// Linux, else the platform's local application data folder, each followed by <see cref="FolderName"/>.
    /// </summary>
    public string ResolveFolder()
    {
        string? over = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, FolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
    }
}
