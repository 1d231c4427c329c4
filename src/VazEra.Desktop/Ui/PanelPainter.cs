using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Draws the world-space UI panels (name bars above the tops) in the 3D pass: each panel's display list on a quad
/// at its object, one design unit being its display scale in world units, farthest first so they blend right. A
/// name is drawn over the tops, never into them: the tip of a tall top must not poke through the name above it.
/// </summary>
internal sealed class PanelPainter(UiPainter painter)
{
    private (float Distance, UiPanel Panel)[] _order = new (float, UiPanel)[16];

    /// <summary>Call inside the 3D pass; <paramref name="eye"/> in world space.</summary>
    public void Draw(IReadOnlyList<UiPanel> panels, Vector3 eye, float fieldOfViewDegrees, float screenHeight)
    {
        int count = 0;
        for (int i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel.IsDestroyed || !panel.Owner.ActiveInHierarchy || panel.Content is null) continue;
            if (count == _order.Length) Array.Resize(ref _order, count * 2);
            _order[count++] = (Vector3.Distance(eye, panel.Owner.DisplayPosition), panel);
        }
        if (count == 0) return;
        SortFarthestFirst(count);
        float pixelsPerWorldUnitAtOne = screenHeight / (2f * MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < count; i++)
        {
            var (distance, panel) = _order[i];
            float pixelsPerUnit = panel.DisplayScale.Y * pixelsPerWorldUnitAtOne / MathF.Max(distance, 0.01f);
            painter.Paint(panel.BuildDisplayList(), PlaneOf(panel, pixelsPerUnit));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    // Design x runs along the object's right axis, design y (down) against its up axis, the pivot on the object.
    private static UiPlane PlaneOf(UiPanel panel, float pixelsPerUnit)
    {
        var rotation = panel.Owner.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, panel.RotationX * (MathF.PI / 180f));
        var right = Vector3.Transform(Vector3.UnitX, rotation) * panel.DisplayScale.X;
        var down = Vector3.Transform(-Vector3.UnitY, rotation) * panel.DisplayScale.Y;
        var origin = panel.Owner.DisplayPosition - right * panel.Origin.X - down * panel.Origin.Y;
        return new UiPlane(GlSpace.ToGl(origin), GlSpace.ToGl(right), GlSpace.ToGl(down), InWorld: true, MathF.Max(pixelsPerUnit, 0.05f));
    }

    private void SortFarthestFirst(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = _order[i];
            int j = i - 1;
            for (; j >= 0 && _order[j].Distance < item.Distance; j--) _order[j + 1] = _order[j];
            _order[j + 1] = item;
        }
    }
}
