using System.Numerics;

namespace VazEra.Engine.Ui;

/// <summary>
/// The placement of an object's local space in its drawing space: a scale per axis, then an offset.
/// UI objects never rotate, so this is all a placement needs.
/// </summary>
internal readonly record struct UiTransform(float ScaleX, float ScaleY, float OffsetX, float OffsetY)
{
    public static readonly UiTransform Identity = new(1f, 1f, 0f, 0f);

    public Vector2 Apply(Vector2 p) => new(p.X * ScaleX + OffsetX, p.Y * ScaleY + OffsetY);

    public Vector2 Inverse(Vector2 p) => new(SafeDiv(p.X - OffsetX, ScaleX), SafeDiv(p.Y - OffsetY, ScaleY));

    /// <summary>A local rectangle in drawing space; a negative scale (a flip) still gives a proper rectangle.</summary>
    public UiRect Apply(UiRect r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.Right, r.Bottom));
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public UiRect Inverse(UiRect r)
    {
        var a = Inverse(new Vector2(r.X, r.Y));
        var b = Inverse(new Vector2(r.Right, r.Bottom));
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The mean of the two scales' sizes: what a radius, a border or a font size scales by.</summary>
    public float UniformScale => (MathF.Abs(ScaleX) + MathF.Abs(ScaleY)) * 0.5f;

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
