using VazEra.Engine.Ui;

namespace VazEra.Engine;

/// <summary>
/// A screen of its own in front of the game, as another app's screen (a video ad) is on a phone. While one is in
/// front (<see cref="GameHost.BringToFront"/>) the game under it stands still: no game time, no physics, no behaviour,
/// routine, tween or window steps; only the screen's own step runs, and the pointer reaches nothing but its content.
/// </summary>
public interface IScreenInFront
{
    /// <summary>The UI objects of the screen: all that the pointer reaches while it is in front.</summary>
    UiObject Content { get; }

    /// <summary>One frame in front, <paramref name="seconds"/> of real time long; the screen's own motion and notices run here.</summary>
    void StepInFront(float seconds);
}
