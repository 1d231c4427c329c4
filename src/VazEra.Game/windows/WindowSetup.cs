using VazEra.Engine.Logging;
using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

/// <summary>The one way every window of the game is set up when it is first created.</summary>
internal static class WindowSetup
{
    /// <summary>
    /// Gives <paramref name="window"/> the package "VazEra" component <paramref name="component"/> as its content, on a
    /// 1080 × 1920 design matched by width or height, full screen, sized with the root, in sorting order 1. Returns the
    /// content, or null (logged) when the package cannot make it.
    /// </summary>
    public static UiComponent? Build(UiWindow window, string component)
    {
        var root = window.Root!;
        root.SetContentScale(1080, 1920);
        if (root.CreateObject("VazEra", component) is not UiComponent content)
        {
            Log.Error($"{window.GetType().Name}: no component '{component}' in package VazEra");
            return null;
        }
        window.ContentPane = content;
        window.MakeFullScreen();
        window.SizeFollowsRoot = true;
        window.SortingOrder = 1;
        return content;
    }
}
