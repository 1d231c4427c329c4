using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Input;

namespace VazEra.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch and keyboard into the frame's input snapshot (frame step 1): the first mouse
/// button or first touch is the primary pointer, its position measured in the picture and flipped so y counts up
/// from its bottom edge. Alt+Enter belongs to the window (fullscreen), so the game does not see that Enter. The keys
/// and the gamepad may play the pointer (<see cref="ControlsPointer"/>).
/// </summary>
internal sealed class WindowInput(GameHost host)
{
    private readonly ControlsPointer _controls = new(host);
    private readonly List<Key> _pressed = new();
    private readonly List<Key> _held = new();
    private readonly StringBuilder _typed = new();

    /// <summary>A raylib window position (y down from the top) as a pointer position (y up from the bottom).</summary>
    public static Vector2 ToPointer(Vector2 window, float windowHeight) => new(window.X, windowHeight - window.Y);

    public void Read(InputState input, PictureArea picture)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = picture.FromWindow(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        bool alt = GameWindow.AltHeld();
        _pressed.Clear();
        _held.Clear();
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            var (key, raylib) = keys[i];
            if (alt && raylib == KeyboardKey.Enter) continue;
            if (Raylib.IsKeyPressed(raylib) || (KeyMap.Repeats(key) && Raylib.IsKeyPressedRepeat(raylib))) _pressed.Add(key);
            else if (Raylib.IsKeyDown(raylib)) _held.Add(key);
        }
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) _typed.Append(new Rune(c).ToString());
        var controls = Controls.Read(CollectionsMarshal.AsSpan(_pressed), CollectionsMarshal.AsSpan(_held), Gamepad.Read(),
            input.TypingHasFocus || host.DevUi.FocusedInput is not null);
        var pointer = _controls.Pointer(down, ToPointer(position, picture.Height), controls);
        // Empty lists go in as null: nothing to enumerate, nothing allocated.
        input.BeginFrame(pointer.Down, pointer.Position,
            _pressed.Count > 0 ? _pressed : null, _held.Count > 0 ? _held : null,
            _typed.Length > 0 ? _typed.ToString() : null);
    }
}
