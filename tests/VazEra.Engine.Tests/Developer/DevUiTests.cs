/*
 * Drives the developer controls through simulated pointer and keyboard input and checks what they
 * do and draw. Load starts a host on the Tools scene, Control fetches a control by its object's
 * name, and Texts reads back the captions that would be drawn. Input is queued on the host and
 * takes effect when a frame runs, so presses and typing are followed by a step. The tests cover
 * clicks, covering and hiding, text focus, and drawing without allocations.
 */
using VazEra.Engine.Developer;
using VazEra.Engine.Input;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Developer;

/// <summary>Counts the calls a scene file wires to it.</summary>
public sealed class ClickCounter : Behaviour
{
    public int Count;

    /// <summary>
    /// The scene names this method in its text as "ClickCounter.Bump", so renaming it breaks the
    /// wiring without a compile error.
    /// </summary>
    public void Bump() => Count++;
}

public sealed class DevUiTests
{
    // A caption lies over "Go" and lets the pointer through; "Cover" (hidden) would cover everything.
    private const string Scene = """
        { "objects": [ { "name": "Tools", "components": [ { "type": "ClickCounter" } ], "children": [
          { "name": "Go", "components": [ { "type": "DevButton", "Label": "Go", "Position": [100, 100], "Size": [200, 80],
            "ClickTarget": { "ref": "" }, "ClickMethod": "ClickCounter.Bump" } ] },
          { "name": "Field", "components": [ { "type": "DevTextInput", "Position": [100, 300], "Size": [400, 80] } ] },
          { "name": "Caption", "components": [ { "type": "DevText", "Text": "over Go", "Position": [100, 100], "Size": [200, 80] } ] },
          { "name": "Broken", "components": [ { "type": "DevButton", "Position": [600, 100], "Size": [200, 80], "ClickMethod": "ClickCounter.Nothing" } ] },
          { "name": "Cover", "active": false, "components": [ { "type": "DevPanel", "Title": "cover", "Position": [0, 0], "Size": [1080, 1920] } ],
            "children": [ { "name": "Inner", "components": [ { "type": "DevButton", "Label": "Inner", "Position": [100, 500], "Size": [200, 80] } ] } ] }
        ] },
        { "name": "Spinner", "components": [ { "type": "AnimationPlayer", "Clips": [ { "Name": "turn", "Length": 2, "Loop": true, "Keys": [
          { "Time": 0, "Rotation": [0, 0, 0], "Scale": [1, 1, 1] }, { "Time": 2, "Rotation": [0, 360, 0], "Scale": [2, 2, 2], "Ease": "SineInOut" } ] } ] } ] }
        ] }
        """;

    /// <summary>
    /// Runs one frame after loading, so the controls have started before a test touches them. The
    /// caller disposes the returned world.
    /// </summary>
    private static TestWorld Load(out HeadlessHost host)
    {
        var world = new TestWorld();
        world.WriteResource("Scenes/Tools.scene.json", Scene);
        host = world.Start();
        host.LoadScene("Tools");
        host.Step();
        return world;
    }

    /// <summary>
    /// Searches AllObjects, which also reaches objects under a hidden parent, such as "Inner". A
    /// name that is not in the scene throws.
    /// </summary>
    private static T Control<T>(HeadlessHost host, string name) where T : DevControl =>
        host.Scene.AllObjects().First(o => o.Name == name).GetComponent<T>()!;

    [Fact]
    public void A_press_and_release_on_a_button_runs_its_listeners_and_its_wired_call_through_a_caption_above_it()
    {
        using var world = Load(out var host);
        var go = Control<DevButton>(host, "Go");
        var counter = host.Scene.Find("Tools")!.GetComponent<ClickCounter>()!;
        var heard = new List<string>();
        // The failing listener is added first, to show that neither the later listener nor the
        // wired call is lost when it throws.
        go.Clicked += () => throw new InvalidOperationException("broken listener");
        go.Clicked += () => heard.Add("code");

        Assert.True(host.Click(go));
        Assert.Equal(1, counter.Count);
        Assert.Equal(["code"], heard);
        Assert.Contains(world.Errors(), e => e.Contains("click of 'Go' failed"));

        // Pressed on the button but released elsewhere: no click.
        host.PointerDown(host.DevUi.DesignToPointer(go.Rect.Center));
        // The press has to be seen in a frame of its own, before the pointer moves away; otherwise
        // IsPressed could not be observed.
        host.Step();
        Assert.True(go.IsPressed);
        host.MovePointer(host.DevUi.DesignToPointer(new(900, 1800)));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, counter.Count);

        // "Broken" is wired to a method that ClickCounter does not have; this surfaces as a logged
        // error when the button is clicked.
        host.Click(Control<DevButton>(host, "Broken"));
        Assert.Contains(world.Errors(), e => e.Contains("button 'Broken' calls 'ClickCounter.Nothing'"));
    }

    [Fact]
    public void Hidden_controls_are_neither_drawn_nor_clicked_and_a_shown_panel_covers_what_lies_under_it()
    {
        using var world = Load(out var host);
        var go = Control<DevButton>(host, "Go");
        var inner = Control<DevButton>(host, "Inner");
        int clicks = 0;
        go.Clicked += () => clicks++;
        // Different weights tell the buttons apart: the final 10 means one click on "Inner" and
        // none on "Go", which would have added 1.
        inner.Clicked += () => clicks += 10;

        // Click returns false when the click does not reach the control, here because its parent
        // is inactive.
        Assert.False(host.Click(inner));
        Assert.DoesNotContain(Texts(host), t => t is "Inner" or "cover");

        host.Scene.Find("Tools")!.FindChild("Cover")!.SetActive(true);
        // The panel fills the whole 1080 by 1920 area and, unlike the caption, stops the pointer.
        // "Inner" is its child and lies above it, so it can still be clicked.
        Assert.False(host.Click(go));
        Assert.True(host.Click(inner));
        Assert.Equal(10, clicks);
        Assert.Contains("Inner", Texts(host));
    }

    [Fact]
    public void A_field_takes_the_typing_after_a_press_on_it_and_lets_go_on_enter_a_press_elsewhere_or_when_hidden()
    {
        using var world = Load(out var host);
        var field = Control<DevTextInput>(host, "Field");

        Assert.True(host.Click(field));
        Assert.Same(field, host.DevUi.FocusedInput);
        host.Type("12");
        host.Step();
        // Left moves the caret from 2 to 1, so the "3" goes between the digits and gives "132"
        // with the caret at 2. The line break in the typed text is dropped and does not end the
        // focus.
        host.PressKey(Key.Left);
        host.Step();
        host.Type("3\n");
        host.Step();
        Assert.Equal(("132", 2), (field.Text, field.CaretIndex));
        // Removes the "3" before the caret, leaving "12". Enter then releases the focus, so the
        // "x" typed afterwards is lost.
        host.PressKey(Key.Backspace);
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        host.Type("x");
        host.Step();
        Assert.Equal("12", field.Text);
        Assert.False(field.IsFocused);

        host.Click(field);
        host.Click(Control<DevButton>(host, "Go"));
        Assert.Null(host.DevUi.FocusedInput);

        host.Click(field);
        // Hiding the focused field releases the focus in the next frame, without any press.
        field.Owner.SetActive(false);
        host.Step();
        Assert.Null(host.DevUi.FocusedInput);
    }

    [Fact]
    public void Held_buttons_typed_fields_and_looping_animations_run_and_draw_without_allocating()
    {
        using var world = Load(out var host);
        var field = Control<DevTextInput>(host, "Field");
        host.Retype(field, "3.14159");
        var go = Control<DevButton>(host, "Go");
        host.PointerDown(host.DevUi.DesignToPointer(go.Rect.Center));
        // Warm-up: what is allocated once, on first use or while buffers grow, has to happen
        // before the measurement starts.
        for (int i = 0; i < 10; i++) { host.Step(); host.DevUi.BuildDisplayList(); }
        Assert.True(go.IsPressed);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames of 1/60 s are about 3.3 s, longer than the spinner's 2 s loop, so its
        // wrap-around is measured as well.
        for (int i = 0; i < 200; i++)
        {
            host.Frame(1f / 60f);
            host.DevUi.BuildDisplayList();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Texts builds a new list, so it may be called only after the byte count has been
        // compared.
        Assert.Contains("3.14159", Texts(host));
        Assert.NotEqual(System.Numerics.Quaternion.Identity, host.Scene.Find("Spinner")!.LocalRotation);
    }

    private static List<string> Texts(HeadlessHost host)
    {
        var list = host.DevUi.BuildDisplayList();
        var texts = new List<string>();
        foreach (var t in list.Texts) texts.Add(t.Text);
        return texts;
    }
}
