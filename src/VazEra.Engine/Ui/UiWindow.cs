using VazEra.Engine.Logging;

namespace VazEra.Engine.Ui;

/// <summary>
/// A screen over the others: a content pane, shown and hidden on the root. <see cref="OnInit"/> runs once, at the
/// first showing; <see cref="OnShown"/> at each showing; <see cref="OnUpdate"/> every frame while shown. A shown
/// window takes every click that nothing of its own takes, so what lies under it cannot be clicked.
/// </summary>
public class UiWindow : UiComponent
{
    private UiComponent? _content;
    private bool _initialized, _showing;

    /// <summary>A window on the running host's UI root.</summary>
    protected UiWindow() : this(GameHost.Current?.Ui ?? throw new InvalidOperationException("no game host is running")) { }

    /// <summary>A window on <paramref name="root"/>.</summary>
    protected UiWindow(UiRoot root) => Root = root;

    /// <summary>The window's content, placed at its origin; the window takes the content's size if it has none.</summary>
    public UiComponent? ContentPane
    {
        get => _content;
        set
        {
            if (_content is not null) RemoveChild(_content);
            _content = value;
            if (value is null) return;
            AddChild(value);
            if (Size == System.Numerics.Vector2.Zero) Size = value.Size;
        }
    }

    /// <summary>Whether the window is shown on the root.</summary>
    public bool IsShowing => _showing && Parent is not null && !IsDisposed;

    /// <summary>Shows the window on the root (the first time after <see cref="OnInit"/>); a shown window comes to the front.</summary>
    public void Show()
    {
        if (IsDisposed) { Log.Error($"ui: window {GetType().Name} is disposed and cannot be shown"); return; }
        var root = Root!;
        if (!_initialized)
        {
            _initialized = true;
            Guard(OnInit, "creation step");
        }
        bool wasShowing = IsShowing;
        root.AddChild(this);
        _showing = true;
        if (!wasShowing) Guard(OnShown, "showing step");
    }

    /// <summary>Takes the window off the root.</summary>
    public void Hide()
    {
        if (!IsShowing) { _showing = false; return; }
        _showing = false;
        Parent?.RemoveChild(this);
        Guard(OnHide, "hiding step");
    }

    /// <summary>Runs once, at the first showing, before the window is put on the root: set the content pane here.</summary>
    protected virtual void OnInit() { }

    /// <summary>Runs each time the window is shown.</summary>
    protected virtual void OnShown() { }

    /// <summary>Runs each time the window is hidden.</summary>
    protected virtual void OnHide() { }

    /// <summary>Runs every frame while the window is shown.</summary>
    protected virtual void OnUpdate() { }

    internal void Step()
    {
        try { OnUpdate(); }
        catch (Exception ex) { Log.Error($"ui: window {GetType().Name} failed in its frame step", ex); }
    }

    internal override UiObject? Pick(System.Numerics.Vector2 point) =>
        base.Pick(point) ?? (IsShowing && IsShown && Touchable ? this : null);

    private void Guard(Action step, string what)
    {
        try { step(); }
        catch (Exception ex) { Log.Error($"ui: window {GetType().Name} failed in its {what}", ex); }
    }
}
