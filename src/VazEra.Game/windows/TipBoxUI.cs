using VazEra.Engine;
using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

/// <summary>A short message box: centres itself, plays its transition once, then removes itself.</summary>
public sealed class TipBoxUI : UiComponent
{
    protected override void OnBuilt()
    {
        var root = GameHost.Current!.Ui;
        SetPosition((root.Width - Width) * 0.5f, (root.Height - Height) * 0.5f, -1000f);
        var transition = GetTransition("t_noads");
        if (transition is null) { Dispose(); return; }
        transition.Play(Dispose);
    }
}
