using System.Numerics;
using VazEra.Engine.Logging;

namespace VazEra.Engine.Ui;

/// <summary>Which way a list runs.</summary>
public enum UiListLayout
{
    /// <summary>Items one under another; scrolls up and down.</summary>
    Column,
    /// <summary>Items side by side; scrolls left and right.</summary>
    Row,
}

/// <summary>
/// A virtual list: of <see cref="NumItems"/> items only those in view exist, as components of the item layout
/// <see cref="ItemUrl"/>, recycled as they scroll out. <see cref="ItemRenderer"/> fills an item each time it comes
/// into view or the list is refreshed. Dragging the list scrolls it.
/// </summary>
public sealed class UiList : UiComponent
{
    private readonly List<UiComponent> _shown = new();
    private readonly List<UiComponent?> _previous = new();
    private readonly Stack<UiComponent> _spare = new();
    private string _itemUrl = "";
    private int _count, _first;
    private float _scroll, _gap;
    private Vector2? _itemSize;
    private UiListLayout _layout;
    private Action<int, UiComponent>? _renderer;
    private bool _pending;

    /// <summary>An empty list that clips its items and takes the pointer for dragging.</summary>
    public UiList()
    {
        Clip = true;
        Opaque = true;
    }

    /// <summary>The item layout, "ui://Package/Item".</summary>
    public string ItemUrl
    {
        get => _itemUrl;
        set
        {
            _itemUrl = value ?? "";
            ClearItems();
            Refill(renderAll: true);
        }
    }

    /// <summary>Column or row.</summary>
    public UiListLayout Layout
    {
        get => _layout;
        set { _layout = value; Refill(renderAll: false); }
    }

    /// <summary>Space between items, in design units.</summary>
    public float Gap
    {
        get => _gap;
        set { _gap = MathF.Max(0f, value); Refill(renderAll: false); }
    }

    /// <summary>How many items the list holds.</summary>
    public int NumItems
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            _scroll = Math.Clamp(_scroll, 0f, MaxScroll);
            Refill(renderAll: true);
        }
    }

    /// <summary>Fills an item: its index in the list and its component.</summary>
    public Action<int, UiComponent>? ItemRenderer
    {
        get => _renderer;
        set { _renderer = value; Refill(renderAll: true); }
    }

    /// <summary>How far the list is scrolled, in design units along its direction.</summary>
    public float ScrollPosition
    {
        get => _scroll;
        set
        {
            float clamped = Math.Clamp(value, 0f, MaxScroll);
            if (clamped == _scroll) return;
            _scroll = clamped;
            Refill(renderAll: false);
        }
    }

    /// <summary>The furthest the list scrolls.</summary>
    public float MaxScroll => MathF.Max(0f, _count * Extent - _gap - Viewport);

    /// <summary>Calls the renderer again for every item in view.</summary>
    public void RefreshVirtualList() => Refill(renderAll: true);

    /// <summary>Scrolls as little as needed to bring item <paramref name="index"/> fully into view.</summary>
    public void ScrollToView(int index)
    {
        if (index < 0 || index >= _count) return;
        float start = index * Extent, end = start + Extent - _gap;
        if (start < _scroll) ScrollPosition = start;
        else if (end > _scroll + Viewport) ScrollPosition = end - Viewport;
    }

    /// <summary>The component showing item <paramref name="index"/>, or null when that item is out of view.</summary>
    public UiComponent? GetItem(int index)
    {
        int i = index - _first;
        return i >= 0 && i < _shown.Count ? _shown[i] : null;
    }

    internal void ScrollBy(float delta) => ScrollPosition = _scroll + delta;

    private float Viewport => _layout == UiListLayout.Column ? Height : Width;

    private float Extent
    {
        get
        {
            var size = _itemSize ?? Vector2.Zero;
            return MathF.Max(1f, (_layout == UiListLayout.Column ? size.Y : size.X) + _gap);
        }
    }

    private protected override void OnSizeChanged() => Refill(renderAll: false);

    private protected override void LayoutContent(in UiLayoutContext ctx)
    {
        if (_pending) Refill(renderAll: true);
        base.LayoutContent(ctx);
    }

    private protected override void OnDisposing()
    {
        while (_spare.Count > 0) _spare.Pop().Dispose();
        base.OnDisposing();
    }

    /// <summary>Makes the items in view exist and sit in place; new ones (or all of them) go through the renderer.</summary>
    private void Refill(bool renderAll)
    {
        if (_itemUrl.Length == 0 || Root is not { } root) { _pending = _itemUrl.Length > 0; return; }
        _pending = false;
        if (_itemSize is null && !MeasureItem(root)) return;
        float extent = Extent;
        int first = Math.Clamp((int)MathF.Floor(_scroll / extent), 0, _count);
        int last = Math.Clamp((int)MathF.Ceiling((_scroll + Viewport) / extent), first, _count);
        _previous.Clear();
        _previous.AddRange(_shown);
        int oldFirst = _first;
        for (int k = 0; k < _previous.Count; k++)
        {
            int index = oldFirst + k;
            if (!renderAll && index >= first && index < last) continue;
            var leaving = _previous[k]!;
            RemoveChild(leaving);
            _spare.Push(leaving);
            _previous[k] = null;
        }
        _shown.Clear();
        _first = first;
        for (int index = first; index < last; index++)
        {
            int old = index - oldFirst;
            UiComponent? item = old >= 0 && old < _previous.Count ? _previous[old] : null;
            if (item is null)
            {
                item = TakeItem(root);
                if (item is null) break;
                Render(index, item);
            }
            float along = index * extent - _scroll;
            item.Position = _layout == UiListLayout.Column ? new Vector2(0f, along) : new Vector2(along, 0f);
            _shown.Add(item);
        }
        _previous.Clear();
    }

    private void Render(int index, UiComponent item)
    {
        if (_renderer is null) return;
        try { _renderer(index, item); }
        catch (Exception ex) { Log.Error($"ui: item renderer of list '{Name}' failed at item {index}", ex); }
    }

    private bool MeasureItem(UiRoot root)
    {
        var probe = root.CreateObject(_itemUrl);
        if (probe is null) { Log.Error($"ui: list '{Name}' cannot make its items from '{_itemUrl}'"); return false; }
        _itemSize = probe.Size;
        _spare.Push(probe);
        return true;
    }

    private UiComponent? TakeItem(UiRoot root)
    {
        var item = _spare.Count > 0 ? _spare.Pop() : root.CreateObject(_itemUrl);
        if (item is not null && item.Parent != this) AddChild(item);
        return item;
    }

    private void ClearItems()
    {
        foreach (var item in _shown) item.Dispose();
        while (_spare.Count > 0) _spare.Pop().Dispose();
        _shown.Clear();
        _itemSize = null;
        _first = 0;
    }
}
