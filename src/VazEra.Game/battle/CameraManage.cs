using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Owns the main camera: the menu view, the battle view, the flights between them and the follow.</summary>
public sealed class CameraManage : Behaviour
{
    private static CameraManage? instance;

    public bool isFollowPlayer;

    public static CameraManage? GetInstance() => instance;

    protected override void OnCreate() => instance = this;

    public void OnMoveActionToGame() { }

    public void OnMoveGameToAction() => isFollowPlayer = false;
}
