using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Draws the world-space UI panels (name bars above the tops) in the 3D pass: each panel's display list on a quad
/// at its object facing the camera and upright on the screen whatever its object's turn (a top spun by a glancing
/// hit keeps a readable name), one design unit being its display scale in world units, farthest first so they blend
/// right, and the player's own last, so that it reads on top of a crowd.
/// </summary>
internal sealed class PanelPainter(UiPainter painter)
{
    private const string PlayerTag = "Player";
    private (float Distance, UiPanel Panel)[] _order = new (float, UiPanel)[16];

    /// <summary>Call inside the 3D pass; the eye's placement in world space.</summary>
    public void Draw(IReadOnlyList<UiPanel> panels, Vector3 eye, Quaternion eyeRotation, float fieldOfViewDegrees, float screenHeight)
    {
        int count = 0;
        for (int i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel.IsDestroyed || !panel.Owner.ActiveInHierarchy || panel.Content is null) continue;
            if (count == _order.Length) Array.Resize(ref _order, count * 2);
            float distance = Vector3.Distance(eye, panel.Owner.DisplayPosition);
            _order[count++] = (panel.Owner.Parent?.Tag == PlayerTag ? -distance : distance, panel);
        }
        if (count == 0) return;
        SortFarthestFirst(count);
        float pixelsPerWorldUnitAtOne = screenHeight / (2f * MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            var (distance, panel) = _order[i];
            float pixelsPerUnit = panel.DisplayScale.Y * pixelsPerWorldUnitAtOne / MathF.Max(MathF.Abs(distance), 0.01f);
            painter.Paint(panel.BuildDisplayList(), PlaneOf(panel, eyeRotation, pixelsPerUnit));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The quad a panel is drawn on: design x along the camera's right, design y (down) along the camera's down, the
    /// pivot on the object. The object's own turn and the panel's tilt about x are kept on the panel but not drawn.
    /// </summary>
    internal static UiPlane PlaneOf(UiPanel panel, Quaternion eyeRotation, float pixelsPerUnit)
    {
        var right = Vector3.Transform(Vector3.UnitX, eyeRotation) * panel.DisplayScale.X;
        var down = Vector3.Transform(-Vector3.UnitY, eyeRotation) * panel.DisplayScale.Y;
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
