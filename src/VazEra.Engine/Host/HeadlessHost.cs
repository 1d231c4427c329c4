using System.Numerics;
using VazEra.Engine.Input;

namespace VazEra.Engine;

/// <summary>
/// A host without window, GPU or sound device: it steps frames of a fixed length and takes injected input.
/// Tests and benchmarks play the game through it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private bool _pointerDown;
    private Vector2 _pointer;
    private readonly List<Key> _keys = new();
    private string? _typed;

    /// <summary>A headless host with the given options.</summary>
    public HeadlessHost(HostOptions options) : base(options) { }

    /// <summary>Length of every stepped frame, in seconds (1/60 unless set).</summary>
    public float FrameLength { get; set; } = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames with the input injected so far; key presses and text count for the first frame only.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame(_pointerDown, _pointer, _keys, null, _typed);
            _keys.Clear();
            _typed = null;
            Frame(FrameLength);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double end = Clock.Time + seconds;
        while (Clock.Time < end - 1e-9) Step();
    }

    /// <summary>Moves the pointer to pixel <paramref name="position"/> (y up from the bottom).</summary>
    public void MovePointer(Vector2 position) => _pointer = position;

    /// <summary>Presses the primary pointer at <paramref name="position"/>; it stays down until <see cref="PointerUp"/>.</summary>
    public void PointerDown(Vector2 position) { _pointer = position; _pointerDown = true; }

    /// <summary>Releases the primary pointer (where it is now).</summary>
    public void PointerUp() => _pointerDown = false;

    /// <summary>Presses <paramref name="key"/> in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>Types <paramref name="text"/> in the next frame.</summary>
    public void Type(string text) => _typed = (_typed ?? "") + text;
}
