using VazEra.Engine.Logging;
using VazEra.Engine.Ui;

namespace VazEra.Game.ads.offline;

/// <summary>
/// One ad on the screen: a creative of the "Ads" package laid on the UI root above the game, stepped once a
/// frame by the layer while open. A view that fills the screen takes every click; the others only their own. A tap
/// on an ad is the ad's alone: the game's own pointer reading (steering, a notice that any tap puts away) misses it.
/// </summary>
internal abstract class AdView(AdLayer layer, string component, int sortingOrder)
{
    private readonly List<SpinFrames> _spins = new();
    private double _openedAt;

    protected AdLayer Layer { get; } = layer;

    /// <summary>The creative, once open.</summary>
    public UiComponent? Content { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>The clock the view's motion keeps: game time, unless the view stands in front of a standing game.</summary>
    protected virtual double Now => Layer.Host.Clock.Time;

    /// <summary>Builds the creative and lays it over the game; false (logged) when the creative cannot be built.</summary>
    public bool Open()
    {
        if (IsOpen) return true;
        Content = Layer.CreateCreative(component);
        if (Content is null)
        {
            Log.Error($"ads: the creative '{component}' cannot be shown");
            return false;
        }
        Content.SortingOrder = sortingOrder;
        Content.KeepsPointer = true;
        Layer.Host.Ui.AddChild(Content);
        _openedAt = Now;
        IsOpen = true;
        Layer.Add(this);
        OnOpened(Content);
        Step();
        return true;
    }

    /// <summary>Takes the view away, at once or fading out over <paramref name="fadeSeconds"/>.</summary>
    public void Close(float fadeSeconds = 0f)
    {
        if (!IsOpen) return;
        IsOpen = false;
        Layer.Remove(this);
        OnClosed();
        var content = Content!;
        if (fadeSeconds <= 0f) { content.Dispose(); return; }
        content.Touchable = false;
        Layer.Host.Ui.TweenFloat(content.Alpha, 0f, fadeSeconds, a => content.Alpha = a, content.Dispose);
    }

    /// <summary>The layer's frame step.</summary>
    internal void Step()
    {
        float elapsed = (float)(Now - _openedAt);
        foreach (var spin in _spins) spin.Show(elapsed);
        OnStep(elapsed);
    }

    /// <summary>Sets the creative up, right after it was laid on the screen.</summary>
    protected abstract void OnOpened(UiComponent content);

    /// <summary>Every frame while open, with the seconds since it opened.</summary>
    protected virtual void OnStep(float elapsed) { }

    /// <summary>Right after the view was taken away.</summary>
    protected virtual void OnClosed() { }

    /// <summary>Makes the loader <paramref name="name"/> spin through the frames starting with <paramref name="prefix"/>.</summary>
    protected void Spin(string name, string prefix, float turnsPerSecond)
    {
        if (Content?.GetChild<UiLoader>(name) is { } loader) _spins.Add(new SpinFrames(loader, prefix, turnsPerSecond));
    }

    /// <summary>Runs <paramref name="handler"/> when the child <paramref name="name"/> is clicked.</summary>
    protected void OnClick(string name, Action handler)
    {
        if (Content?.GetChild(name) is { } child) child.SetClick(handler);
    }

    protected T? Child<T>(string name) where T : UiObject => Content?.GetChild<T>(name);

    /// <summary>Scales and places the creative so that it covers <paramref name="rect"/>'s width, in window pixels, from its top-left corner.</summary>
    protected void PlaceInWindow(UiRect rect)
    {
        if (Content is not { Width: > 0f } content) return;
        var scale = Layer.Host.Ui.ContentScale;
        float k = rect.Width / (content.Width * scale.Scale);
        content.Pivot = System.Numerics.Vector2.Zero;
        content.Scale = new System.Numerics.Vector2(k, k);
        content.Position = scale.WindowToDesign(new System.Numerics.Vector2(rect.X, rect.Y));
    }

    /// <summary>Covers the design area, following the root's size, as the game's own screens do.</summary>
    protected static void FillScreen(UiComponent content)
    {
        content.MakeFullScreen();
        content.SizeFollowsRoot = true;
    }
}
