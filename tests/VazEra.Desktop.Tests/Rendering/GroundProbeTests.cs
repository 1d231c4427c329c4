/*
 * Checks how GroundProbe finds the height of the ground beneath a top, in an arena the constructor
 * builds from a lathed dish and a disc below it. GroundUnder collects the scene into _scene afresh
 * and probes from the top's position, passing the top itself so that its own meshes are left out.
 * Tops therefore have to be created before the call that probes them.
 */
using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Tests.Rendering;

public sealed class GroundProbeTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly FrameScene _scene = new();

    public GroundProbeTests()
    {
        Log.ToConsole = false;
        _host = HeadlessHost.Temporary();
        // An arena like the game's: a shallow dish raised and scaled, and a wide disc far below to fall onto.
        var arena = new SceneObject(_host, "Arena") { LocalPosition = new Vector3(0f, 0.12f, 0f), LocalScale = new Vector3(2f, 2f, 2f) };
        var floor = Child(arena, "Floor", MeshShape.Lathe);
        floor.Profile = [new(0f, -0.14f), new(1.3f, -0.14f), new(1.44f, 0.035f), new(1.2f, 0.0257f), new(0.6f, 0.0064f), new(0f, 0f)];
        var below = Child(arena, "KnockOut", MeshShape.Disc);
        // The arena's scale and height apply to this as well: 0.12 - 2 * 0.32 puts the disc at
        // -0.52 in the world.
        below.Owner.LocalPosition = new Vector3(0f, -0.32f, 0f);
        below.Size = new Vector3(10f, 1f, 10f);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The new object takes on the parent's placement instead of keeping its own, so it starts at
    /// the parent's origin with the parent's scale.
    /// </summary>
    private MeshRenderer Child(SceneObject parent, string name, MeshShape shape)
    {
        var obj = new SceneObject(_host, name);
        obj.SetParent(parent, keepWorldPlacement: false);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        return mesh;
    }

    /// <summary>
    /// Gives the top parts of its own that the probe could mistake for ground.
    /// </summary>
    private SceneObject Top(Vector3 at)
    {
        var top = new SceneObject(_host, "Top") { Position = at };
        Child(top, "Body", MeshShape.Lathe).BlobShadow = true;
        var tip = Child(top, "Tip", MeshShape.Cylinder);
        tip.Size = new Vector3(0.05f, 0.05f, 0.05f);
        return top;
    }

    private float? GroundUnder(SceneObject top)
    {
        _scene.Collect(_host.Scene);
        return GroundProbe.HeightBelow(top.Position, top, _scene.Meshes);
    }

    /// <summary>
    /// The expected heights come from the profile: x = 1.2 is 0.6 in the dish's own units, where
    /// the profile is 0.0064 high, doubled by the scale to 0.0128 and raised by 0.12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.12f)]           // the middle of the floor
    [InlineData(1.2f, 0f, 0.12f + 0.0128f)] // part way out, where the dish has risen a little
    [InlineData(0f, -2.4f, 0.12f + 0.0514f)]
    public void A_top_resting_on_the_floor_finds_the_floor_under_it_not_its_own_parts(float x, float z, float expected)
    {
        var top = Top(new Vector3(x, expected + 0.01f, z));
        Assert.Equal(expected, GroundUnder(top)!.Value, 3);
    }

    [Fact]
    public void A_top_in_the_air_finds_the_floor_below_and_one_fallen_off_finds_what_it_fell_onto()
    {
        Assert.Equal(0.12f, GroundUnder(Top(new Vector3(0f, 1.5f, 0f)))!.Value, 3);
        // At x = 4 the top is past the dish, whose edge lies at 1.44 * 2 = 2.88, but still over
        // the disc.
        Assert.Equal(0.12f - 0.64f, GroundUnder(Top(new Vector3(4f, 0f, 0f)))!.Value, 3);
        // Beyond the disc as well, so there is no ground and the answer is null, not some default
        // height.
        Assert.Null(GroundUnder(Top(new Vector3(40f, 0f, 0f))));
        Assert.Null(GroundUnder(Top(new Vector3(0f, -2f, 0f)))); // under everything
    }
}
