using Raylib_cs;
using VazEra.Engine.Assets;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>
/// The window's own icon, in the title bar, the task switcher and the taskbar: the game's icon, drawn by our icon
/// tool. (A macOS window shows its bundle's icon instead; there raylib leaves this alone.)
/// </summary>
internal static class WindowIcon
{
    /// <summary>The icon's resource file, beside the other resources.</summary>
    public static string FilePath => Path.Combine(ResourceLibrary.DefaultRoot, "Icons", "VazEra.png");

    /// <summary>Gives the open window its icon; a missing or unreadable picture is logged and the window goes without.</summary>
    public static void Set()
    {
        if (!File.Exists(FilePath)) { Log.Error($"window: no icon at {FilePath}"); return; }
        var image = Raylib.LoadImage(FilePath);
        if (!Raylib.IsImageValid(image)) { Log.Error($"window: cannot read the icon {FilePath}"); return; }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
