using System.Numerics;
using VazEra.Engine.Logging;

namespace VazEra.Engine.Ui;

/// <summary>
/// Plays the UI as a player would, for tests on the headless host: the pointer goes down on an object's centre,
/// a frame runs, the pointer comes up, another frame runs. Clicks take the real path, hit tests and all, so a
/// hidden or covered object is not clicked.
/// </summary>
public static class UiTestDriver
{
    /// <summary>
    /// Clicks the centre of <paramref name="target"/>. Returns whether the pointer landed on it (or inside it);
    /// an object not on screen is not pressed at all.
    /// </summary>
    public static bool Click(this HeadlessHost host, UiObject target)
    {
        if (!host.TryGetPointerPosition(target, out var p)) return false;
        bool lands = host.LandsOn(target, p);
        host.Tap(p);
        return lands;
    }

    /// <summary>Taps at pointer pixel <paramref name="pointer"/> (y up), whatever lies there: down for a frame, then up for one.</summary>
    public static void Tap(this HeadlessHost host, Vector2 pointer)
    {
        ReleaseIfHeld(host);
        host.PointerDown(pointer);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>Clicks the child named <paramref name="name"/> (a path "panel/btn_ok" works too); false when there is none or it was not hit.</summary>
    public static bool ClickChild(this HeadlessHost host, UiComponent component, string name) =>
        component.GetChild(name) is { } child && host.Click(child);

    /// <summary>
    /// Presses on <paramref name="target"/>'s centre, moves by <paramref name="designDelta"/> (design units) over
    /// <paramref name="frames"/> frames, and releases.
    /// </summary>
    public static bool Drag(this HeadlessHost host, UiObject target, Vector2 designDelta, int frames = 10)
    {
        if (!host.TryGetPointerPosition(target, out var start)) return false;
        bool lands = host.LandsOn(target, start);
        ReleaseIfHeld(host);
        float scale = host.Ui.ContentScale.Scale;
        var end = start + new Vector2(designDelta.X, -designDelta.Y) * scale; // pointer pixels run upwards
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= Math.Max(1, frames); i++)
        {
            host.MovePointer(Vector2.Lerp(start, end, i / (float)Math.Max(1, frames)));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        return lands;
    }

    /// <summary>The pointer position (pixels, y up) of <paramref name="target"/>'s centre; false when it is not on screen.</summary>
    public static bool TryGetPointerPosition(this GameHost host, UiObject target, out Vector2 position)
    {
        if (UiReach.TryGetCentre(host, target, out position)) return true;
        Log.Info($"ui test: '{target.Name}' is not on screen, nothing to click");
        return false;
    }

    /// <summary>A press needs the pointer up first; a test that left it down gets it released here.</summary>
    private static void ReleaseIfHeld(HeadlessHost host)
    {
        if (!host.Input.UiPointerHeld) return;
        host.PointerUp();
        host.Step();
    }
}
