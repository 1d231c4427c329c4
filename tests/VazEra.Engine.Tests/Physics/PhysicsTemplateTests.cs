/*
 * Checks that physics components read from template JSON behave like those built in code. Write
 * puts a template file under the scene's resource root, LoadTemplate reads it by the same path
 * without its ending, and Instantiate builds the objects in the running host. The first test
 * follows one top through landing, hitting a wall and entering a trigger; the second covers a
 * component combination that yields no shape.
 */
using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Physics;

public sealed class PhysicsTemplateTests
{
    /// <summary>
    /// The root's scale of 2 applies to the children as well. The wall post stands at x = 1 with
    /// radius 0.2 and reaches from y = 0 to 1; the zone is centred at (0, 1, -1.5) and spans z from
    /// -1.9 to -1.1.
    /// </summary>
    private const string Arena = """
        {
          "name": "Arena", "scale": [2, 2, 2],
          "components": [
            { "type": "MeshRenderer", "Shape": "Lathe", "Profile": [[0, 0], [1, 0.05], [1.5, 0.3]] },
            { "type": "MeshCollider" }
          ],
          "children": [
            { "name": "Wall", "tag": "weiqiang", "position": [0.5, 0.25, 0],
              "components": [{ "type": "CylinderCollider", "Radius": 0.1, "Height": 0.5 }] },
            { "name": "Zone", "position": [0, 0.5, -0.75],
              "components": [{ "type": "BoxCollider", "IsTrigger": true, "Size": [1, 1, 0.4] }] }
          ]
        }
        """;

    // The collider comes before the rigid body here: the order of components does not matter.
    private const string Top = """
        {
          "name": "Top", "tag": "enemy", "scale": [1.5, 1.5, 1.5],
          "components": [
            { "type": "SphereCollider", "Center": [0, 0.1, 0], "Radius": 0.1 },
            { "type": "RigidBody", "Mass": 2, "FreezeRotationX": true, "FreezeRotationZ": true }
          ]
        }
        """;

    [Fact]
    public void TemplatesBuildBodiesAndArenaSceneryThatTouchAndNotify()
    {
        using var scene = new PhysicsScene();
        // The files have to exist before LoadTemplate is called with the same paths.
        Write(scene, "Scene_prefab/Scene1", Arena);
        Write(scene, "Vazera_prefab/b1", Top);
        var arena = scene.Host.Resources.LoadTemplate("Scene_prefab/Scene1")!.Instantiate(scene.Host);
        var top = scene.Host.Resources.LoadTemplate("Vazera_prefab/b1")!.Instantiate(scene.Host);
        top.Position = new Vector3(0f, 0.3f, 0f);
        var heard = top.AddComponent<ContactRecorder>();
        var body = top.Body();
        // The template names only mass and two of the frozen axes, so the free Y axis and the
        // gravity come from the component's defaults.
        Assert.Equal((2f, true, false, true, true), (body.Mass, body.FreezeRotationX, body.FreezeRotationY, body.FreezeRotationZ, body.UseGravity));

        scene.Step(30); // falls onto the dish, which is scaled by 2
        Assert.Equal("Arena", Assert.Single(heard.Contacts).Other.Name);
        Assert.InRange(top.Position.Y, -0.02f, 0.01f);

        body.AddImpulse(new Vector3(6f, 0f, 0f)); // mass 2: 3 m/s towards the wall post, its face at x = 0.8
        // Stops at the step in which the second contact arrives, and throws if none has come after
        // 500 steps. The first contact is the landing on the arena.
        scene.StepUntil(() => heard.Contacts.Count == 2);
        Assert.Equal("weiqiang", heard.Contacts[1].Other.Tag);
        Assert.InRange(heard.Contacts[1].FirstPoint.X, 0.75f, 0.82f);

        // Setting the position moves the body straight to the middle of the zone, just above the
        // dish, without crossing the space between.
        top.Position = new Vector3(0f, 0.2f, -1.5f); // dropped into the trigger zone
        scene.Step(10);
        Assert.Equal("Zone", Assert.Single(heard.Triggers).Name);
        Assert.NotNull(arena);
    }

    [Fact]
    public void AMeshColliderOnAMovingBodyIsRefusedWithALogLine()
    {
        using var scene = new PhysicsScene();
        // Empties the recent lines, so that the error found below was logged by this test.
        Log.ClearRecent();
        Write(scene, "Odd", """
            { "name": "Odd", "components": [
                { "type": "MeshRenderer", "Shape": "Disc" }, { "type": "MeshCollider" }, { "type": "RigidBody" } ] }
            """);
        var odd = scene.Host.Resources.LoadTemplate("Odd")!.Instantiate(scene.Host);
        var floor = scene.Floor();
        odd.Position = new Vector3(0f, 0.1f, 0f);

        scene.Step(30);

        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("MeshCollider on 'Odd' has no shape"));
        // The body starts 0.1 above the floor and falls through it: without a shape there is
        // nothing to touch, so the floor hears nothing.
        Assert.Empty(floor.Heard().Contacts);
        Assert.True(odd.Position.Y < -0.5f, "a body without a shape still fell");
    }

    private static void Write(PhysicsScene scene, string path, string json)
    {
        // The path may contain folders, such as "Scene_prefab/Scene1", so the parent folder is
        // created first; CreateDirectory does nothing when it already exists.
        string file = Path.Combine(scene.ResourcesRoot, path + ".tpl.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
