using System.Numerics;

namespace VazEra.WindowPilot;

/// <summary>What the pilot does with the mouse: press and hold at a point, drag while held, let go, or tap.</summary>
internal interface IHand
{
    bool Pressed { get; }
    void Press(Vector2 at);
    void MoveTo(Vector2 at);
    void Lift();
    void Tap(Vector2 at);
}

/// <summary>The hand on a real window: XTest's fake mouse.</summary>
internal sealed class XHand(XWindow window) : IHand
{
    public bool Pressed { get; private set; }

    public void Press(Vector2 at)
    {
        window.MoveTo((int)at.X, (int)at.Y);
        window.Button(down: true);
        Pressed = true;
    }

    public void MoveTo(Vector2 at) => window.MoveTo((int)at.X, (int)at.Y);

    public void Lift()
    {
        if (!Pressed) return;
        window.Button(down: false);
        Pressed = false;
    }

    // A person's tap: down and up a tenth of a second apart, where the finger came down.
    public void Tap(Vector2 at)
    {
        Lift();
        window.MoveTo((int)at.X, (int)at.Y);
        window.Button(down: true);
        Thread.Sleep(100);
        window.Button(down: false);
    }
}
