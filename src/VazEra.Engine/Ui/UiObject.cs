using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>
/// A node of the UI tree. Its position is its top-left corner in the parent's design units (y down); scale
/// applies about the pivot (0..1 of the size), so scaling never moves the corner's anchor point. Objects draw in
/// their parent's child order, which follows <see cref="SortingOrder"/>.
/// </summary>
public abstract class UiObject
{
    private Vector2 _position, _size, _scale = Vector2.One, _pivot;
    private float _alpha = 1f;
    private int _sortingOrder;
    private Action? _clicked;
    private List<UiGear>? _gears;
    private UiRoot? _ownRoot;

    /// <summary>The object's name, by which its parent finds it.</summary>
    public string Name { get; set; } = "";

    /// <summary>The component that holds this object, or null.</summary>
    public UiComponent? Parent { get; internal set; }

    /// <summary>The UI root this object belongs to: the one that built it, or the one above it in the tree.</summary>
    public UiRoot? Root
    {
        get
        {
            for (UiObject? o = this; o is not null; o = o.Parent)
                if (o._ownRoot is not null) return o._ownRoot;
            return null;
        }
        internal set => _ownRoot = value;
    }

    // ---- placement -------------------------------------------------------------------------

    /// <summary>Left edge in the parent's units.</summary>
    public float X { get => _position.X; set => Position = new Vector2(value, _position.Y); }

    /// <summary>Top edge in the parent's units.</summary>
    public float Y { get => _position.Y; set => Position = new Vector2(_position.X, value); }

    /// <summary>Depth; kept for layouts that place objects in depth. A flat screen draws in child order whatever it says.</summary>
    public float Z { get; set; }

    /// <summary>Top-left corner in the parent's units.</summary>
    public Vector2 Position { get => _position; set => _position = value; }

    /// <summary>Places the object at <paramref name="x"/>, <paramref name="y"/> with depth <paramref name="z"/>.</summary>
    public void SetPosition(float x, float y, float z)
    {
        Position = new Vector2(x, y);
        Z = z;
    }

    /// <summary>Width in the object's own units.</summary>
    public float Width { get => _size.X; set => Size = new Vector2(value, _size.Y); }

    /// <summary>Height in the object's own units.</summary>
    public float Height { get => _size.Y; set => Size = new Vector2(_size.X, value); }

    /// <summary>Width and height (never negative).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            value = Vector2.Max(value, Vector2.Zero);
            if (value == _size) return;
            _size = value;
            OnSizeChanged();
        }
    }

    /// <summary>Scale about the pivot; (1, 1) unless set.</summary>
    public Vector2 Scale { get => _scale; set => _scale = value; }

    /// <summary>The point scaling keeps in place, as a fraction of the size: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Opacity from 0 to 1; children multiply it with their own.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>The object's own visibility; controller pages may hide it as well (<see cref="IsShown"/>).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the pointer can land on this object (and, for a component, on anything inside it).</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>
    /// Whether a press on this object (or inside it) belongs to the UI alone: game code reading the pointer sees
    /// neither the press nor its release (an ad laid over the game keeps its taps). False unless set.
    /// </summary>
    public bool KeepsPointer { get; set; }

    /// <summary>Objects with a higher order come later among their siblings: drawn over them and hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            Parent?.Resort(this);
        }
    }

    /// <summary>Whether the object covers its parent or the whole window instead of its own rectangle.</summary>
    public UiStretch Stretch { get; set; }

    /// <summary>Window edges the object keeps its distance to when the window's shape differs from the design's.</summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>Keeps the size equal to the root's design size.</summary>
    public bool SizeFollowsRoot { get; set; }

    /// <summary>Places the object at the origin with the root's size: it covers the design area.</summary>
    public void MakeFullScreen()
    {
        var root = Root;
        if (root is null) { Log.Error($"ui: '{Name}' cannot be made full screen: it belongs to no root"); return; }
        Position = Vector2.Zero;
        Size = root.Size;
    }

    /// <summary>Visible and not hidden by a controller page.</summary>
    public bool IsShown => Visible && !HiddenByGears;

    /// <summary>Shown, and so is every parent up to the root: what the player can see (alpha aside).</summary>
    public bool IsOnScreen
    {
        get
        {
            for (UiObject? o = this; o is not null; o = o.Parent)
            {
                if (!o.IsShown || o.IsDisposed) return false;
                if (o is UiRoot) return true;
            }
            return false;
        }
    }

    /// <summary>The object's rectangle in window pixels (y down) as of the latest layout.</summary>
    public UiRect ScreenRect => World.Apply(new UiRect(0f, 0f, _size.X, _size.Y));

    // ---- clicks ----------------------------------------------------------------------------

    /// <summary>
    /// Raised when the primary pointer is pressed and released on this object. An object with click handlers
    /// takes the pointer over its whole rectangle, even a label or an empty component.
    /// </summary>
    public event Action? Clicked
    {
        add => _clicked += value;
        remove => _clicked -= value;
    }

    /// <summary>Replaces every click handler with <paramref name="handler"/> (null: none).</summary>
    public void SetClick(Action? handler) => _clicked = handler;

    /// <summary>Whether a press on this object (or inside it) makes it the one that may be clicked.</summary>
    internal virtual bool IsClickTarget => _clicked is not null;

    /// <summary>What a click does; buttons add toggling and the click sound.</summary>
    internal virtual void PerformClick() => UiGuard.Run(_clicked, $"click handler of '{Name}'");

    // ---- life ------------------------------------------------------------------------------

    /// <summary>True once disposed.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Removes the object from its parent and releases it; a disposed object is never shown again.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        OnDisposing();
        Parent?.RemoveChild(this);
        _clicked = null;
    }

    /// <summary>Releases what the object holds, before it leaves its parent.</summary>
    private protected virtual void OnDisposing() { }

    /// <summary>Runs after the size changed.</summary>
    private protected virtual void OnSizeChanged() { }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name}({Name})";

    // ---- controller pages ------------------------------------------------------------------

    internal bool HiddenByGears { get; private set; }

    internal void AddGear(UiGear gear) => (_gears ??= new List<UiGear>()).Add(gear);

    internal void RefreshGearVisibility()
    {
        bool hidden = false;
        if (_gears is not null)
            foreach (var g in _gears) hidden |= !g.ShowsTarget;
        HiddenByGears = hidden;
    }

    // ---- layout, hit test, drawing ---------------------------------------------------------

    /// <summary>Local units to drawing units, as of the latest layout.</summary>
    internal UiTransform World;

    /// <summary>Alpha including every parent's, as of the latest layout.</summary>
    internal float WorldAlpha;

    /// <summary>An extra factor on the scale for a passing look (a pressed button).</summary>
    private protected virtual Vector2 LookScale => Vector2.One;

    /// <summary>An extra factor on the alpha for a passing look (a disabled button).</summary>
    private protected virtual float LookAlpha => 1f;

    internal void UpdateLayout(in UiTransform parent, float parentAlpha, in UiLayoutContext ctx)
    {
        Vector2 offset = ApplyRelations(parent, ctx);
        Vector2 scale = _scale * LookScale;
        Vector2 pivot = _pivot * _size;
        Vector2 local = _position + offset + pivot - pivot * scale;
        World = new UiTransform(parent.ScaleX * scale.X, parent.ScaleY * scale.Y,
            parent.ScaleX * local.X + parent.OffsetX, parent.ScaleY * local.Y + parent.OffsetY);
        WorldAlpha = parentAlpha * _alpha * LookAlpha;
        LayoutContent(ctx);
    }

    /// <summary>Lays out what the object holds once its own placement is known.</summary>
    private protected virtual void LayoutContent(in UiLayoutContext ctx) { }

    /// <summary>Size and offset from the stretch, anchors and the root's size; returns the offset to the set position.</summary>
    private Vector2 ApplyRelations(in UiTransform parent, in UiLayoutContext ctx)
    {
        if (SizeFollowsRoot && Root is { } root) Size = root.Size;
        Vector2 offset = Vector2.Zero;
        if (Stretch == UiStretch.Parent && Parent is not null)
        {
            offset = -_position;
            Size = Parent.Size;
        }
        else if (Stretch == UiStretch.Window)
        {
            var local = parent.Inverse(ctx.Viewport);
            offset = new Vector2(local.X, local.Y) - _position;
            Size = new Vector2(local.Width, local.Height);
        }
        if (Anchor != UiAnchor.None)
        {
            float dx = (Anchor & UiAnchor.Left) != 0 ? ctx.Viewport.X - ctx.DesignArea.X
                : (Anchor & UiAnchor.Right) != 0 ? ctx.Viewport.Right - ctx.DesignArea.Right : 0f;
            float dy = (Anchor & UiAnchor.Top) != 0 ? ctx.Viewport.Y - ctx.DesignArea.Y
                : (Anchor & UiAnchor.Bottom) != 0 ? ctx.Viewport.Bottom - ctx.DesignArea.Bottom : 0f;
            offset += new Vector2(Divide(dx, parent.ScaleX), Divide(dy, parent.ScaleY));
        }
        return offset;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>The deepest shown, touchable object under <paramref name="point"/> (drawing units), or null.</summary>
    internal virtual UiObject? Pick(Vector2 point) =>
        IsShown && (Touchable || IsClickTarget) && ScreenRect.Contains(point) ? this : null;

    /// <summary>Adds the object's commands; called only for shown objects, after a layout.</summary>
    internal abstract void Draw(UiDisplayList list);
}
