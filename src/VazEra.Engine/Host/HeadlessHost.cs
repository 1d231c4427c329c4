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
    private string? _temporaryFolder;

    /// <summary>A headless host with the given options.</summary>
    public HeadlessHost(HostOptions options) : base(options) { }

    /// <summary>
    /// A headless host on a new temporary folder that holds its data ("data", unless the options name another folder) and, unless the options name other
    /// resources, a resources folder with an empty scene list (<see cref="TemporaryResources"/>) for the caller to fill. The log stays
    /// off disk, and the whole folder is removed when the host is disposed.
    /// </summary>
    public static HeadlessHost Temporary(HostOptions? options = null)
    {
        options ??= new HostOptions();
        string folder = Directory.CreateTempSubdirectory("vazera-").FullName;
        string? resources = options.ResourcesRoot;
        if (resources is null)
        {
            resources = Path.Combine(folder, "Resources");
            Directory.CreateDirectory(Path.Combine(resources, "Scenes"));
            File.WriteAllText(Path.Combine(resources, "Scenes", "build.json"), "[]");
        }
        var host = new HeadlessHost(options with
        {
            DataFolder = options.DataFolder ?? Path.Combine(folder, "data"),
            ResourcesRoot = resources,
            LogToFile = false,
        });
        host._temporaryFolder = folder;
        return host;
    }

    /// <summary>The resources folder of a <see cref="Temporary"/> host that was given none.</summary>
    public string TemporaryResources => Path.Combine(_temporaryFolder ?? throw new InvalidOperationException("not a temporary host"), "Resources");

    /// <inheritdoc />
    public override void Dispose()
    {
        base.Dispose();
        if (_temporaryFolder is null) return;
        try { Directory.Delete(_temporaryFolder, recursive: true); }
        catch (IOException) { } // a file still held open elsewhere; the system's temp cleaner gets it
        _temporaryFolder = null;
    }

    /// <summary>Length of every stepped frame, in seconds (1/60 unless set).</summary>
    public float FrameLength { get; set; } = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames with the input injected so far; key presses and text count for the first frame only.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame(_pointerDown, _pointer, _keys.Count > 0 ? _keys : null, null, _typed);
            _keys.Clear();
            _typed = null;
            Frame(FrameLength);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> have passed (real time: a screen in front stops game time, not the frames).</summary>
    public void StepSeconds(float seconds)
    {
        double end = Clock.UnscaledTime + seconds;
        while (Clock.UnscaledTime < end - 1e-9) Step();
    }

    /// <summary>Moves the pointer to pixel <paramref name="position"/> (y up from the bottom).</summary>
    public void MovePointer(Vector2 position) => Report(_pointerDown, position);

    /// <summary>
    /// Presses the primary pointer at <paramref name="position"/>; it stays down until <see cref="PointerUp"/>. A press
    /// and a release made before the next step are both delivered, as a window delivers a quick tap.
    /// </summary>
    public void PointerDown(Vector2 position) => Report(true, position);

    /// <summary>Releases the primary pointer (where it is now).</summary>
    public void PointerUp() => Report(false, _pointer);

    private void Report(bool down, Vector2 position)
    {
        _pointerDown = down;
        _pointer = position;
        Input.ReportPointer(down, position);
    }

    /// <summary>Presses <paramref name="key"/> in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>Types <paramref name="text"/> in the next frame.</summary>
    public void Type(string text) => _typed = (_typed ?? "") + text;
}
