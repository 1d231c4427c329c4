using System.Collections;

namespace VazEra.Game.flow;

// The battle start and matchmaking.
public sealed partial class GameMainUI
{
    public void OnEnterGame() { }

    public IEnumerator OnGameReset() { yield break; }

    public void OnPlayerEffect(bool isplayer) { }
}
