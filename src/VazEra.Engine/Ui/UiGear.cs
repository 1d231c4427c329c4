using System.Numerics;

namespace VazEra.Engine.Ui;

/// <summary>What a controller page sets on an object beyond its visibility; null fields are left to the layout.</summary>
internal sealed record UiPageLook(Vector2? Position, float? Alpha, Vector2? Scale);

/// <summary>
/// Ties one object to one controller: on which pages it shows, and its look on the pages that give one. For
/// each property some page sets, a page that does not set it puts back what the layout gave the object.
/// </summary>
internal sealed class UiGear
{
    private readonly bool[]? _shownOn;
    private readonly UiPageLook?[]? _looks;
    private readonly Vector2 _designPosition, _designScale;
    private readonly float _designAlpha;
    private readonly bool _setsPosition, _setsAlpha, _setsScale;

    public UiGear(UiObject target, UiController controller, bool[]? shownOn, UiPageLook?[]? looks)
    {
        Target = target;
        Controller = controller;
        _shownOn = shownOn;
        _looks = looks;
        _designPosition = target.Position;
        _designAlpha = target.Alpha;
        _designScale = target.Scale;
        if (looks is null) return;
        foreach (var l in looks)
        {
            _setsPosition |= l?.Position is not null;
            _setsAlpha |= l?.Alpha is not null;
            _setsScale |= l?.Scale is not null;
        }
    }

    public UiObject Target { get; }

    public UiController Controller { get; }

    /// <summary>Whether the selected page lets the target show.</summary>
    public bool ShowsTarget => _shownOn is null || _shownOn[Controller.SelectedIndex];

    public void Apply()
    {
        if (_shownOn is not null) Target.RefreshGearVisibility();
        if (_looks is null) return;
        var look = _looks[Controller.SelectedIndex];
        if (_setsPosition) Target.Position = look?.Position ?? _designPosition;
        if (_setsAlpha) Target.Alpha = look?.Alpha ?? _designAlpha;
        if (_setsScale) Target.Scale = look?.Scale ?? _designScale;
    }
}
