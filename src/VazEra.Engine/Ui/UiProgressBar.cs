using System.Globalization;
using System.Numerics;

namespace VazEra.Engine.Ui;

/// <summary>What a progress bar's title says.</summary>
public enum UiBarLabel
{
    /// <summary>No title.</summary>
    None,
    /// <summary>"60%".</summary>
    Percent,
    /// <summary>"60".</summary>
    Value,
    /// <summary>"60/100".</summary>
    ValueAndMax,
}

/// <summary>A bar filled in proportion to <see cref="Value"/> out of <see cref="Max"/>: a track, the fill (child "bar") and a title (child "title").</summary>
public sealed class UiProgressBar : UiComponent
{
    private readonly UiGraph _track = new();
    private readonly UiGraph _bar = new() { Name = "bar" };
    private float _value, _max = 100f, _inset;
    private UiBarLabel _label;

    /// <summary>An empty bar out of 100.</summary>
    public UiProgressBar()
    {
        TitleField = new UiTextField { Name = "title", Align = UiAlign.Center, VerticalAlign = UiVerticalAlign.Middle, SingleLine = true };
        AddChild(_track);
        AddChild(_bar);
        AddChild(TitleField);
        Arrange();
    }

    /// <summary>The title part: set its font size, colour and outline here.</summary>
    public UiTextField TitleField { get; }

    /// <summary>The value, shown as the filled part (clamped to 0..<see cref="Max"/> for drawing).</summary>
    public float Value { get => _value; set { _value = value; Arrange(); } }

    /// <summary>The value of a full bar (at least a tiny positive number).</summary>
    public float Max { get => _max; set { _max = MathF.Max(1e-6f, value); Arrange(); } }

    /// <summary>The look of the empty track.</summary>
    public UiShapeStyle TrackStyle { get => _track.Style; set => _track.Style = value; }

    /// <summary>The look of the filled part.</summary>
    public UiShapeStyle BarStyle { get => _bar.Style; set => _bar.Style = value; }

    /// <summary>Gap between the track's edge and the fill, in design units.</summary>
    public float BarInset { get => _inset; set { _inset = MathF.Max(0f, value); Arrange(); } }

    /// <summary>What the title says.</summary>
    public UiBarLabel Label { get => _label; set { _label = value; Arrange(); } }

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float Fraction => Math.Clamp(_value / _max, 0f, 1f);

    private protected override void OnSizeChanged() => Arrange();

    private void Arrange()
    {
        _track.Position = Vector2.Zero;
        _track.Size = Size;
        var inner = new Vector2(MathF.Max(0f, Width - 2f * _inset), MathF.Max(0f, Height - 2f * _inset));
        _bar.Position = new Vector2(_inset, _inset);
        _bar.Size = new Vector2(inner.X * Fraction, inner.Y);
        _bar.Visible = Fraction > 0f;
        TitleField.Size = Size;
        TitleField.Text = _label switch
        {
            UiBarLabel.Percent => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(Fraction * 100f)}%"),
            UiBarLabel.Value => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(_value)}"),
            UiBarLabel.ValueAndMax => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(_value)}/{MathF.Round(_max)}"),
            _ => "",
        };
    }
}
