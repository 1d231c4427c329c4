using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

public sealed class BattleUI : UiWindow
{
    public static UiTransition? t0;
}
