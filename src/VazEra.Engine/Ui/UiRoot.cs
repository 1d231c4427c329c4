using VazEra.Engine.Tweens;
using System.Numerics;
using VazEra.Engine.Audio;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui.Drawing;
using VazEra.Engine.Ui.Layouts;
using VazEra.Engine.Ui.Text;

namespace VazEra.Engine.Ui;

/// <summary>
/// The root of the UI tree, one per host. It holds the packages, scales the design size to the window ("match
/// width or height"), dispatches the primary pointer's clicks, runs the windows' frame steps, UI tweens, delayed
/// calls and transitions in frame step 6, and fills the display list the desktop draws.
/// </summary>
public sealed class UiRoot : UiComponent
{
    /// <summary>The design size until <see cref="SetContentScale"/> says otherwise.</summary>
    public static readonly Vector2 DefaultDesignSize = new(1080f, 1920f);

    private readonly GameHost _host;
    private readonly UiPointer _pointer;
    private readonly Dictionary<string, UiPackage> _packages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<UiComponent>> _bindings = new(StringComparer.Ordinal);
    private readonly List<UiTween> _tweens = new();
    private readonly List<UiTransition?> _transitions = new();
    private readonly List<UiPanel> _panels = new();
    private readonly List<UiWindow> _windowScratch = new();
    private readonly UiDisplayList _displayList = new();
    private AudioClip? _clickSound;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    internal UiRoot(GameHost host)
    {
        _host = host;
        _pointer = new UiPointer(this);
        Name = "Root";
        Root = this;
        Size = DefaultDesignSize;
    }

    /// <summary>How the design maps onto the window now.</summary>
    public UiContentScale ContentScale => UiContentScale.Compute(_host.ScreenSize, Size);

    /// <summary>Font metrics for text layout; the desktop sets one that reads the shipped font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The text input that takes typing now, or null.</summary>
    public UiTextInput? FocusedInput => _pointer.Focused;

    /// <summary>World-space panels in the scene, for the desktop to draw in 3D.</summary>
    public IReadOnlyList<UiPanel> Panels => _panels;

    /// <summary>Game time of the frame, the clock of tweens and transitions.</summary>
    internal double Time => _host.Clock.Time;

    /// <summary>Sets the design size (the root's <see cref="UiObject.Size"/>), matched to the window by width or height.</summary>
    public void SetContentScale(int designWidth, int designHeight)
    {
        if (designWidth <= 0 || designHeight <= 0) { Log.Error($"ui: design size {designWidth}x{designHeight} is not a size"); return; }
        Size = new Vector2(designWidth, designHeight);
    }

    // ---- packages --------------------------------------------------------------------------

    /// <summary>Adds the package at <paramref name="resourcePath"/> ("UI/VazEra" adds "VazEra"); null (logged) when it does not load.</summary>
    public UiPackage? AddPackage(string resourcePath)
    {
        foreach (var p in _packages.Values) if (p.ResourcePath == resourcePath) return p;
        var package = UiPackage.Load(resourcePath, _host.Resources);
        if (package is null) return null;
        _packages[package.Name] = package;
        return package;
    }

    /// <summary>The package named <paramref name="name"/>, or null.</summary>
    public UiPackage? GetPackage(string name) => _packages.GetValueOrDefault(name);

    /// <summary>Makes creating the component at <paramref name="url"/> yield what <paramref name="factory"/> makes, filled from the layout.</summary>
    public void BindClass(string url, Func<UiComponent> factory)
    {
        if (!UiPackage.TrySplitUrl(url, out _, out _)) { Log.Error($"ui: '{url}' is not a package URL (ui://Package/item)"); return; }
        _bindings[url] = factory;
    }

    /// <summary>A new instance of component <paramref name="name"/> of package <paramref name="package"/>, or null (logged).</summary>
    public UiComponent? CreateObject(string package, string name) => CreateObject(UiPackage.UrlPrefix + package + "/" + name);

    /// <summary>A new instance of the component at <paramref name="url"/>, or null (logged).</summary>
    public UiComponent? CreateObject(string url)
    {
        var item = FindItem(url, UiItemKind.Component);
        if (item is null) { Log.Error($"ui: no component '{url}'"); return null; }
        return UiBuilder.Build(this, item, _bindings.GetValueOrDefault(url));
    }

    /// <summary>Sets the sound every button click plays: a sound item, "ui://VazEra/Button"; "" for none.</summary>
    public void SetDefaultClickSound(string url)
    {
        _clickSound = null;
        if (url.Length == 0) return;
        var item = FindItem(url, UiItemKind.Sound);
        if (item is null) { Log.Error($"ui: no sound '{url}'"); return; }
        _clickSound = _host.Resources.LoadClip(item.Package.ResourcePath + "/" + item.Name);
    }

    /// <summary>The item at <paramref name="url"/> when it is of <paramref name="kind"/>, or null.</summary>
    internal UiPackageItem? FindItem(string url, UiItemKind kind)
    {
        if (!UiPackage.TrySplitUrl(url, out var package, out var name)) return null;
        var item = GetPackage(package)?.Find(name);
        return item?.Kind == kind ? item : null;
    }

    /// <summary>Whether button clicks make their sound (a game's sound switch turns it off with the rest).</summary>
    public bool ClickSoundOn { get; set; } = true;

    internal void PlayClickSound()
    {
        if (_clickSound is not null && ClickSoundOn) _host.Audio.PlayOnce(_clickSound);
    }

    // ---- tweens and delayed calls ----------------------------------------------------------

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds of game time.</summary>
    public UiTween TweenFloat(float from, float to, float duration, Action<float>? onChange, Action? onComplete = null, Ease ease = Ease.Linear) =>
        Add(new UiTween(Time, new Vector2(from, 0f), new Vector2(to, 0f), duration, ease, onChange, null, onComplete));

    /// <summary>Tweens a 2D vector from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds of game time.</summary>
    public UiTween TweenVector2(Vector2 from, Vector2 to, float duration, Action<Vector2>? onChange, Action? onComplete = null, Ease ease = Ease.Linear) =>
        Add(new UiTween(Time, from, to, duration, ease, null, onChange, onComplete));

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of game time have passed (on the first UI step after).</summary>
    public UiTween DelayedCall(float seconds, Action action) =>
        Add(new UiTween(Time, Vector2.Zero, Vector2.Zero, seconds, Ease.Linear, null, null, action));

    private UiTween Add(UiTween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Track(UiTransition transition)
    {
        if (transition.Tracked) return;
        transition.Tracked = true;
        _transitions.Add(transition);
    }

    internal void Register(UiPanel panel) => _panels.Add(panel);

    internal void Unregister(UiPanel panel) => _panels.Remove(panel);

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>
    /// Frame step 6: the pointer's clicks on what was drawn, then the shown windows' frame steps, then UI tweens
    /// and delayed calls, then transitions; the layout is brought up to date for drawing at the end.
    /// </summary>
    internal void Update(float frameTime)
    {
        _ = frameTime; // tweens and transitions read the game clock, which already moved by it
        double now = Time;
        LayoutAll();
        _pointer.Update(_host.Input, _host.ScreenSize, now, only: null);
        StepWindows();
        RunTweens(now);
        RunTransitions(now);
        LayoutAll();
    }

    /// <summary>
    /// Frame step 1, before anything reads the input: a press on something that keeps the pointer, or any press while
    /// a screen is in front, is the UI's alone (<see cref="Input.InputState.PointerTaken"/>). The hit test is against
    /// the layout of the frame the player saw.
    /// </summary>
    internal void ClaimPress(IScreenInFront? front)
    {
        var input = _host.Input;
        if (!input.UiPointerWentDown) return;
        if (front is not null) { input.TakePress(); return; }
        for (var o = HitTest(input.PointerPosition); o is not null; o = o.Parent)
        {
            if (!o.KeepsPointer) continue;
            input.TakePress();
            return;
        }
    }

    /// <summary>
    /// The UI's step while a screen is in front: the pointer reaches <paramref name="content"/> alone; the windows,
    /// tweens, delayed calls and transitions of the game under it stand still with the game.
    /// </summary>
    internal void UpdateInFront(UiObject content)
    {
        LayoutAll();
        _pointer.Update(_host.Input, _host.ScreenSize, Time, content);
        LayoutAll();
    }

    /// <summary>Fills the display list of the screen, in window pixels, sorting order then child order.</summary>
    public UiDisplayList BuildDisplayList()
    {
        LayoutAll();
        _displayList.Clear();
        Draw(_displayList);
        return _displayList;
    }

    /// <summary>The object the pointer would land on at <paramref name="pointer"/> (pixels, y up from the bottom), or null.</summary>
    public UiObject? HitTest(Vector2 pointer)
    {
        LayoutAll();
        return HitTestWindow(new Vector2(pointer.X, _host.ScreenSize.Y - pointer.Y));
    }

    /// <summary>A design point in pointer pixels (y up from the bottom of the window).</summary>
    public Vector2 DesignToPointer(Vector2 design)
    {
        var w = ContentScale.DesignToWindow(design);
        return new Vector2(w.X, _host.ScreenSize.Y - w.Y);
    }

    internal UiObject? HitTestWindow(Vector2 windowPoint) => base.Pick(windowPoint);

    internal void LayoutAll()
    {
        var scale = ContentScale;
        var screen = _host.ScreenSize;
        World = scale.Transform;
        WorldAlpha = 1f;
        var ctx = new UiLayoutContext(new UiRect(0f, 0f, screen.X, screen.Y), World.Apply(new UiRect(0f, 0f, Width, Height)));
        LayoutContent(ctx);
        for (int i = 0; i < _panels.Count; i++) _panels[i].Layout();
    }

    private void StepWindows()
    {
        _windowScratch.Clear();
        var children = Children;
        for (int i = 0; i < children.Count; i++) if (children[i] is UiWindow { IsShowing: true } w) _windowScratch.Add(w);
        for (int i = 0; i < _windowScratch.Count; i++) if (_windowScratch[i].IsShowing) _windowScratch[i].Step();
        _windowScratch.Clear();
    }

    private void RunTweens(double now)
    {
        int count = _tweens.Count; // tweens started by a callback begin next frame
        for (int i = 0; i < count; i++) _tweens[i].Advance(now);
        _tweens.RemoveAll(static t => t.IsDone);
    }

    private void RunTransitions(double now)
    {
        int count = _transitions.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _transitions[i]!;
            if (t.Advance(now)) continue;
            t.Tracked = false;
            _transitions[i] = null;
        }
        _transitions.RemoveAll(static t => t is null);
    }
}
