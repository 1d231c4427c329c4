using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk over the active objects: the meshes with their world
/// placement, the main camera and the directional lights. Reuses its lists, so a warm frame allocates nothing.
/// </summary>
internal sealed class FrameScene
{
    private Camera? _fallbackCamera;
    private Placement _fallbackCameraPlacement;

    /// <summary>Each visible mesh with its world placement and the root object of its tree (its top, say).</summary>
    public List<(MeshRenderer Renderer, Placement Placement, SceneObject Root)> Meshes { get; } = new();

    public List<IOverlay> Overlays { get; } = new();

    public Camera? MainCamera { get; private set; }

    public Placement CameraPlacement { get; private set; }

    /// <summary>The directional lights in scene order: the first is the sun.</summary>
    public List<(DirectionalLight Light, Placement Placement)> Lights { get; } = new();

    public void Collect(SceneGraph scene)
    {
        Meshes.Clear();
        Overlays.Clear();
        Lights.Clear();
        MainCamera = _fallbackCamera = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], roots[i], Placement.Identity);
        if (MainCamera is null && _fallbackCamera is not null)
        {
            MainCamera = _fallbackCamera;
            CameraPlacement = _fallbackCameraPlacement;
        }
        _fallbackCamera = null;
    }

    private void Visit(SceneObject obj, SceneObject root, Placement parent)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var placement = parent.Child(obj.LocalPosition, obj.LocalRotation, obj.LocalScale);
        // Physics-driven bodies (and what they carry) are drawn between their last two steps.
        if (obj.DisplayOffset != Vector3.Zero) placement = placement with { Position = placement.Position + obj.DisplayOffset };
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true } mesh: Meshes.Add((mesh, placement, root)); break;
                case Camera { IsMain: true } cam when MainCamera is null: MainCamera = cam; CameraPlacement = placement; break;
                case Camera cam when _fallbackCamera is null: _fallbackCamera = cam; _fallbackCameraPlacement = placement; break;
                case DirectionalLight light: Lights.Add((light, placement)); break;
                case IOverlay overlay: Overlays.Add(overlay); break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], root, placement);
    }
}
