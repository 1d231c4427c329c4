namespace VazEra.Engine.Developer;

/// <summary>
/// Plays the developer UI as a developer would, for tests on the headless host: the pointer goes down on a
/// control's centre, a frame runs, the pointer comes up, another frame runs. Hidden or covered controls are missed.
/// </summary>
public static class DevUiTestDriver
{
    /// <summary>Clicks the centre of <paramref name="control"/>; whether the pointer landed on it (a hidden one is not pressed at all).</summary>
    public static bool Click(this HeadlessHost host, DevControl control)
    {
        if (!control.IsShown) return false;
        var at = host.DevUi.DesignToPointer(control.Rect.Center);
        bool lands = host.DevUi.HitTest(at) == control;
        if (host.Input.PointerHeld || host.Input.PointerTaken)
        {
            host.PointerUp();
            host.Step();
        }
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
        return lands;
    }

    /// <summary>Clicks <paramref name="field"/>, rubs out what it holds with Backspace and types <paramref name="text"/>; false when it was missed.</summary>
    public static bool Retype(this HeadlessHost host, DevTextInput field, string text)
    {
        if (!host.Click(field) || !field.IsFocused) return false;
        while (field.Text.Length > 0)
        {
            int before = field.Text.Length;
            host.PressKey(Input.Key.Backspace);
            host.Step();
            if (field.Text.Length == before) return false;
        }
        host.Type(text);
        host.Step();
        return true;
    }

}
