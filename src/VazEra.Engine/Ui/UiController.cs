using VazEra.Engine.Logging;

namespace VazEra.Engine.Ui;

/// <summary>
/// A set of named pages of a component, one selected at a time. Each page decides which children show and,
/// where the layout says so, their position, scale and alpha. Changing the page tells the subscribers.
/// </summary>
public sealed class UiController
{
    private readonly string[] _pages;
    private readonly List<UiGear> _gears = new();
    private int _selected;

    internal UiController(UiComponent owner, string name, string[] pages, int selected)
    {
        Owner = owner;
        Name = name;
        _pages = pages;
        _selected = selected;
        PreviousIndex = selected;
    }

    /// <summary>The controller's name in its component.</summary>
    public string Name { get; }

    /// <summary>The component the controller belongs to.</summary>
    public UiComponent Owner { get; }

    /// <summary>The names of the pages, by index.</summary>
    public IReadOnlyList<string> PageNames => _pages;

    /// <summary>How many pages there are.</summary>
    public int PageCount => _pages.Length;

    /// <summary>The page selected before the latest change.</summary>
    public int PreviousIndex { get; private set; }

    /// <summary>Raised after the selected page changed (not when set to the page it already is on).</summary>
    public event Action<UiController>? Changed;

    /// <summary>The selected page's index; an index out of range is logged and ignored.</summary>
    public int SelectedIndex
    {
        get => _selected;
        set
        {
            if (value == _selected) return;
            if (value < 0 || value >= _pages.Length)
            {
                Log.Error($"ui: controller '{Name}' of '{Owner.Name}' has no page {value} (it has {_pages.Length})");
                return;
            }
            PreviousIndex = _selected;
            _selected = value;
            ApplyPage();
            UiGuard.Run(Changed, this, $"page handler of controller '{Name}'");
        }
    }

    /// <summary>The selected page's name; a name not among the pages is logged and ignored.</summary>
    public string SelectedPage
    {
        get => _pages[_selected];
        set
        {
            int i = Array.IndexOf(_pages, value);
            if (i < 0) { Log.Error($"ui: controller '{Name}' of '{Owner.Name}' has no page '{value}'"); return; }
            SelectedIndex = i;
        }
    }

    internal void AddGear(UiGear gear) => _gears.Add(gear);

    /// <summary>Puts every child the pages speak of into the state of the selected page.</summary>
    internal void ApplyPage()
    {
        foreach (var g in _gears) g.Apply();
    }
}
