using System.Numerics;

namespace VazEra.Engine.Ui;

/// <summary>Whether the pointer can reach an object: what a press on it needs, for a player's stand-in or a test.</summary>
public static class UiReach
{
    /// <summary>
    /// The pointer position (pixels, y up) of <paramref name="target"/>'s centre, when it is on screen and a press
    /// there would land on it (nothing drawn over it takes the press); false otherwise.
    /// </summary>
    public static bool TryGetPressPoint(this GameHost host, UiObject target, out Vector2 pointer) =>
        TryGetCentre(host, target, out pointer) && host.LandsOn(target, pointer);

    /// <summary>The pointer position (pixels, y up) of <paramref name="target"/>'s centre; false when it is not on screen.</summary>
    internal static bool TryGetCentre(GameHost host, UiObject target, out Vector2 pointer)
    {
        pointer = default;
        if (!target.IsOnScreen || target.Root != host.Ui) return false;
        host.Ui.LayoutAll();
        var center = target.ScreenRect.Center;
        pointer = new Vector2(center.X, host.ScreenSize.Y - center.Y);
        return true;
    }

    /// <summary>Whether a press at <paramref name="pointer"/> lands on <paramref name="target"/> or inside it.</summary>
    public static bool LandsOn(this GameHost host, UiObject target, Vector2 pointer)
    {
        for (var o = host.Ui.HitTest(pointer); o is not null; o = o.Parent) if (o == target) return true;
        return false;
    }
}
