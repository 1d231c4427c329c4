using System.Numerics;
using VazEra.Engine.Assets;
using VazEra.Engine.Audio;
using VazEra.Engine.Developer;
using VazEra.Engine.Events;
using VazEra.Engine.Haptics;
using VazEra.Engine.Input;
using VazEra.Engine.Logging;
using VazEra.Engine.Physics;
using VazEra.Engine.Randomness;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Storage;
using VazEra.Engine.Time;
using VazEra.Engine.Tweens;
using VazEra.Engine.Ui;

namespace VazEra.Engine;

/// <summary>
/// Owns the engine services and runs one frame. The headless host steps it with a fixed frame time and
/// injected input; the desktop host steps it with real time, then draws and feeds audio.
/// Only one host runs at a time in a process: <see cref="Current"/>.
/// </summary>
public class GameHost : IDisposable
{
    private readonly List<IScreenInFront> _inFront = new();
    private float _physicsDebt;
    private string? _pendingScene;
    private bool _inFrame;

    /// <summary>Starts a host with the given options and makes it <see cref="Current"/>.</summary>
    public GameHost(HostOptions options)
    {
        if (Current is not null) throw new InvalidOperationException("another game host is still running");
        Current = this;
        DataPath = options.ResolveDataFolder();
        // The log and the store make the folder themselves, and carry on without it when it cannot be made.
        if (options.LogFileIn(DataPath) is { } log) Log.AttachFile(log);
        foreach (var a in options.ComponentAssemblies) ComponentCatalog.Register(a);
        ScreenSize = new Vector2(options.ScreenWidth, options.ScreenHeight);
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Scene = new SceneGraph();
        Input = new InputState();
        Random = options.Random ?? new GameRandom();
        Store = new KeyValueStore(DataPath);
        Events = new EventBus();
        Resources = new ResourceLibrary(options.ResourcesRoot ?? ResourceLibrary.DefaultRoot);
        Audio = new AudioSystem(this);
        Haptics = options.Haptics ?? new HeadlessHaptics();
        Physics = new PhysicsWorld();
        Tweens = new TweenService();
        Effects = new Effects();
        Ui = new UiRoot(this);
        DevUi = new DevUi(this);
        DeveloperMode = options.DeveloperMode;
        BuildScenes = Resources.LoadBuildList();
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>The per-user data folder.</summary>
    public string DataPath { get; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Frame time, game time, time scale.</summary>
    public GameClock Clock { get; }

    /// <summary>Timers, delayed calls and routines.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The objects of the running scene.</summary>
    public SceneGraph Scene { get; }

    /// <summary>This frame's pointer and keys.</summary>
    public InputState Input { get; }

    /// <summary>The one random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The persistent key-value store.</summary>
    public KeyValueStore Store { get; }

    /// <summary>The global event bus.</summary>
    public EventBus Events { get; }

    /// <summary>Resources by path.</summary>
    public ResourceLibrary Resources { get; }

    /// <summary>Audio sources and one-shot clips.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The vibration motor (a counting stand-in unless the options bring a device's).</summary>
    public IHaptics Haptics { get; }

    /// <summary>Rigid-body simulation.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The tween service.</summary>
    public TweenService Tweens { get; }

    /// <summary>Particle systems and trails.</summary>
    public Effects Effects { get; }

    /// <summary>The UI root.</summary>
    public UiRoot Ui { get; }

    /// <summary>The built-in developer UI, apart from the game's UI.</summary>
    public DevUi DevUi { get; }

    /// <summary>Whether scenes load with their developer layers (see <see cref="LoadScene(string)"/>).</summary>
    public bool DeveloperMode { get; }

    /// <summary>The build's scene list, by index.</summary>
    public IReadOnlyList<string> BuildScenes { get; }

    /// <summary>The name of the scene loaded last.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>The screen in front of the game now (the one brought there last), or null.</summary>
    public IScreenInFront? ScreenInFront => _inFront.Count > 0 ? _inFront[^1] : null;

    /// <summary>Puts <paramref name="screen"/> in front of the game from the next frame on, until <see cref="LeaveFront"/>.</summary>
    public void BringToFront(IScreenInFront screen)
    {
        _inFront.Remove(screen);
        _inFront.Add(screen);
    }

    /// <summary>Takes <paramref name="screen"/> from the front; the game goes on from the next frame when no other is there.</summary>
    public void LeaveFront(IScreenInFront screen) => _inFront.Remove(screen);

    /// <summary>Loads the scene at <paramref name="index"/> of the build list (at the end of the current frame).</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= BuildScenes.Count || BuildScenes[index].Length == 0) { Log.Error($"scenes: no scene at index {index}"); return; }
        LoadScene(BuildScenes[index]);
    }

    /// <summary>
    /// Loads the scene named <paramref name="name"/> (at the end of the current frame, or now between frames). In
    /// <see cref="DeveloperMode"/> the scene's developer layer, "Scenes/<paramref name="name"/>.dev", comes with it where there is one.
    /// </summary>
    public void LoadScene(string name)
    {
        _pendingScene = name;
        if (!_inFrame) LoadPendingScene();
    }

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>. The order:
    /// 1. the input snapshot was taken by the caller (<see cref="InputState.BeginFrame"/>); a press that lands on
    ///    something that keeps the pointer (an ad) is given to the UI alone before anything reads it;
    /// 2. sources that play on start begin, then due start-up steps run (new behaviours start before their first
    ///    frame step; a start-up step that pauses a source is never heard);
    /// 3. as many fixed physics steps as game time calls for, each followed by its contact and trigger notices, then the
    ///    bodies' display offsets for this frame (<see cref="SceneObject.DisplayOffset"/>);
    /// 4. every active behaviour's per-frame step;
    /// 5. routines resume and timers fire whose time has come;
    /// 6. the tween service, particles and trails, the developer UI, then the UI (window steps, UI tweens, UI delayed calls), and audio bookkeeping;
    /// 7. what was destroyed this frame is removed, children with it; a requested scene load happens.
    /// Physics runs before the behaviours so that a move a behaviour starts this frame begins where physics left the
    /// object: a tween started from the current position adds to a knock-back instead of erasing it.
    /// While a screen is in front (<see cref="ScreenInFront"/>) steps 2 to 6 give way to that screen's own step and
    /// its clicks; game time stands still, and step 7 runs as ever.
    /// </summary>
    public void Frame(float realSeconds)
    {
        if (Current != this) throw new InvalidOperationException("this host has been disposed");
        _inFrame = true;
        try
        {
            var front = ScreenInFront;
            Clock.Advance(realSeconds, gameStands: front is not null);
            Ui.ClaimPress(front);
            if (front is not null) FrameInFront(front);
            else FrameOfTheGame();
            Scene.FlushDestroyed();
            LoadPendingScene();
        }
        catch (Exception ex)
        {
            // Steps guard themselves; this is the last line so the loop never dies.
            Log.Error("frame failed", ex);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void FrameInFront(IScreenInFront front)
    {
        try { front.StepInFront(Clock.UnscaledFrameTime); }
        catch (Exception ex) { Log.Error("the screen in front failed in its frame step", ex); }
        Ui.UpdateInFront(front.Content);
    }

    private void FrameOfTheGame()
    {
        Audio.RunStarts();
        Scene.RunStarts();
        StepPhysics();
        Scene.RunFrames();
        Scheduler.Run();
        Tweens.Update(Clock.FrameTime, Clock.UnscaledFrameTime);
        Effects.Update(Clock.FrameTime, Clock.Time);
        DevUi.Update();
        Ui.Update(Clock.FrameTime);
        Audio.Advance(Clock.FrameTime);
    }

    private void StepPhysics()
    {
        _physicsDebt += Clock.FrameTime;
        int steps = 0;
        while (_physicsDebt >= PhysicsWorld.FixedStep && steps < MaxPhysicsStepsPerFrame)
        {
            Physics.Step();
            _physicsDebt -= PhysicsWorld.FixedStep;
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame) _physicsDebt = MathF.Min(_physicsDebt, PhysicsWorld.FixedStep);
        // The frame is drawn at a time part-way to the next step: bodies are drawn between their last two steps.
        Physics.UpdateDisplay(Math.Clamp(_physicsDebt / PhysicsWorld.FixedStep, 0f, 1f));
    }

    /// <summary>Physics steps one frame may run before the simulation drops time rather than spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private void LoadPendingScene()
    {
        if (_pendingScene is null) return;
        string name = _pendingScene;
        _pendingScene = null;
        var scene = Resources.LoadSceneFile(name);
        if (scene is null) return;
        Scene.FlushDestroyed();
        Scene.ClearForLoad();
        ActiveSceneName = name;
        var created = scene.BuildAll(this);
        if (DeveloperMode && Resources.FindFile("Scenes/" + name + ".dev", ".scene.json") is not null)
            created.AddRange(Resources.LoadSceneFile(name + ".dev")?.BuildAll(this) ?? []);
        // Every behaviour of the scene is created before any of them starts.
        foreach (var b in created) Scene.Create(b);
        Log.Info($"scenes: loaded '{name}'");
    }

    /// <summary>Stops the host: a store write the disk refused is tried once more, physics released, log file closed, <see cref="Current"/> cleared.</summary>
    public virtual void Dispose()
    {
        if (Current != this) return;
        Store.Flush();
        Physics.Dispose();
        Log.DetachFile();
        Current = null;
        GC.SuppressFinalize(this);
    }
}
