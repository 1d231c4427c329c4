/*
 * Checks scene changes by index and by name, and what happens when the build list or the index is
 * bad. TwoScenes writes a build list and two scenes into a TestWorld, from which each test starts
 * a host. A load asked for outside a frame takes effect at once, while one asked for during a
 * frame waits until its end. Recorder components write their calls to the shared Journal, which
 * shows the order in which objects start and run.
 */
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// The order of the build list sets the indices: Start is 0 and Game is 1. The caller owns the
    /// returned world and must dispose it.
    /// </summary>
    private static TestWorld TwoScenes()
    {
        var world = new TestWorld();
        world.WriteResource("Scenes/build.json", """["Start", "Game"]""");
        world.WriteResource("Scenes/Start.scene.json", """
            { "objects": [ { "name": "AdsManager", "components": [ { "type": "Recorder", "Label": "ads" } ] }, { "name": "Splash" } ] }
            """);
        world.WriteResource("Scenes/Game.scene.json", """
            { "objects": [ { "name": "GameMainUI", "components": [ { "type": "Recorder", "Label": "main" } ], "children": [ { "name": "Arena" } ] } ] }
            """);
        return world;
    }

    [Fact]
    public void LoadByIndex_ReplacesTheScene_ExceptObjectsKeptAcrossLoads()
    {
        using var world = TwoScenes();
        var host = world.Start();
        host.LoadScene(0);
        var ads = host.Scene.Find("AdsManager")!;
        var splash = host.Scene.Find("Splash")!;
        ads.KeepAcrossLoads();
        // Lets the kept object start in the first scene, so its start must not appear again in the
        // journal below.
        host.Step();

        host.LoadScene(1);

        Assert.Equal("Game", host.ActiveSceneName);
        Assert.True(SceneObject.IsAlive(ads));
        Assert.False(SceneObject.IsAlive(splash));
        Assert.NotNull(host.Scene.Find("Arena"));
        // The kept object comes before the roots of the new scene. Arena is missing because it is
        // a child of GameMainUI.
        Assert.Equal(["AdsManager", "GameMainUI"], host.Scene.Roots.Select(r => r.Name));
        Journal.Clear();
        host.Step();
        // Starts come before frame calls, and AdsManager only gets a frame call because it has
        // already started.
        Assert.Equal(["start main", "frame ads", "frame main"], Journal.Entries);
    }

    [Fact]
    public void LoadByName_AskedDuringAFrame_HappensAtItsEnd()
    {
        using var world = TwoScenes();
        var host = world.Start();
        host.LoadScene("Game");
        var main = host.Scene.Find("GameMainUI")!;
        bool aliveAfterAsking = false;
        main.AddComponent<FrameHook>().Step = () =>
        {
            if (host.ActiveSceneName != "Game") return;
            host.LoadScene("Start");
            // Recorded inside the frame, right after the request, when the old scene must still be
            // whole. After the step it would be too late to see this.
            aliveAfterAsking = SceneObject.IsAlive(main) && host.ActiveSceneName == "Game";
        };

        host.Step();

        Assert.True(aliveAfterAsking);
        Assert.Equal("Start", host.ActiveSceneName);
        Assert.False(SceneObject.IsAlive(main));
        Assert.NotNull(host.Scene.Find("Splash"));
    }

    [Theory]
    [InlineData("[null, null]", 0)]
    [InlineData("[\"\", \"Game\"]", 0)]
    [InlineData("[\"Start\", \"  \"]", 1)]
    public void ABuildListEntryThatIsNoSceneName_IsLogged_AndLoadingItSaysSo(string list, int bad)
    {
        using var world = TwoScenes();
        // Replaces the list from TwoScenes before the host starts.
        world.WriteResource("Scenes/build.json", list);
        var host = world.Start();

        host.LoadScene(bad);
        host.Step();

        Assert.Null(host.ActiveSceneName);
        var errors = world.Errors();
        Assert.Contains(errors, e => e.Contains("build.json") && e.Contains($"entry {bad} is not a scene name"));
        // Compared as a whole message, separate from the error about the list entry itself.
        Assert.Contains(errors, e => e == $"scenes: no scene at index {bad}");
        // A bad entry keeps its place, so the indices of the scenes after it do not shift.
        Assert.Equal(2, host.BuildScenes.Count);
    }

    [Fact]
    public void LoadByIndexOutOfRange_IsLogged_AndChangesNothing()
    {
        using var world = TwoScenes();
        var host = world.Start();
        host.LoadScene(1);

        // With two scenes, 2 is the first index past the end and -1 lies below the start. Each
        // must log one error.
        host.LoadScene(2);
        host.LoadScene(-1);

        Assert.Equal("Game", host.ActiveSceneName);
        Assert.Equal(2, world.Errors().Count(e => e.Contains("index")));
    }
}
