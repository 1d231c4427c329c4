/*
 * Checks when scene objects really go away after Destroy: at the end of the frame, together with
 * their children, or after a delay in game time. Most tests build a small hierarchy with Family,
 * step the host frame by frame and ask SceneObject.IsAlive. What the behaviours did is read from
 * Journal, a static log that the Recorder components write to, so a test clears it before the
 * stretch it wants to judge.
 */
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests;

public class DestructionTests
{
    /// <summary>
    /// Builds root &gt; child &gt; grandchild, each with a Recorder whose label marks its journal
    /// entries.
    /// </summary>
    private static (SceneObject Root, SceneObject Child, SceneObject Grandchild) Family(HeadlessHost host)
    {
        var root = new SceneObject(host, "root");
        var child = new SceneObject(host, "child");
        var grandchild = new SceneObject(host, "grandchild");
        child.SetParent(root);
        grandchild.SetParent(child);
        root.AddComponent<Recorder>().Label = "root";
        child.AddComponent<Recorder>().Label = "child";
        grandchild.AddComponent<Recorder>().Label = "grandchild";
        return (root, child, grandchild);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_WithTheChildren()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var (root, child, grandchild) = Family(host);
        // Runs one frame before the killer exists, so the family is already up and running when it
        // is destroyed.
        host.Step();
        bool aliveDuringFrame = false;
        new SceneObject(host, "killer").AddComponent<FrameHook>().Step = () =>
        {
            // The hook runs each frame; this check stops it from asking again while the
            // destruction is pending.
            if (root.IsDestroyPending) return;
            root.Destroy();
            // Taken inside the frame, right after the call, because by the time Step returns the
            // objects are already gone.
            aliveDuringFrame = SceneObject.IsAlive(root) && SceneObject.IsAlive(grandchild) && root.IsDestroyPending;
        };
        Journal.Clear();

        host.Step();

        Assert.True(aliveDuringFrame);
        Assert.False(SceneObject.IsAlive(root));
        Assert.False(SceneObject.IsAlive(child));
        Assert.False(SceneObject.IsAlive(grandchild));
        Assert.DoesNotContain(root, host.Scene.Roots);
        Assert.Null(host.Scene.Find("grandchild"));
        // Sorting leaves the order of teardown open: the test demands one entry per object, not a
        // sequence.
        Assert.Equal(["destroyed child", "destroyed grandchild", "destroyed root"], Journal.Entries.Where(e => e.StartsWith("destroyed")).Order());

        Journal.Clear();
        host.Step(2);
        Assert.Empty(Journal.Entries); // no step of a destroyed behaviour runs again
    }

    [Fact]
    public void DestroyingAChild_LeavesTheParentAndRemovesTheChildFromIt()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var (root, child, grandchild) = Family(host);

        child.Destroy();
        Assert.Single(root.Children); // still there until the frame ends
        host.Step();

        Assert.True(SceneObject.IsAlive(root));
        Assert.Empty(root.Children);
        Assert.False(SceneObject.IsAlive(grandchild));
        Assert.Contains("frame root", Journal.Entries);
    }

    [Fact]
    public void IsAlive_IsFalseForNullAndDestroyedReferences()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var obj = new SceneObject(host, "o");
        Assert.False(SceneObject.IsAlive(null));
        Assert.True(SceneObject.IsAlive(obj));
        obj.Destroy();
        host.Step();
        Assert.False(SceneObject.IsAlive(obj));
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroy_WaitsItsGameTime()
    {
        using var world = new TestWorld();
        // 0.125 is exact in binary, so four frames add up to exactly 0.5 s. A length such as 0.1
        // would bring in rounding and could shift the frame in which the object goes.
        var host = world.Start(frameLength: 0.125f);
        var (root, _, grandchild) = Family(host);

        root.Destroy(0.5f);
        host.Step(3); // 0.375 s
        Assert.True(SceneObject.IsAlive(root));
        // While the delay runs the object does not yet count as pending; that begins when the time
        // is up.
        Assert.False(root.IsDestroyPending);
        host.Step(); // 0.5 s: due now, gone at the end of this frame
        Assert.False(SceneObject.IsAlive(root));
        Assert.False(SceneObject.IsAlive(grandchild));
    }

    [Fact]
    public void DelayedDestroy_FollowsTheTimeScale()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        host.Clock.TimeScale = 0.5f;

        obj.Destroy(0.5f);
        // At half speed a frame adds 0.0625 s of game time, so seven give 0.4375 s and the eighth
        // reaches 0.5 s.
        host.Step(7); // 0.4375 s of game time
        Assert.True(SceneObject.IsAlive(obj));
        host.Step();
        Assert.False(SceneObject.IsAlive(obj));
    }
}
