using System.Collections;
using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Tweens;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.battle;

/// <summary>Owns the main camera: the menu view, the battle view, the flights between them and the follow.</summary>
public sealed class CameraManage : Behaviour
{
    /// <summary>Every flight between the views takes this long.</summary>
    private const float FlightSeconds = 1f;

    private static readonly HostLocal<CameraManage> instance = new();

    public SceneObject? cameraMain;
    public Vector3 stateVec = new(0f, 1.73f, -5.09f);
    public Vector3 stateRotate = new(13.2f, 0f, 0f);
    public float stateFieldOfView = 34f;
    public Vector3 endVec = new(0.07f, 10f, -2f);
    public Vector3 endRotate = new(60.808f, 0f, 0f);
    public float endFieldOfView = 34f;
    public bool isFollowPlayer;
    public Vector3 act_pos;

    public static CameraManage? GetInstance() => instance.Value;

    protected override void OnCreate() => instance.Value = this;

    protected override void OnStart()
    {
        isFollowPlayer = false;
        cameraMain = Camera.Main(Host)?.Owner;
        if (cameraMain is null) Log.Error("CameraManage: the scene has no camera");
        StartRoutine(Follow());
    }

    // Once a frame, after every behaviour's step (routines resume after them), so the camera sees the top where
    // steering and the glide left it in this frame, whichever behaviour ran first.
    private IEnumerator Follow()
    {
        while (true)
        {
            if (isFollowPlayer) FollowStep();
            yield return null;
        }
    }

    private void FollowStep()
    {
        if (!SceneObject.IsAlive(cameraMain)) return;
        var top = GameMainUI.GetInstance()?.player;
        if (!SceneObject.IsAlive(top)) return;
        // The top as it is drawn: a camera on its simulated position would shake against it at 50 steps a second.
        var at = top!.DisplayPosition;
        Host.Tweens.Move(cameraMain!, new Vector3(act_pos.X + at.X, act_pos.Y, act_pos.Z + at.Z), 0f);
    }

    public void OnMoveActionToGame()
    {
        Fly(endVec, endRotate, endFieldOfView)?.OnComplete(OnArrivedAtBattle);
        // The HUD comes with the flight, not after it.
        var hud = GameMainUI.gcom_battleui ??= new BattleUI();
        hud.Show();
    }

    public void OnMoveGameToAction()
    {
        isFollowPlayer = false;
        Fly(stateVec, stateRotate, stateFieldOfView);
    }

    /// <summary>Tweens the camera to a pose; the position's tween, or null without a camera.</summary>
    private TweenHandle? Fly(Vector3 position, Vector3 rotation, float fieldOfView)
    {
        if (!SceneObject.IsAlive(cameraMain)) return null;
        var tweens = Host.Tweens;
        var move = tweens.MoveLocal(cameraMain!, position, FlightSeconds);
        tweens.RotateLocal(cameraMain!, rotation, FlightSeconds);
        if (cameraMain!.GetComponent<Camera>() is { } camera) tweens.FieldOfView(camera, fieldOfView, FlightSeconds);
        return move;
    }

    private void OnArrivedAtBattle()
    {
        isFollowPlayer = true;
        Log.Info("<color=red>//镜头完成后  显示battle</color>");
        act_pos = endVec;
        if (InputManager.GetInstance() is { } steering) steering.isBattle = true;
    }
}
