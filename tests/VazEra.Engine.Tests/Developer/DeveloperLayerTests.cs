/*
 * Checks that loading a scene also loads its developer layer, the ".dev.scene.json" file of the
 * same name, when the host was started in developer mode, and leaves it out otherwise. Recorder
 * components in both files write to the journal, which shows the order in which they are created
 * and started.
 */
namespace VazEra.Engine.Tests.Developer;

public sealed class DeveloperLayerTests
{
    [Theory]
    [InlineData(false, new[] { "Arena" })]
    [InlineData(true, new[] { "Arena", "Tools" })]
    public void A_scene_brings_its_developer_layer_only_in_developer_mode(bool developerMode, string[] roots)
    {
        using var world = new TestWorld();
        world.WriteResource("Scenes/Game.scene.json", """{ "objects": [ { "name": "Arena", "components": [ { "type": "Recorder", "Label": "arena" } ] } ] }""");
        world.WriteResource("Scenes/Game.dev.scene.json", """{ "objects": [ { "name": "Tools", "components": [ { "type": "Recorder", "Label": "tools" } ] } ] }""");
        world.WriteResource("Scenes/Other.scene.json", """{ "objects": [ { "name": "Plain" } ] }""");
        var host = world.Start(developerMode: developerMode);

        host.LoadScene("Game");
        host.Step();

        // The layer's objects become extra roots, after those of the scene itself.
        Assert.Equal(roots, host.Scene.Roots.Select(r => r.Name));
        // The layer's behaviours are created with the scene's, before any of them starts.
        Assert.Equal(developerMode ? ["create arena", "create tools", "start arena", "start tools"] : ["create arena", "start arena"],
            Journal.Entries.Where(e => !e.StartsWith("frame", StringComparison.Ordinal)));

        host.LoadScene("Other"); // a scene without a layer loads quietly
        // No step is needed: the load itself has replaced the old roots, the layer's among them.
        Assert.Equal(["Plain"], host.Scene.Roots.Select(r => r.Name));
        Assert.Empty(world.Errors());
    }
}
