using System.Numerics;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Where UI drawing lands: flat on the screen in window pixels, or on a quad in the 3D world where a point
/// (x, y) of the panel's design space is <see cref="Origin"/> + <see cref="AxisX"/>·x + <see cref="AxisY"/>·y.
/// </summary>
internal readonly record struct UiPlane(Vector3 Origin, Vector3 AxisX, Vector3 AxisY, bool InWorld, float PixelsPerUnit)
{
    /// <summary>The window: units are pixels, y down.</summary>
    public static readonly UiPlane Screen = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, false, 1f);

    /// <summary>A point of the plane in the space the vertices go to.</summary>
    public Vector3 At(float x, float y) => Origin + AxisX * x + AxisY * y;
}
