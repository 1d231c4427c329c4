using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Input;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Input;

namespace VazEra.Desktop.Tests.Input;

/// <summary>
/// Plays the game through the window's input layer, as the desktop does, on a stand-in window: each frame the keys
/// held, the gamepad and the mouse are what the window's poll finds, <see cref="WindowInput"/> with its
/// <see cref="ControlsPointer"/> makes the frame's input of them, and the frame runs.
/// </summary>
internal sealed class ControlsDriver
{
    private readonly HeadlessHost _host;
    private readonly FakeWindow _window = new();
    private readonly WindowInput _input;
    private readonly PictureArea _picture;
    private Key[] _held = [];

    public ControlsDriver(HeadlessHost host)
    {
        _host = host;
        _input = new WindowInput(_window, new ControlsPointer(host));
        _picture = new PictureArea(0, 0, (int)host.ScreenSize.X, (int)host.ScreenSize.Y, (int)host.ScreenSize.Y);
    }

    /// <summary>The window's own pointer: whether its button is down and where (pointer pixels, y up); up in a corner unless set.</summary>
    public (bool Down, Vector2 At) Mouse { get; set; } = (false, new Vector2(5f, 5f));

    /// <summary>One frame with <paramref name="keys"/> down (those that were not down last frame went down now) and the gamepad as given.</summary>
    public void Frame(Key[] keys, Gamepad pad = default)
    {
        foreach (var key in keys.Except(_held)) _window.Keys.Enqueue(Raylib(key));
        _window.HeldKeys.Clear();
        foreach (var key in keys) _window.HeldKeys.Add(Raylib(key));
        _held = keys;
        _window.Gamepad = pad;
        _window.PointerDown = Mouse.Down;
        _window.PointerInWindow = new Vector2(Mouse.At.X, _picture.Height - Mouse.At.Y);
        _input.Collect(_picture);
        _input.Read(_host.Input);
        _host.Frame(_host.FrameLength);
    }

    /// <summary>Types <paramref name="text"/> in the next frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text) _window.Chars.Enqueue(c);
    }

    /// <summary>Frames with <paramref name="keys"/> held (or the gamepad as given) for <paramref name="seconds"/> of game time.</summary>
    public void Hold(float seconds, Key[] keys, Gamepad pad = default)
    {
        double end = _host.Clock.Time + seconds;
        while (_host.Clock.Time < end - 1e-9) Frame(keys, pad);
    }

    /// <summary>A key pressed for one frame and let go, then a frame to let what it did land.</summary>
    public void Tap(Key key)
    {
        Frame([key]);
        Frame([]);
        Frame([]);
    }

    /// <summary>A gamepad button (A or B) pressed, then a frame to let what it did land.</summary>
    public void Press(Gamepad pad)
    {
        Frame([], pad);
        Frame([]);
        Frame([]);
    }

    public static readonly Gamepad A = new(Vector2.Zero, true, false);
    public static readonly Gamepad B = new(Vector2.Zero, false, true);

    /// <summary>The left stick leant <paramref name="toward"/> (x right, y up).</summary>
    public static Gamepad Stick(Vector2 toward) => new(toward, false, false);

    private static KeyboardKey Raylib(Key key) => KeyMap.Keys.First(k => k.Key == key).Raylib;
}
