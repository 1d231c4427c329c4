/*
 * Checks each of the ten top prefabs in a fresh game, once for shape and once for colour and spin.
 * The first test measures the model's surface through MeshPoints against the sphere that TopBody
 * defines. The second takes the expected colour from InitData, which is static and therefore
 * forgotten before and after, then steps the host and compares the model's rotation with its
 * declared speed.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Game.battle;
using VazEra.Game.data;

namespace VazEra.Game.Tests.Assets;

/// <summary>The ten top models: they fit the collider the game gives them, wear their colour, and only the model spins.</summary>
public sealed class TopModelTests
{
    // The models must fit the sphere the game gives every top.
    private static readonly Vector3 ColliderCentre = TopBody.ColliderCenter;
    /// <summary>
    /// Slack lets a surface point stick out of the sphere by a hair without failing the test.
    /// </summary>
    private const float ColliderRadius = TopBody.ColliderRadius, Slack = 0.005f;

    public static TheoryData<int> TopIds() => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(TopIds))]
    public void ModelFitsTheGamesSphereColliderWithItsTipOnTheGround(int id)
    {
        using var shipped = new TestGame();
        var top = shipped.Host.Resources.LoadTemplate("Vazera_prefab/b" + id)!.Instantiate(shipped.Host);
        var points = MeshPoints.Of(top).ToList();

        Assert.NotEmpty(points);
        // World points can be compared with the collider's local centre because the clone is
        // neither moved nor scaled here.
        float farthest = points.Max(p => Vector3.Distance(p, ColliderCentre));
        Assert.True(farthest <= ColliderRadius + Slack, $"b{id} reaches {farthest:0.000} from the collider centre");
        Assert.InRange(points.Min(p => p.Y), -0.001f, 0.002f);
        Assert.True(points.Max(p => new Vector2(p.X, p.Z).Length()) > 0.07f, $"b{id} is too slim to read as a top");
    }

    [Theory]
    [MemberData(nameof(TopIds))]
    public void ModelWearsItsShopColourAndSpinsUnderAStillRoot(int id)
    {
        InitData.Forget();
        using var shipped = new TestGame();
        try
        {
            Assert.True(InitData.OnInitData());
            var colour = Color.ParseHex(InitData.cfg_vazerabase_list[id].Color!);
            var top = shipped.Host.Resources.LoadTemplate("Vazera_prefab/b" + id)!.Instantiate(shipped.Host);
            var model = top.FindChild("Model")!;
            var spin = model.GetComponent<ModelSpin>()!;

            // One mesh in the matching colour is enough; other parts of the model may differ.
            Assert.Contains(MeshPoints.Tree(top), o => o.GetComponent<MeshRenderer>()?.Color == colour);
            Assert.Equal(Quaternion.Identity, top.LocalRotation);
            Assert.True(Math.Abs(spin.DegreesPerSecond) >= 360, $"b{id} spins lazily");

            shipped.Host.Step(7);

            Assert.Equal(Quaternion.Identity, top.LocalRotation);
            // Degrees per second times elapsed time: at 360 and a frame of 1/60 s, seven steps
            // would give 42 degrees.
            float expected = spin.DegreesPerSecond * 7 * shipped.Host.FrameLength;
            var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expected * MathF.PI / 180);
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // A dot product above 0.9999 allows about 1.6 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(turned, model.LocalRotation)) > 0.9999f, $"b{id} model did not turn {expected} degrees about y");
        }
        finally { InitData.Forget(); }
    }
}
