using VazEra.Engine.Input;
using VazEra.Engine.Scene;

namespace VazEra.Game.dev;

/// <summary>
/// Developer keys and scene switches. "K" tears down the whole game UI (every window and screen); the two scene
/// switches are for buttons of the developer scenes. Present only in developer scenes and with --dev.
/// </summary>
public sealed class Test : Behaviour
{
    protected override void OnFrame()
    {
        // A K typed into a text field is a letter, not the key.
        if (Host.Input.KeyPressed(Key.K) && Host.DevUi.FocusedInput is null && Host.Ui.FocusedInput is null) Host.Ui.Dispose();
    }

    public void OnOpen()
    {
        Host.LoadScene("AR");
        var ui = Host.Ui;
        for (int i = ui.Children.Count - 1; i >= 0; i--) ui.Children[i].Dispose();
    }

    public void OnBattle() => Host.LoadScene("Battle");
}
