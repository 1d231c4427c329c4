/*
 * Builds two template files, instantiates one and checks that "ref" paths were turned into live
 * objects and components on the Wiring behaviour. The JSON keys match Wiring's field names, and
 * paths start below the template's root, so "Panel/Ok" is the child Ok of Panel.
 */
using VazEra.Engine.Developer;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests;

/// <summary>Holds what a template wires into it.</summary>
public sealed class Wiring : Behaviour
{
    public SceneObject? panel;
    public DevButton? button;
    /// <summary>
    /// Its reference leads to an object without such a component, so it must stay null and be
    /// logged.
    /// </summary>
    public DevTextInput? missing;
}

public sealed class TemplateReferenceTests
{
    [Fact]
    public void A_template_wires_objects_and_components_by_path_and_places_whole_templates_inside_itself()
    {
        using var world = new TestWorld();
        world.WriteResource("Props/gem.tpl.json", """{ "name": "gem", "position": [0, 1, 0], "children": [ { "name": "Shine" } ] }""");
        world.WriteResource("Props/stand.tpl.json", """
            { "name": "Stand",
              "components": [ { "type": "Wiring", "panel": { "ref": "Panel" }, "button": { "ref": "Panel/Ok" }, "missing": { "ref": "Panel" } } ],
              "children": [
                { "name": "Panel", "children": [ { "name": "Ok", "components": [ { "type": "DevButton", "Label": "OK" } ] } ] },
                { "name": "Display", "components": [ { "type": "TemplateChild", "Template": "Props/gem" } ] }
              ] }
            """);
        var host = world.Start();

        // Both resources were written before the host started; the nested gem is pulled in here
        // through the TemplateChild component.
        var stand = host.Resources.LoadTemplate("Props/stand")!.Instantiate(host);

        var wiring = stand.GetComponent<Wiring>()!;
        var panel = stand.FindChild("Panel")!;
        Assert.Same(panel, wiring.panel);
        Assert.Same(panel.FindChild("Ok")!.GetComponent<DevButton>(), wiring.button);
        Assert.Null(wiring.missing);
        Assert.Contains(world.Errors(), e => e.Contains("'Panel' has no DevTextInput for Wiring.missing"));
        var gem = stand.FindChild("Display")!.FindChild("gem")!;
        // The gem keeps the position from its own template, relative to Display.
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), gem.LocalPosition);
        Assert.NotNull(gem.FindChild("Shine"));
    }
}
