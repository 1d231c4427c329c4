using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Scene;
using VazEra.Game.data;

namespace VazEra.Game.battle;

/// <summary>
/// The very first battle of a career shows, once, how to steer: a hand dragging and "按住拖动 · 松手冲撞". It comes
/// when steering starts and goes at the first drag; the store remembers that it has been shown, so it never comes
/// again. The window draws it.
/// </summary>
public sealed class SteerHint : Behaviour
{
    /// <summary>What the hint says.</summary>
    public const string Text = "按住拖动 · 松手冲撞";

    /// <summary>A press that has travelled this far, in pixels, is a drag.</summary>
    public const float DragPixels = 12f;

    private static readonly HostLocal<SteerHint> instance = new();
    private Vector2 _pressedAt;

    public static SteerHint? GetInstance() => instance.Value;

    /// <summary>Whether the hint is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Seconds since the hint came, for its animation.</summary>
    public float Age { get; private set; }

    protected override void OnCreate() => instance.Value = this;

    protected override void OnFrame()
    {
        bool battle = InputManager.GetInstance() is { isBattle: true };
        if (!IsShowing)
        {
            if (!battle || Host.Store.GetInt(DataInfos.data_steer_hint) == 1) return;
            IsShowing = true;
            Age = 0f;
            Host.Store.SetInt(DataInfos.data_steer_hint, 1);
        }
        var input = Host.Input;
        if (input.PointerWentDown) _pressedAt = input.PointerPosition;
        else if (input.PointerHeld && Vector2.Distance(input.PointerPosition, _pressedAt) > DragPixels) IsShowing = false;
        if (!battle) IsShowing = false;
        Age += Host.Clock.FrameTime;
    }
}
