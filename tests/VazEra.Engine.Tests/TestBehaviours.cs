using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests;

/// <summary>What the test behaviours did, in order.</summary>
internal static class Journal
{
    public static readonly List<string> Entries = new();

    /// <summary>How many live objects the scene held at each creation step.</summary>
    public static readonly List<int> ObjectsAtCreation = new();

    public static void Clear()
    {
        Entries.Clear();
        ObjectsAtCreation.Clear();
    }

    public static void Add(string entry) => Entries.Add(entry);
}

/// <summary>Writes each of its steps to the journal under its label.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>Set by templates and tests.</summary>
    public string Label = "";

    protected internal override void OnCreate()
    {
        Journal.Add("create " + Label);
        Journal.ObjectsAtCreation.Add(Host.Scene.AllObjects().Count());
    }

    protected internal override void OnStart() => Journal.Add("start " + Label);

    protected internal override void OnFrame() => Journal.Add("frame " + Label);

    protected override void OnDestroyed() => Journal.Add("destroyed " + Label);
}

/// <summary>Runs a test's action in its per-frame step.</summary>
public sealed class FrameHook : Behaviour
{
    public Action? Step;

    protected internal override void OnFrame() => Step?.Invoke();
}
