using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Input;

namespace VazEra.Desktop.Tests.Input;

/// <summary>A stand-in for the window's polls: it delivers what the test puts in, as a real window's would.</summary>
internal sealed class FakeWindow : IWindowPoll
{
    public List<bool> SystemEdges { get; } = new();

    public Queue<KeyboardKey> Keys { get; } = new();

    public Queue<int> Chars { get; } = new();

    public bool PointerDown { get; set; }

    public Vector2 PointerInWindow { get; set; }

    public bool PointerInside { get; set; } = true;

    /// <summary>
    /// A move the system has made that the window has not taken in yet: the next poll brings it, as a real window's
    /// poll brings the motion the server sent just before a button event read on another connection.
    /// </summary>
    public Vector2? MoveComing { get; set; }

    public void Poll()
    {
        if (MoveComing is { } to) PointerInWindow = to;
        MoveComing = null;
    }

    public bool TakeButtonEdges(List<bool> edges)
    {
        if (SystemEdges.Count == 0) return false;
        edges.AddRange(SystemEdges);
        SystemEdges.Clear();
        return true;
    }

    public KeyboardKey NextKeyPressed() => Keys.Count > 0 ? Keys.Dequeue() : KeyboardKey.Null;

    public int NextCharTyped() => Chars.Count > 0 ? Chars.Dequeue() : 0;

    /// <summary>The keys held down now.</summary>
    public HashSet<KeyboardKey> HeldKeys { get; } = new();

    public Gamepad Gamepad { get; set; }

    public bool IsKeyDown(KeyboardKey key) => HeldKeys.Contains(key);

    public bool IsKeyRepeated(KeyboardKey key) => false;
}
