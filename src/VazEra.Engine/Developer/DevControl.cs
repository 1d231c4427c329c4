using System.Numerics;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Developer;

/// <summary>
/// A piece of the built-in developer UI carried by a scene object: a rectangle of the 1080 × 1920 design space
/// (top-left corner and size, y down), shown while its object is active in the hierarchy. Showing or hiding the
/// object shows or hides it, children and all.
/// </summary>
public abstract class DevControl : Component
{
    /// <summary>Top-left corner in design units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Width and height in design units.</summary>
    public Vector2 Size { get; set; } = new(200f, 72f);

    /// <summary>On screen: the object is live and active in the hierarchy.</summary>
    public bool IsShown => !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The rectangle in design units.</summary>
    public UiRect Rect => new(Position.X, Position.Y, Size.X, Size.Y);

    /// <summary>Whether the pointer stops here (a text label lets it through to what lies below).</summary>
    internal virtual bool TakesPointer => true;

    internal abstract void Draw(in DevPainter painter);

    /// <inheritdoc />
    protected internal override void OnAttached() => Host.DevUi.Register(this);

    /// <inheritdoc />
    protected internal override void OnDetached() => Host.DevUi.Unregister(this);
}
