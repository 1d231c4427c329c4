/*
 * Builds small scenes in a temporary headless host and checks what FrameScene gathers from them:
 * meshes with their world placement, the camera to draw with, and the lights. A test places its
 * objects first and then calls Collect, since the results describe the scene as it was at that
 * call.
 */
using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Tests.Rendering;

public sealed class FrameSceneTests : IDisposable
{
    private readonly HeadlessHost _host;

    public FrameSceneTests()
    {
        Log.ToConsole = false;
        _host = HeadlessHost.Temporary();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Collects_visible_meshes_of_active_objects_with_their_world_placement()
    {
        var parent = new SceneObject(_host, "Parent") { LocalPosition = new Vector3(1f, 2f, 3f), LocalEulerAngles = new Vector3(10f, 70f, -20f), LocalScale = new Vector3(2f, 2f, 2f) };
        var child = new SceneObject(_host, "Child");
        // The child takes the parent's space as it is, so the local values set next are relative
        // to a moved, turned and scaled parent.
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = new Vector3(0.5f, -1f, 2f);
        child.LocalEulerAngles = new Vector3(0f, 45f, 30f);
        child.LocalScale = new Vector3(1f, 3f, 1f);
        var shown = child.AddComponent<MeshRenderer>();
        // Two ways of not being drawn: a renderer switched off here, and an inactive object below.
        parent.AddComponent<MeshRenderer>().Visible = false;
        var hidden = new SceneObject(_host, "Hidden");
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);

        var scene = new FrameScene();
        scene.Collect(_host.Scene);

        var (renderer, placement, root) = Assert.Single(scene.Meshes);
        Assert.Same(shown, renderer);
        // The root is the top of the hierarchy, even though its own mesh is not shown.
        Assert.Same(parent, root);
        Assert.True(Vector3.Distance(child.Position, placement.Position) < 1e-4f);
        Assert.True(Vector3.Distance(child.LossyScale, placement.Scale) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(child.Rotation, placement.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_main_camera_wins_over_an_earlier_camera_and_the_lights_come_in_scene_order()
    {
        var first = new SceneObject(_host, "Side").AddComponent<Camera>();
        // Created first and not main, so picking simply the first camera would fail.
        first.IsMain = false;
        var main = new SceneObject(_host, "Main") { Position = new Vector3(0f, 5f, -5f) }.AddComponent<Camera>();
        var sun = new SceneObject(_host, "Sun").AddComponent<DirectionalLight>();
        var moon = new SceneObject(_host, "Moon").AddComponent<DirectionalLight>();

        var scene = new FrameScene();
        scene.Collect(_host.Scene);
        Assert.Same(main, scene.MainCamera);
        Assert.Equal(new Vector3(0f, 5f, -5f), scene.CameraPlacement.Position);
        Assert.Equal([sun, moon], scene.Lights.Select(l => l.Light));

        main.Owner.SetActive(false);
        // Collecting again with the same FrameScene must replace the earlier result; with the main
        // camera inactive, the side camera takes over.
        scene.Collect(_host.Scene);
        Assert.Same(first, scene.MainCamera);
    }
}
