/*
 * Checks what BattleReader and Screens make of fixture pictures. Read loads a picture and fills a
 * fresh BattleView from it; the tests then compare positions within a few pixels and colour counts
 * against bounds, some of them the pilot's own thresholds. Coordinates are picture pixels with Y
 * growing downwards, and the expected ones belong to the particular fixtures, so replacing a
 * picture means measuring them again.
 */
using System.Numerics;

namespace VazEra.WindowPilot.Tests;

/// <summary>The window pilot's eyes, on pictures grabbed from the game's window (540 × 960).</summary>
public sealed class PictureReadingTests
{
    /// <summary>
    /// Returns the picture along with the view because telling screens apart needs both.
    /// </summary>
    private static (Picture Picture, BattleView View) Read(string name)
    {
        var picture = Picture.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));
        var view = new BattleView();
        new BattleReader().Read(picture, view);
        return (picture, view);
    }

    [Theory]
    [InlineData("battle.png", 270, 496)] // its blue top among three opponents, dragging
    [InlineData("battle-banner.png", 270, 495)] // under the power-up banner
    [InlineData("battle-rim.png", 270, 493)] // at the wall, the aim red
    public void The_players_top_is_found_under_its_marker(string name, int x, int y)
    {
        var (_, view) = Read(name);

        Assert.NotNull(view.Marker);
        var top = Assert.IsType<Vector2>(view.Top);
        Assert.InRange(Vector2.Distance(top, new Vector2(x, y)), 0f, 5f);
        Assert.InRange(view.TopWidth, 45f, 75f);
    }

    [Fact]
    public void Opponents_are_found_where_they_stand_and_the_players_own_name_is_none_of_them()
    {
        var (_, view) = Read("battle.png");

        var expected = new[] { new Vector2(352, 545), new Vector2(110, 580), new Vector2(350, 671) };
        Assert.Equal(expected.Length, view.Enemies.Count);
        // The expected points lie over 100 pixels apart, so no opponent can match two of them
        // within 14; with the equal count above, each expected point has exactly one opponent.
        foreach (var at in expected) Assert.Contains(view.Enemies, e => Vector2.Distance(e.Centre, at) < 14f);
        // From a top at (270, 496) the three opponents lie about 96, 181 and 192 pixels away, so
        // the first is nearest.
        Assert.Equal(new Vector2(352, 548), view.NearestEnemy()!.Value.Centre, new Vector2Comparer(14f));
    }

    [Fact]
    public void The_walls_glow_is_seen_beside_the_top_and_the_power_up_banner_is_no_glow()
    {
        var (_, rim) = Read("battle-rim.png");
        // The lower bound is the pilot's own alarm threshold, so raising that constant beyond what
        // this picture yields fails here.
        Assert.InRange(rim.GlowPixels, Newcomer.GlowThatAlarms, int.MaxValue);
        var glow = Assert.IsType<Vector2>(rim.NearestGlow);
        Assert.InRange(glow.Y - rim.Top!.Value.Y, 5f, 80f); // the near wall, just below the top

        Assert.Equal(0, Read("battle-banner.png").View.GlowPixels);
        Assert.Equal(0, Read("battle.png").View.GlowPixels);
    }

    [Fact]
    public void The_aim_cue_reads_lime_with_its_resting_ring_inside_and_red_once_that_lies_past_the_wall()
    {
        var (_, inside) = Read("battle.png");
        Assert.InRange(inside.AimLime, 200, int.MaxValue);
        Assert.Equal(new Vector2(322, 607), inside.Rest!.Value, new Vector2Comparer(8f));
        Assert.InRange(inside.RestToWall!.Value, 100f, 400f);

        var (_, over) = Read("battle-rim.png");
        // The two ranges meet at the pilot's threshold: lime must stay below AimPixels while red
        // reaches it, so exactly one of the colours counts as an aim.
        Assert.InRange(over.AimLime, 0, Newcomer.AimPixels - 1);
        Assert.InRange(over.AimRed, Newcomer.AimPixels, int.MaxValue);
        Assert.Null(over.Rest);
    }

    [Theory]
    [InlineData("battle-amber.png", true)] // a crop of the top and an opponent, dragged down towards the wall: chevrons amber, ring lime
    [InlineData("battle.png", false)] // all lime
    [InlineData("battle-rim.png", false)] // all red
    [InlineData("battle-banner.png", false)] // the power-up banner's orange is no aim
    public void The_aim_chevrons_read_amber_only_while_they_are(string name, bool amber)
    {
        var (_, view) = Read(name);

        if (amber)
        {
            Assert.InRange(view.AimAmber, 200, int.MaxValue);
            Assert.InRange(view.AimLime, 200, int.MaxValue); // the resting ring, still inside
            Assert.NotNull(view.Rest);
        }
        else Assert.Equal(0, view.AimAmber);
    }

    [Theory]
    [InlineData("main.png", "Main")]
    [InlineData("victory.png", "Victory")]
    [InlineData("defeat.png", "Defeat")]
    [InlineData("video.png", "Video")]
    [InlineData("battle.png", "Battle")]
    [InlineData("battle-rim.png", "Battle")]
    public void Screens_are_told_apart_by_their_look(string name, string expected)
    {
        var (picture, view) = Read(name);
        // The result is compared by its text, so the names in the test data must match those of
        // the values exactly.
        Assert.Equal(expected, Screens.Read(picture, view).ToString());
    }

    private sealed class Vector2Comparer(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;
        /// <summary>
        /// Closeness within a tolerance is not transitive, so no position-based hash could agree
        /// with Equals for all close pairs; a constant one does.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
