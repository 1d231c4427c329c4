using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

/// <summary>How every window of the game is put together once, when it is first created.</summary>
internal static class WindowSetup
{
    /// <summary>
    /// Gives <paramref name="window"/> the component <paramref name="component"/> of package "VazEra" as its content,
    /// on the root at the design size, full screen, sized with the root, over the main screen. False (logged by the
    /// package) when the component cannot be made.
    /// </summary>
    public static bool SetUp(UiWindow window, string component)
    {
        var root = window.Root!;
        root.SetContentScale(1080, 1920);
        window.ContentPane = root.CreateObject("VazEra", component);
        if (window.ContentPane is null) return false;
        root.AddChild(window);
        window.MakeFullScreen();
        window.SizeFollowsRoot = true;
        window.SortingOrder = 1;
        return true;
    }
}
