using VazEra.Engine.Scene;

namespace VazEra.Game.flow;

// The skill boosts offered between battles, and the player-count notice.
public sealed partial class GameMainUI
{
    private void ShowTeShuUI() { }

    private void OnShowMax() { }

    public void OnBuffEffect(SceneObject gameobject) { }
}
