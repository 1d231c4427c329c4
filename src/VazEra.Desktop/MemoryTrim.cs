namespace VazEra.Desktop;

/// <summary>
/// Hands back what loading left behind. Loading a screen makes megabytes of garbage that the collector's first
/// budget (sized from the processor's cache) would otherwise keep in memory for the whole run, and the top of the
/// run's memory is mostly that; one full collection that returns the freed pages to the system, on a scene's
/// second frame and on a battle's first, keeps it down. A few milliseconds on those frames only; the game's steady
/// frames allocate nothing, so no other frame pays.
/// </summary>
internal sealed class MemoryTrim
{
    private string? _scene;
    private int _sceneFrames;
    private bool _inBattle;

    /// <summary>Call after every frame with the active scene and whether a battle is on.</summary>
    public void AfterFrame(string? scene, bool inBattle)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _sceneFrames = 0;
        }
        bool trim = ++_sceneFrames == 2 || (inBattle && !_inBattle);
        _inBattle = inBattle;
        if (trim) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
