/*
 * Checks that missing or broken resources are reported through the error log and a null result, or
 * an unchanged scene, instead of an exception. Each test prepares a TestWorld, writes any files it
 * needs before starting the host, loads through the host and then searches the logged errors for
 * the details that help someone find the fault.
 */
namespace VazEra.Engine.Tests;

public class ResourceLoadingTests
{
    [Fact]
    public void MissingResources_GiveNull_AndAnErrorNamingThePath()
    {
        using var world = new TestWorld();
        var host = world.Start();

        Assert.Null(host.Resources.LoadTemplate("Vazera_prefab/b99"));
        Assert.Null(host.Resources.LoadText("DataConfigs/Nothing"));
        Assert.Null(host.Resources.LoadClip("Audio/silence"));

        var errors = world.Errors();
        Assert.Contains(errors, e => e.Contains("Vazera_prefab/b99"));
        Assert.Contains(errors, e => e.Contains("DataConfigs/Nothing"));
        Assert.Contains(errors, e => e.Contains("Audio/silence"));
    }

    [Theory]
    [InlineData("{ \"name\": \"A\",\n  \"children\": [ { \"name\": } ] }", "line 2")]
    [InlineData("{ \"name\": \"A\", \"children\": [ { \"name\": \"B\", \"components\": [ { \"type\": \"NoSuchBehaviour\" } ] } ] }",
        "children[0].components[0]", "NoSuchBehaviour")]
    [InlineData("{ \"name\": \"A\", \"components\": [ { \"type\": \"Recorder\", \"Lable\": \"x\" } ] }", "components[0]", "Lable")]
    [InlineData("{ \"name\": \"A\", \"colour\": \"red\" }", "colour")]
    [InlineData("{ \"name\": \"A\", \"position\": [1, 2] }", "position", "3")]
    [InlineData("{ \"name\": \"A\", \"components\": [ { \"Label\": \"x\" } ] }", "components[0]", "type")]
    public void BrokenTemplate_GivesNull_AndAnErrorNamingTheFileAndTheElement(string json, params string[] fragments)
    {
        using var world = new TestWorld();
        world.WriteResource("Broken/T.tpl.json", json);
        var host = world.Start();

        Assert.Null(host.Resources.LoadTemplate("Broken/T"));

        // Single also fails on a second error, so one fault must not cause follow-up messages.
        string error = Assert.Single(world.Errors());
        // Path.Combine uses the platform's separator, so the check holds on Windows and elsewhere.
        Assert.Contains(Path.Combine("Broken", "T.tpl.json"), error);
        foreach (var fragment in fragments) Assert.Contains(fragment, error);
    }

    [Fact]
    public void BrokenScene_LeavesTheRunningSceneAsItWas()
    {
        using var world = new TestWorld();
        world.WriteResource("Scenes/Good.scene.json", """{ "objects": [ { "name": "keeper" } ] }""");
        world.WriteResource("Scenes/Bad.scene.json", """{ "objects": [ { "name": "x", "components": [ { "type": "Nope" } ] } ] }""");
        var host = world.Start();
        host.LoadScene("Good");

        host.LoadScene("Bad");
        // Two kinds of failure in a row: a scene file with an unknown component type, and a scene
        // without a file.
        host.LoadScene("Missing");

        Assert.Equal("Good", host.ActiveSceneName);
        // The name alone could stay the same while the objects were lost, so one of them is looked
        // up as well.
        Assert.NotNull(host.Scene.Find("keeper"));
        var errors = world.Errors();
        Assert.Contains(errors, e => e.Contains("Bad.scene.json") && e.Contains("objects[0].components[0]") && e.Contains("Nope"));
        Assert.Contains(errors, e => e.Contains("Missing"));
    }
}
