/*
 * Checks how MeshDetail picks a level from the segments a mesh was made with, its radius in pixels
 * and the level it has now. Level numbers rise as meshes get coarser, and Segments turns a level
 * into a count. Sag measures how far such a polygon strays from its circle, which lets the tests
 * judge a choice without repeating how it was made.
 */
using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Tests.Rendering;

public sealed class MeshDetailTests
{
    // How far inside its circle a polygon of n sides comes, for a circle of r pixels.
    private static float Sag(float r, int n) => r * (1f - MathF.Cos(MathF.PI / n));

    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(64)]
    public void Each_size_gets_the_coarsest_level_whose_outline_stays_true_and_never_more_than_it_was_made_with(int authored)
    {
        // An infinite radius has an infinite error at any count, so there the full number of
        // segments must come out.
        foreach (float r in (float[])[0.2f, 2f, 8f, 20f, 45f, 120f, 400f, 5000f, float.PositiveInfinity])
        {
            int level = MeshDetail.Choose(authored, r, MeshDetail.None);
            int segments = MeshDetail.Segments(authored, level);
            // A mesh made with fewer segments than MinSegments keeps its own count as the lower
            // bound.
            Assert.InRange(segments, Math.Min(authored, MeshDetail.MinSegments), authored);
            if (segments < authored) Assert.True(Sag(r, segments) <= MeshDetail.MaxErrorPixels, $"{authored} at {r} px: {segments} segments stray {Sag(r, segments):0.00} px");
            // The next level must be too coarse, or the choice was finer than needed. An equal
            // count means there is nothing coarser to try.
            int coarser = MeshDetail.Segments(authored, level + 1);
            if (coarser < segments) Assert.True(Sag(r, coarser) > MeshDetail.MaxErrorPixels, $"{authored} at {r} px: {coarser} segments would have done");
        }
    }

    [Fact]
    public void A_top_forty_pixels_wide_is_drawn_with_well_under_half_its_segments_and_full_size_on_the_main_screen()
    {
        // Choose takes a radius, so forty pixels across is passed as 20.
        Assert.True(MeshDetail.Segments(40, MeshDetail.Choose(40, 20f, MeshDetail.None)) <= 17);
        Assert.Equal(40, MeshDetail.Segments(40, MeshDetail.Choose(40, 110f, MeshDetail.None)));
    }

    [Fact]
    public void A_mesh_grows_to_a_finer_level_at_once_but_drops_a_level_only_when_clearly_small_enough()
    {
        const int authored = 40;
        // The radius at which the full level stops being needed.
        float edge = 1f;
        while (MeshDetail.Choose(authored, edge, MeshDetail.None) > MeshDetail.Full) edge += 0.25f;
        // Half a pixel under the edge is two search steps back, where a mesh with no current level
        // gets a coarser one.
        float below = edge - 0.5f;
        int coarse = MeshDetail.Choose(authored, below, MeshDetail.None);
        Assert.True(coarse > MeshDetail.Full);

        // The same radius gives two answers: a mesh already at full detail keeps it, which stops
        // flickering around the edge.
        Assert.Equal(MeshDetail.Full, MeshDetail.Choose(authored, below, current: MeshDetail.Full));
        Assert.Equal(MeshDetail.Full, MeshDetail.Choose(authored, edge, current: coarse));
        // Dividing by Hysteresis goes far enough below the edge for the drop to be allowed.
        Assert.Equal(coarse, MeshDetail.Choose(authored, below / MeshDetail.Hysteresis - 0.5f, current: MeshDetail.Full));
    }

    [Fact]
    public void The_round_radius_follows_the_shape_its_size_and_its_scale()
    {
        var lathe = new MeshRenderer { Shape = MeshShape.Lathe, Profile = [new(0f, 0f), new(0.066f, 0.09f), new(0f, 0.17f)] };
        var sphere = new MeshRenderer { Shape = MeshShape.Sphere, Size = new Vector3(0.1f, 0.4f, 0.1f) };
        // The widest profile point counts, 0.066, times the scale: 0.099.
        Assert.Equal(0.066f * 1.5f, MeshDetail.RadiusIn(lathe.Shape, MeshDetail.UnitRadius(lathe), new Vector3(1.5f)), 5);
        // A sphere's rings run along its height too: a tall one needs its height's detail.
        Assert.Equal(0.2f, MeshDetail.RadiusIn(sphere.Shape, MeshDetail.UnitRadius(sphere), sphere.Size), 5);
        // A box has no round outline, so its radius is 0.
        Assert.Equal(0f, MeshDetail.UnitRadius(new MeshRenderer { Shape = MeshShape.Box }));
    }
}
