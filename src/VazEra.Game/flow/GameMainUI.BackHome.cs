namespace VazEra.Game.flow;

// The return home after a victory or a defeat.
public sealed partial class GameMainUI
{
    public void OnSuccessBackHome() { }

    public void OnFailBackHome() { }
}
