using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// The healthy layout that stands beside a faulty one. Its one named text child lets a test
    /// prove that the component was really built, by reading the text back.
    /// </summary>
    private const string Good = """{ "size": [100, 100], "children": [ { "kind": "text", "name": "title", "size": [100, 40], "text": "提示" } ] }""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so packages and bound classes of
    /// one case do not reach the next.
    /// </summary>
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("""{ "children": [] }""", "Broken.layout.json: 'size' is missing")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "rect", "name": "bg", "size": [10, 10], "fil": "#FFFFFF" } ] }""",
        "Broken.layout.json: bg: fil: unknown property")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "panel", "name": "p", "size": [1, 1] } ] }""", "Broken.layout.json: p: kind: 'panel' is not one of")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "rect", "name": "bg", "size": [10, 10], "fill": "red" } ] }""",
        "Broken.layout.json: bg: fill: 'red' is not a colour")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "component", "name": "main", "size": [10, 10], "children": [ { "kind": "button", "name": "btn_x" } ] } ] }""",
        "Broken.layout.json: main/btn_x: 'size' is missing")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "rect", "name": "a", "size": [1, 1] }, { "kind": "rect", "name": "a", "size": [1, 1] } ] }""",
        "Broken.layout.json: a: a second child named 'a'")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "loader", "name": "icon", "size": [1, 1], "url": "ui://Test/nothing" } ] }""",
        "Broken.layout.json: icon: url: package 'Test' has no item 'nothing'")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "loader", "name": "icon", "size": [1, 1], "url": "ui://Test/Good" } ] }""",
        "Broken.layout.json: icon: url: item 'Good' is of kind Component, expected Image")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "button", "name": "b", "size": [1, 1], "visibleOn": { "c9": [0] } } ] }""",
        "Broken.layout.json: b: no controller 'c9'")]
    [InlineData("""{ "size": [10, 10], "controllers": [ { "name": "c1", "pages": ["a", "b"] } ], "children": [ { "kind": "button", "name": "b", "size": [1, 1], "visibleOn": { "c1": ["c"] } } ] }""",
        "Broken.layout.json: b: visibleOn.c1: controller 'c1' has no page 'c'")]
    [InlineData("""{ "size": [10, 10], "children": [], "transitions": [ { "name": "t0", "tracks": [ { "target": "ghost", "property": "xy", "keys": [ { "time": 0, "value": [0, 0] } ] } ] } ] }""",
        "Broken.layout.json: transitions[0].tracks[0]: target: no child 'ghost'")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "rect", "name": "r", "size": [1, 1] } ], "transitions": [ { "name": "t0", "tracks": [ { "target": "r", "property": "alpha", "keys": [ { "time": 1, "value": 1 }, { "time": 0.5, "value": 0 } ] } ] } ] }""",
        "keys[1]: time: keys must come in time order")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "text", "name": "t", "size": [1, 1], "align": "middle" } ] }""",
        "Broken.layout.json: t: align: 'middle' is not one of left, center, right")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "component", "name": "me", "src": "ui://Test/Broken" } ] }""",
        "component 'Broken' contains itself")]
    [InlineData("""{ "size": [10, 10], "children": [ { "kind": "rect", "name": "r", "size": [1, 1] """, "Broken.layout.json: line")]
    public void ABrokenLayoutIsLoggedWithItsFileAndElementAndTheRestOfThePackageWorks(string json, string error)
    {
        _f.WritePackage("Test", ("Good", Good), ("Broken", json));
        var package = _f.Ui.AddPackage("UI/Test");
        Assert.NotNull(package);
        // Compared by substring, so a case can give just the stable part of a message, such as
        // "Broken.layout.json: line" for JSON that is cut off, without fixing the position or the
        // parser's own words.
        Assert.Contains(UiFixture.Errors(), e => e.Contains(error));
        Assert.Null(_f.Ui.CreateObject("Test", "Broken"));
        // Trying to create the faulty component adds a second error of its own, apart from the one
        // that names the file and element.
        Assert.Contains(UiFixture.Errors(), e => e.Contains("ui://Test/Broken' cannot be created"));
        Assert.Equal("提示", _f.Ui.CreateObject("Test", "Good")!.GetChild<UiTextField>("title")!.Text);
    }

    [Fact]
    public void A_screens_images_are_those_its_layout_and_the_components_it_holds_name()
    {
        // Four images exist, but no layout names "unused", so it must not turn up in any of the
        // results below.
        foreach (string image in (string[])["coin", "gear", "tl1", "unused"]) _f.WriteImage("Test", image, 8, 8);
        // Main holds Card twice, and both Main and Card name coin. This makes the same image
        // reachable by several paths and puts gear one component deeper than Main itself.
        _f.WritePackage("Test",
            ("Main", """{ "size": [10, 10], "children": [ { "kind": "loader", "name": "a", "size": [1, 1], "url": "ui://Test/coin" }, { "kind": "component", "name": "card", "src": "ui://Test/Card" }, { "kind": "component", "name": "again", "src": "ui://Test/Card" } ] }"""),
            ("Card", """{ "size": [5, 5], "children": [ { "kind": "button", "name": "b", "size": [1, 1], "icon": "ui://Test/gear" }, { "kind": "loader", "name": "c", "size": [1, 1], "url": "ui://Test/coin" } ] }"""),
            ("Shop", """{ "size": [5, 5], "children": [ { "kind": "loader", "name": "t", "size": [1, 1], "url": "ui://Test/tl1" } ] }"""));
        var package = _f.Ui.AddPackage("UI/Test")!;

        // Coin comes from Main and again from Card, gear from the icon of Card's button, yet each
        // is listed once. The names are sorted first, so the order in which ImagesOf finds them is
        // not part of the rule.
        Assert.Equal(["coin", "gear"], package.ImagesOf("Main").Select(i => i.Name).Order());
        Assert.Equal(["tl1"], package.ImagesOf("Shop").Select(i => i.Name));
        // An unknown component name gives an empty sequence, so callers can loop over the result
        // without a null check.
        Assert.Empty(package.ImagesOf("Nowhere"));
    }

    [Fact]
    public void MissingPackagesItemsAndChildrenGiveNothingAndALogLine()
    {
        Assert.Null(_f.Ui.AddPackage("UI/Nowhere"));
        Assert.Contains(UiFixture.Errors(), e => e.Contains("package 'UI/Nowhere' not found"));

        // The file is written by hand because WritePackage puts the folder's name into
        // package.json, and this case needs the two to differ.
        string folder = _f.PackageFolder("Named");
        File.WriteAllText(Path.Combine(folder, "package.json"), """{ "name": "Other" }""");
        Assert.Null(_f.Ui.AddPackage("UI/Named"));
        Assert.Contains(UiFixture.Errors(), e => e.Contains("package.json: name: 'Other' differs from its folder 'Named'"));

        _f.WritePackage("Test", ("Good", Good));
        // Adding a package again returns the instance that is already loaded, so repeated calls
        // are harmless to objects that hold it.
        Assert.Same(_f.Ui.AddPackage("UI/Test"), _f.Ui.AddPackage("UI/Test"));
        Assert.Null(_f.Ui.CreateObject("Test", "Missing"));
        Assert.Null(_f.Ui.CreateObject("Elsewhere", "Good"));
        var good = _f.Ui.CreateObject("ui://Test/Good")!;
        Assert.Null(good.GetChild("txt_none"));
        // The child exists but has another type. That gives null as a missing name does, and the
        // log line checked below tells the two apart.
        Assert.Null(good.GetChild<UiButton>("title"));
        Assert.Null(good.FindChild("txt_none"));
        Assert.Contains(UiFixture.Errors(), e => e.Contains("child 'title' of 'Good' is a UiTextField, not a UiButton"));
    }

    [Fact]
    public void ABoundClassComesOutOfThePackageFilledAndHearsWhenItIsBuilt()
    {
        _f.WritePackage("Test", ("Good", Good));
        _f.Ui.AddPackage("UI/Test");
        // The factory is registered before the object is created, and CreateObject then has to
        // return the bound type instead of a plain component.
        _f.Ui.BindClass("ui://Test/Good", () => new TipBox());
        var tip = Assert.IsType<TipBox>(_f.Ui.CreateObject("Test", "Good"));
        Assert.Equal("提示", tip.TitleSeenWhenBuilt);
        Assert.Same(_f.Ui, tip.Root);
    }

    private sealed class TipBox : UiComponent
    {
        public string? TitleSeenWhenBuilt { get; private set; }

        /// <summary>
        /// Reads the child inside the callback. If OnBuilt ran before the children were made, or
        /// did not run, the property would stay null and the test would fail.
        /// </summary>
        protected internal override void OnBuilt() => TitleSeenWhenBuilt = GetChild<UiTextField>("title")?.Text;
    }
}
