/*
 * Guards the rule that a settled UI allocates no managed memory per frame. It builds a busy screen
 * of buttons, tagged texts, a bar, an input and a list, with a window beneath and one button held
 * down, and runs it until one-time work is done. It then compares the thread's allocation counter
 * before and after 200 updates and display list builds. Any allocation on that path, however
 * small, fails the test.
 */
using System.Numerics;
using System.Text;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class SteadyStateTests
{
    [Fact]
    public void AScreenOfSixtyObjectsUpdatesLaysOutAndDrawsWithoutAllocating()
    {
        using var f = new UiFixture();
        f.WritePackage("Test", ("Screen", SixtyObjects()), ("Item", """{ "size": [200, 200], "children": [ { "kind": "rect", "size": [200, 200], "fill": "#FFFFFF", "radius": 24 }, { "kind": "text", "name": "label", "size": [200, 60], "text": "宝石", "align": "center" } ] }"""));
        f.WriteImage("Test", "icon", 64, 64);
        var screen = f.Show("Test", "Screen");
        screen.MakeFullScreen();
        var window = new IdleWindow(f.Ui) { SortingOrder = -1 }; // under the screen, so the screen stays clickable
        // Shown, hidden and shown again, so the window's setup and a repeated showing both lie
        // before the measured part.
        window.Show();
        window.Hide();
        window.Show();
        var button = screen.GetChild<UiButton>("btn_0")!;
        Assert.True(f.Host.TryGetPointerPosition(button, out var onButton));
        f.Host.PointerDown(onButton); // held over a button: the pressed look and its hit test each frame
        // Warm-up frames: buffers and caches that are filled at first use must reach their final
        // size before the counter is read.
        for (int i = 0; i < 30; i++) { f.Host.Step(); f.Ui.BuildDisplayList(); }
        Assert.True(button.IsPressed);
        int objects = Count(screen);
        Assert.InRange(objects, 55, 90);

        // The counter covers the current thread alone and includes memory already collected, so a
        // garbage collection cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Update is called directly instead of through Host.Step, so what the host does around
            // a frame is not counted.
            f.Ui.Update(1f / 60f);
            f.Ui.BuildDisplayList();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Makes sure the loop measured real drawing, as an empty screen would also allocate
        // nothing.
        Assert.True(f.Ui.BuildDisplayList().Texts.Length > 20);
    }

    /// <summary>
    /// Counts the object itself plus its descendants, going down through components; an object that
    /// is no component counts as 1.
    /// </summary>
    private static int Count(UiObject o) => 1 + (o is UiComponent c ? c.Children.Sum(Count) : 0);

    private static string SixtyObjects()
    {
        // The children array is left open here. Each later piece starts with a comma, and the last
        // append closes the array and the layout.
        var sb = new StringBuilder("""{ "size": [1080, 1920], "children": [ { "kind": "rect", "name": "bg", "stretch": "window", "gradient": ["#101030", "#302060"] }""");
        for (int i = 0; i < 10; i++)
        {
            // With $$ a single brace is plain JSON and a double one holds a value. Rows are 130
            // apart, so row 9 starts at 100 + 9 × 130 = 1270 and ends at 1380, above the bar at
            // 1450.
            sb.Append($$""", { "kind": "button", "name": "btn_{{i}}", "xy": [40, {{100 + i * 130}}], "size": [300, 110], "title": "按钮{{i}}", "icon": "ui://Test/icon", "look": { "fill": "#FF8800", "radius": 30 } }""");
            sb.Append($$""", { "kind": "text", "name": "txt_{{i}}", "xy": [380, {{100 + i * 130}}], "size": [660, 110], "text": "第{{i}}行 [color=#FFD700]金币[/color] [size=40]x{{i}}[/size]", "outline": { "width": 3 } }""");
        }
        sb.Append(""", { "kind": "bar", "name": "bar_zjl", "xy": [40, 1450], "size": [1000, 40], "value": 60, "title": "percent", "track": { "fill": "#00000080", "radius": 20 }, "bar": { "gradient": ["#7CFC00", "#00C853"], "radius": 20 } }""");
        sb.Append(""", { "kind": "input", "name": "txt_name", "xy": [40, 1520], "size": [1000, 80], "prompt": "输入名字" }""");
        sb.Append(""", { "kind": "list", "name": "list_shop", "xy": [40, 1620], "size": [1000, 200], "layout": "row", "gap": 20, "item": "ui://Test/Item", "count": 20 }""");
        sb.Append("] }");
        return sb.ToString();
    }

    private sealed class IdleWindow(UiRoot root) : UiWindow(root)
    {
        protected override void OnInit() => Size = new Vector2(10, 10);
    }
}
