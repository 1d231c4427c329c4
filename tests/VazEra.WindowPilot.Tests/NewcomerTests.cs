/*
 * Runs the pilot on views read from fixture pictures and checks what it does to a recording hand.
 * Each test goes through Holding, which makes the first Act call at time zero and confirms the
 * press at the thumb, then calls Act again and inspects the hand. Act takes the view, the time its
 * picture was taken and the time now, so a test can present an old picture late.
 */
using System.Numerics;

namespace VazEra.WindowPilot.Tests;

/// <summary>What the window pilot's hands do with what its eyes read.</summary>
public sealed class NewcomerTests
{
    /// <summary>
    /// MoveTo and Tap change only At, so a drag leaves Pressed as it was and a tap alone never
    /// counts as a press.
    /// </summary>
    private sealed class Hand : IHand
    {
        public bool Pressed { get; private set; }
        public Vector2 At { get; private set; }
        public void Press(Vector2 at) => (Pressed, At) = (true, at);
        public void MoveTo(Vector2 at) => At = at;
        public void Lift() => Pressed = false;
        public void Tap(Vector2 at) => At = at;
    }

    private static BattleView Read(string name)
    {
        var view = new BattleView();
        new BattleReader().Read(Picture.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", name)), view);
        return view;
    }

    // The thumb goes down first, then drags; the second look, a second later, is past the press's settling.
    private static (Hand Hand, Newcomer Pilot) Holding(BattleView seen)
    {
        var hand = new Hand();
        var pilot = new Newcomer(hand);
        pilot.Act(seen, 0, 0);
        Assert.True(hand.Pressed);
        Assert.Equal(Newcomer.Thumb, hand.At);
        return (hand, pilot);
    }

    [Fact]
    public void It_drags_from_its_thumb_towards_the_nearest_opponent()
    {
        var seen = Read("battle.png");
        var (hand, pilot) = Holding(seen);

        pilot.Act(seen, 0.1, 0.1);

        var way = Vector2.Normalize(hand.At - Newcomer.Thumb);
        // With the top near (270, 496) and the nearest opponent near (352, 545) this is about
        // (0.86, 0.51). The dot product allows roughly 8 degrees of error; a hand that never moved
        // gives NaN and fails.
        var wanted = Vector2.Normalize(seen.NearestEnemy()!.Value.Centre - seen.Top!.Value);
        Assert.True(Vector2.Dot(way, wanted) > 0.99f, $"dragged along {way}, the nearest opponent lies along {wanted}");
    }

    [Fact]
    public void With_the_aim_red_at_the_wall_it_keeps_holding_and_steers_back_up_the_picture()
    {
        var seen = Read("battle-rim.png");
        var (hand, pilot) = Holding(seen);

        pilot.Act(seen, 1.0, 1.0);

        Assert.True(hand.Pressed, "letting go now would send it over the wall");
        // Y grows downwards, so a smaller Y means the drag went up.
        Assert.True(hand.At.Y < Newcomer.Thumb.Y - 0.7f * Newcomer.DragPixels, $"dragged to {hand.At}: the wall is below the top");
    }

    [Fact]
    public void With_the_chevrons_amber_it_lets_go_while_the_release_is_still_safe()
    {
        var (hand, pilot) = Holding(Read("battle.png"));

        pilot.Act(Read("battle-amber.png"), 1.0, 2.5);

        Assert.False(hand.Pressed, pilot.Doing);
    }

    // Seen a reaction late, the amber of a picture from before this press is the last drag's, already let go.
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(1.0, false)]
    public void Only_an_amber_taken_while_this_drag_was_held_makes_it_let_go(double seenAt, bool holding)
    {
        var seen = Read("battle.png");
        // This picture has no amber of its own, so the count is set by hand. Holding already
        // passes it in at time zero, where the press must still happen.
        seen.AimAmber = 400;
        var (hand, pilot) = Holding(seen);

        pilot.Act(seen, seenAt, 1.6);

        Assert.Equal(holding, hand.Pressed);
    }
}
