using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>
/// A UI component carried by a scene object and drawn in the 3D world, such as the name bar above a top. The
/// desktop draws <see cref="BuildDisplayList"/> on a quad at the object's world position: one design unit is
/// <see cref="DisplayScale"/> world units, the component's pivot sits on the object, and the quad faces the camera,
/// upright on the screen whatever the object's turn (a name must read however its top spins); the object's rotation
/// and <see cref="RotationX"/> are kept as set. Transitions and texts of the component work as on the screen.
/// </summary>
public sealed class UiPanel : Component
{
    private readonly UiDisplayList _displayList = new();

    /// <summary>The component shown, or null before <see cref="Show"/>.</summary>
    public UiComponent? Content { get; private set; }

    /// <summary>World units per design unit, per axis.</summary>
    public Vector2 DisplayScale { get; set; } = new(0.01f, 0.01f);

    /// <summary>Extra rotation of the quad about the object's X axis, in degrees.</summary>
    public float RotationX { get; set; }

    /// <summary>The point of the component, in its design units, that sits on the object's position: its pivot.</summary>
    public Vector2 Origin => Content is null ? Vector2.Zero : Content.Pivot * Content.Size;

    /// <summary>Shows component <paramref name="component"/> of package <paramref name="package"/> (the old one is disposed); false (logged) when it cannot be made.</summary>
    public bool Show(string package, string component)
    {
        var ui = Host.Ui.CreateObject(package, component);
        if (ui is null)
        {
            Log.Error($"ui: panel on '{Owner.Name}' has nothing to show");
            return false;
        }
        Content?.Dispose();
        Content = ui;
        return true;
    }

    /// <summary>The component's drawing in its own design units (origin at its top-left, y down).</summary>
    public UiDisplayList BuildDisplayList()
    {
        _displayList.Clear();
        if (Content is { IsDisposed: false, IsShown: true } ui)
        {
            Layout();
            ui.Draw(_displayList);
        }
        return _displayList;
    }

    internal void Layout()
    {
        if (Content is not { IsDisposed: false, IsShown: true } ui) return;
        var area = new UiRect(0f, 0f, ui.Width, ui.Height);
        // The panel is its own surface: the component's corner at the origin, whatever its position says.
        ui.UpdateLayout(new UiTransform(1f, 1f, -ui.X, -ui.Y), 1f, new UiLayoutContext(area, area));
    }

    /// <inheritdoc />
    protected internal override void OnAttached() => Host.Ui.Register(this);

    /// <inheritdoc />
    protected internal override void OnDetached()
    {
        Host.Ui.Unregister(this);
        Content?.Dispose();
        Content = null;
    }
}
