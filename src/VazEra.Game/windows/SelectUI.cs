using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

public sealed class SelectUI : UiWindow
{
}
