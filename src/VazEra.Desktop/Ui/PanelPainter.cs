using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Draws the world-space UI panels (name bars above the tops) in the 3D pass: each panel's display list on a quad
/// at its object facing the camera and upright on the screen whatever its object's turn (a top spun by a glancing
/// hit keeps a readable name), one design unit being its display scale in world units, farthest first so they blend
/// right, and the player's own last, so that it reads on top of a crowd. In a crowd a name that would cover a nearer
/// one stands a line or two higher. A name is drawn over the tops, never into them: the tip of a tall top must not
/// poke through the name above it.
/// </summary>
internal sealed class PanelPainter(UiPainter painter)
{
    private const string PlayerTag = "Player";
    private const int MostLifts = 2;
    private (float Distance, UiPanel Panel)[] _order = new (float, UiPanel)[16];
    private int[] _lifts = new int[16];
    private readonly LabelRoom _room = new();

    /// <summary>Call inside the 3D pass; the eye's placement in world space, the picture's size in pixels.</summary>
    public void Draw(IReadOnlyList<UiPanel> panels, Vector3 eye, Quaternion eyeRotation, float fieldOfViewDegrees, Vector2 screen)
    {
        int count = 0;
        for (int i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel.IsDestroyed || !panel.Owner.ActiveInHierarchy || panel.Content is null) continue;
            if (count == _order.Length) { Array.Resize(ref _order, count * 2); Array.Resize(ref _lifts, count * 2); }
            float distance = Vector3.Distance(eye, panel.Owner.DisplayPosition);
            _order[count++] = (panel.Owner.Parent?.Tag == PlayerTag ? -distance : distance, panel);
        }
        if (count == 0) return;
        SortFarthestFirst(count);
        float pixelsPerWorldUnitAtOne = screen.Y / (2f * MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f)));
        PlaceLabels(count, eye, eyeRotation, pixelsPerWorldUnitAtOne, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < count; i++)
        {
            var (distance, panel) = _order[i];
            float pixelsPerUnit = panel.DisplayScale.Y * pixelsPerWorldUnitAtOne / MathF.Max(MathF.Abs(distance), 0.01f);
            painter.Paint(panel.BuildDisplayList(), PlaneOf(panel, eyeRotation, pixelsPerUnit, _lifts[i]));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    // Nearest first (the own name before all), each name takes the room its text covers on the screen; one that
    // finds its room taken tries a line higher, up to MostLifts lines, and else stays where it is.
    private void PlaceLabels(int count, Vector3 eye, Quaternion eyeRotation, float pixelsPerWorldUnitAtOne, Vector2 screen)
    {
        _room.Clear(screen);
        var toEye = Quaternion.Inverse(eyeRotation);
        for (int i = count - 1; i >= 0; i--)
        {
            var (distance, panel) = _order[i];
            _lifts[i] = 0;
            var local = Vector3.Transform(panel.Owner.DisplayPosition - eye, toEye);
            if (local.Z <= 0.01f) continue;
            float perUnit = pixelsPerWorldUnitAtOne / local.Z;
            var anchor = new Vector2(screen.X * 0.5f + local.X * perUnit, screen.Y * 0.5f - local.Y * perUnit);
            // The name is about half the bar's width; its line is the bar's height.
            var size = panel.Content!.Size * panel.DisplayScale * perUnit * new Vector2(0.5f, 1f);
            for (int lift = 0; lift <= MostLifts; lift++)
            {
                var bottom = anchor - new Vector2(0f, size.Y * lift);
                if (lift < MostLifts && _room.IsTaken(bottom, size)) continue;
                _room.Take(bottom, size);
                _lifts[i] = lift;
                break;
            }
        }
    }

    /// <summary>
    /// The quad a panel is drawn on: design x along the camera's right, design y (down) along the camera's down, the
    /// pivot on the object, or <paramref name="lines"/> bar heights above it. The object's own turn and the panel's
    /// tilt about x are kept on the panel but not drawn.
    /// </summary>
    internal static UiPlane PlaneOf(UiPanel panel, Quaternion eyeRotation, float pixelsPerUnit, int lines = 0)
    {
        var right = Vector3.Transform(Vector3.UnitX, eyeRotation) * panel.DisplayScale.X;
        var down = Vector3.Transform(-Vector3.UnitY, eyeRotation) * panel.DisplayScale.Y;
        float height = panel.Content?.Size.Y ?? 0f;
        var origin = panel.Owner.DisplayPosition - right * panel.Origin.X - down * (panel.Origin.Y + lines * height);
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
