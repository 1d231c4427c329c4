namespace VazEra.Engine.Ui;

/// <summary>The root of the retained UI tree.</summary>
public sealed class UiRoot
{
    internal UiRoot() { }

    /// <summary>Window steps, UI tweens and delayed calls (frame step 6).</summary>
    internal void Update(float frameTime) => _ = frameTime;
}
