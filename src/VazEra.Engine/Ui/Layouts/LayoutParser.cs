/*
 * Turns the JSON text of one layout into plain definition objects and stops at the first mistake.
 * Parse makes a parser for the one call and hands the root object to FillComponent, which reads
 * controllers, then children, then transitions, because children name controllers and transitions
 * name children. ReadChildren and ParseElement recurse through inline components and through the
 * extra children of buttons. Two fields carry state along that walk: _scopes, the stack of
 * controllers visible at the current depth, and _references, the items of the own package met so
 * far. Property names are checked against the key sets before the values are used.
 */
using VazEra.Engine.Tweens;
using System.Numerics;
using System.Text.Json;
using VazEra.Engine.Assets;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui.Layouts;

/// <summary>
/// Reads a component layout file (the format is described in Ui/LayoutFormat.md) into a <see cref="ComponentDef"/>,
/// checking everything a build would trip over: kinds, property names and values, controller and page names,
/// transition targets, and the items of the package that URLs point at.
/// </summary>
internal sealed class LayoutParser
{
    /// <summary>
    /// Properties that an element of whatever kind may carry. ParseElement and ParseGears read
    /// them, so a key added here must also be read there, or a layout could set it without effect.
    /// </summary>
    private static readonly string[] Common =
        ["kind", "name", "xy", "size", "scale", "pivot", "alpha", "visible", "touchable", "stretch", "anchor", "sortingOrder", "visibleOn", "pageLooks"];
    private static readonly string[] ShapeKeys = ["fill", "gradient", "gradientDirection", "radius", "border", "shadow"];
    private static readonly string[] TextStyleKeys = ["fontSize", "color", "align", "valign", "singleLine", "autoSize", "bold", "outline", "shadow"];
    /// <summary>
    /// "src" has to stay first: ParseComponentElement skips one entry and treats the rest as the
    /// keys that cannot go together with it.
    /// </summary>
    private static readonly string[] InlineComponentKeys = ["src", "opaque", "clip", "controllers", "children", "transitions"];

    /// <summary>
    /// Static fields are initialised from top to bottom, so the arrays above must be declared
    /// before this table; moved below it, they would still be null when Keys flattens them.
    /// ParseElement indexes the table directly, so a new ElementKind needs an entry here as well as
    /// a case in its switch.
    /// </summary>
    private static readonly Dictionary<ElementKind, IReadOnlySet<string>> KnownByKind = new()
    {
        [ElementKind.Rect] = Keys(Common, ShapeKeys),
        [ElementKind.Text] = Keys(Common, TextStyleKeys, ["text"]),
        [ElementKind.Input] = Keys(Common, TextStyleKeys, ["text", "maxLength", "prompt", "promptColor"]),
        [ElementKind.Loader] = Keys(Common, ["url", "fill", "tint"]),
        [ElementKind.Button] = Keys(Common, ["mode", "selected", "enabled", "title", "icon", "titleStyle", "look", "pressedLook",
            "selectedLook", "disabledLook", "iconRect", "titleRect", "children"]),
        [ElementKind.Bar] = Keys(Common, ["value", "max", "track", "bar", "inset", "title", "titleStyle"]),
        [ElementKind.List] = Keys(Common, ["item", "layout", "gap", "count", "preview"]),
        [ElementKind.Component] = Keys(Common, InlineComponentKeys),
    };
    /// <summary>
    /// Keys of the root object of a layout. It has no kind, name or position, since those belong to
    /// the element that places the component.
    /// </summary>
    private static readonly IReadOnlySet<string> FileKeys = Keys(["size", "pivot", "opaque", "clip", "controllers", "children", "transitions"]);
    private static readonly IReadOnlySet<string> ControllerKeys = Keys(["name", "pages", "selected"]);
    private static readonly IReadOnlySet<string> TransitionKeys = Keys(["name", "autoPlay", "repeat", "delay", "tracks"]);
    private static readonly IReadOnlySet<string> TrackKeys = Keys(["target", "property", "keys"]);
    private static readonly IReadOnlySet<string> KeyframeKeys = Keys(["time", "value", "ease"]);
    private static readonly IReadOnlySet<string> PageLookKeys = Keys(["xy", "alpha", "scale"]);
    private static readonly IReadOnlySet<string> ShapeOnly = Keys(ShapeKeys);
    /// <summary>
    /// A button look is a shape plus what can change with the button's state, which is why
    /// titleColor sits here and not in the title style.
    /// </summary>
    private static readonly IReadOnlySet<string> LookKeys = Keys(ShapeKeys, ["titleColor", "icon", "title", "scale", "alpha"]);
    private static readonly IReadOnlySet<string> TextStyleOnly = Keys(TextStyleKeys);
    /// <summary>
    /// Leaves out "color" because a button's title colour comes from titleColor in its looks; a
    /// "color" in titleStyle is reported as an unknown key.
    /// </summary>
    private static readonly IReadOnlySet<string> ButtonTitleKeys = Keys(TextStyleKeys.Where(k => k != "color").ToArray());
    /// <summary>
    /// Shared by shape borders and text outlines, which both consist of a width and a colour.
    /// </summary>
    private static readonly IReadOnlySet<string> BorderKeys = Keys(["width", "color"]);
    private static readonly IReadOnlySet<string> ShapeShadowKeys = Keys(["color", "offset", "blur"]);
    /// <summary>
    /// Unlike the shadow of a shape, the shadow of a text takes no blur.
    /// </summary>
    private static readonly IReadOnlySet<string> TextShadowKeys = Keys(["color", "offset"]);
    /// <summary>
    /// Names that ReadChildren refuses for the extra children of a button, with the same error as
    /// for a repeated name.
    /// </summary>
    private static readonly string[] ReservedButtonNames = ["title", "icon"];

    private readonly string _file;
    private readonly string _package;
    /// <summary>
    /// Item names of the package being loaded, with their kinds; Url looks up own-package URLs
    /// here.
    /// </summary>
    private readonly IReadOnlyDictionary<string, UiItemKind> _items;
    /// <summary>
    /// Controllers of the components now being read, outermost first. FillComponent pushes and pops
    /// one list around its children, and FindController searches from the end.
    /// </summary>
    private readonly List<List<ControllerDef>> _scopes = new();
    /// <summary>
    /// Names of own-package items, gathered by Url over the whole file including nested components.
    /// Parse copies them into the root definition, so inline definitions do not get a list of their
    /// own.
    /// </summary>
    private readonly HashSet<string> _references = new(StringComparer.Ordinal);

    private LayoutParser(string file, string package, IReadOnlyDictionary<string, UiItemKind> items)
    {
        _file = file;
        _package = package;
        _items = items;
    }

    /// <summary>Parses the layout text of <paramref name="file"/>; throws <see cref="AssetException"/> at the first problem.</summary>
    public static ComponentDef Parse(string file, string json, string package, IReadOnlyDictionary<string, UiItemKind> items)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new AssetException(file, $"line {ex.LineNumber + 1}", ex.Message); }
        // The JSON elements are views into this document and become invalid once it is disposed,
        // so definitions must hold values that were read out, not a JsonElement kept for later.
        using (doc)
        {
            var root = new JsonNode(doc.RootElement, file, "", "");
            root.AllowOnly(FileKeys);
            var parser = new LayoutParser(file, package, items);
            var def = new ComponentDef { Size = parser.RequiredSize(root) };
            parser.FillComponent(def, root, "");
            def.References.UnionWith(parser._references);
            return def;
        }
    }

    // ---- components ------------------------------------------------------------------------

    private void FillComponent(ComponentDef def, JsonNode n, string path)
    {
        def.Pivot = n.Vector("pivot");
        def.Opaque = n.Bool("opaque", false);
        def.Clip = n.Bool("clip", false);
        // Passing the list that is being filled lets ParseController see the earlier siblings. A
        // repeated name is refused within one component, but an inner component may reuse a name
        // from an outer one.
        foreach (var c in n.Objects("controllers")) def.Controllers.Add(ParseController(c, def.Controllers));
        // Pushed after the controllers are complete and before the children are read, so that
        // "visibleOn" and "pageLooks" of a child can name them.
        _scopes.Add(def.Controllers);
        ReadChildren(def.Children, n, path, reserved: []);
        _scopes.RemoveAt(_scopes.Count - 1);
        // Unnamed children are left out, so a transition track cannot target them. The set holds
        // direct children, not deeper descendants.
        var names = new HashSet<string>(def.Children.Select(c => c.Name).Where(s => s.Length > 0));
        foreach (var t in n.Objects("transitions"))
        {
            var transition = ParseTransition(t, names);
            if (def.Transitions.Any(x => x.Name == transition.Name)) throw t.Error($"a second transition named '{transition.Name}'");
            def.Transitions.Add(transition);
        }
    }

    /// <summary>
    /// Reads "children" in order into the given list. The path is used for error messages: an
    /// unnamed second child of "panel" is reported as "panel/#1", since the index starts at zero
    /// and also counts named siblings.
    /// </summary>
    private void ReadChildren(List<ElementDef> into, JsonNode n, string path, string[] reserved)
    {
        int index = 0;
        foreach (var child in n.Objects("children"))
        {
            string name = child.String("name", "");
            string where = (path.Length > 0 ? path + "/" : "") + (name.Length > 0 ? name : $"#{index}");
            var element = ParseElement(child.For(where), where);
            if (name.Contains('/')) throw new AssetException(_file, where, "a name cannot hold '/'");
            // Several children may be unnamed, but a given name must be unique among siblings and
            // not reserved. The comparison is case-sensitive.
            if (name.Length > 0 && (into.Any(e => e.Name == name) || reserved.Contains(name)))
                throw new AssetException(_file, where, $"a second child named '{name}'");
            into.Add(element);
            index++;
        }
    }

    private ControllerDef ParseController(JsonNode n, List<ControllerDef> siblings)
    {
        n.AllowOnly(ControllerKeys);
        string name = n.RequiredString("name");
        if (siblings.Any(c => c.Name == name)) throw n.Error($"a second controller named '{name}'");
        string[] pages;
        if (n.Raw("pages") is { ValueKind: JsonValueKind.Number } count)
        {
            // A count that is not a whole 32-bit number, such as 2.5, becomes 0 and fails the
            // check below. A count of 3 gives the pages "0", "1" and "2", so a page's name then
            // equals its index.
            int k = count.TryGetInt32(out int i) ? i : 0;
            if (k < 1) throw n.Error("pages: expected at least one page");
            pages = Enumerable.Range(0, k).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        }
        else if (n.Raw("pages") is { ValueKind: JsonValueKind.Array } list)
        {
            pages = list.EnumerateArray().Select(p => n.AsString("pages", p)).ToArray();
            if (pages.Length == 0) throw n.Error("pages: expected at least one page");
            // Pages are looked up by name through the first match, so a repeated name would leave
            // the later page out of reach by name.
            if (pages.Distinct().Count() != pages.Length) throw n.Error("pages: page names repeat");
        }
        else throw n.Error("pages: expected a page count or an array of page names");
        // Built first with page 0 because PageIndex needs the finished page list to resolve
        // "selected", which may be a name or an index.
        var def = new ControllerDef(name, pages, 0);
        int selected = n.Raw("selected") is { } s ? PageIndex(n, "selected", def, s) : 0;
        return def with { Selected = selected };
    }

    // ---- elements --------------------------------------------------------------------------

    private ElementDef ParseElement(JsonNode n, string where)
    {
        // Checked before the kind is read, because the Enum call below is given Rect as its
        // fallback.
        if (!n.Has("kind")) throw n.Error("'kind' is missing (rect, text, input, loader, button, bar, list or component)");
        var kind = n.Enum("kind", ElementKind.Rect);
        // Needs the kind first, as the allowed keys depend on it: "url" is fine on a loader and an
        // error on a rect.
        n.AllowOnly(KnownByKind[kind]);
        // Size, Pivot and Touchable stay null when the layout does not give them, and UiBuilder
        // then leaves the new object's own value alone. The other properties get a concrete
        // default here.
        var e = new ElementDef
        {
            Kind = kind,
            Name = n.String("name", ""),
            Position = n.Vector("xy") ?? Vector2.Zero,
            Size = n.Vector("size"),
            Scale = n.Vector("scale") ?? Vector2.One,
            Pivot = n.Vector("pivot"),
            Alpha = Math.Clamp(n.Float("alpha", 1f), 0f, 1f),
            Visible = n.Bool("visible", true),
            Touchable = n.Has("touchable") ? n.Bool("touchable", true) : null,
            Stretch = n.Enum("stretch", UiStretch.None),
            Anchor = ParseAnchor(n),
            SortingOrder = n.Int("sortingOrder", 0),
        };
        if (e.Size is { } size && (size.X < 0f || size.Y < 0f)) throw n.Error("size: width and height cannot be negative");
        // An element needs a size of its own unless it stretches or refers to another layout
        // through "src", which has a required size. An inline component gets no such exemption.
        bool sized = e.Size is not null || e.Stretch != UiStretch.None || (kind == ElementKind.Component && n.Has("src"));
        if (!sized) throw n.Error("'size' is missing");
        switch (kind)
        {
            case ElementKind.Rect: e.Shape = ParseShape(n, default); break;
            case ElementKind.Text: e.Text = ParseText(n, TextDefaults); break;
            case ElementKind.Input:
                // Input fields start as single-line; an explicit "singleLine" in the layout still
                // overrides that.
                e.Text = ParseText(n, TextDefaults with { SingleLine = true });
                e.Input = new InputDef(Math.Max(0, n.Int("maxLength", 0)), n.String("prompt", ""), n.Color("promptColor") ?? new Color(0.6f, 0.6f, 0.6f));
                break;
            case ElementKind.Loader:
                e.Loader = new LoaderDef(Url(n, "url", UiItemKind.Image, optional: true), n.Enum("fill", UiFill.Fit), n.Color("tint") ?? Color.White);
                break;
            case ElementKind.Button: e.Button = ParseButton(n, e, where); break;
            case ElementKind.Bar: e.Bar = ParseBar(n); break;
            case ElementKind.List: e.List = ParseList(n); break;
            case ElementKind.Component: ParseComponentElement(n, e, where); break;
        }
        // Runs after the switch, when the controllers of an inline component are off the stack
        // again. The element's own page settings therefore refer to controllers around it, not to
        // those it declares inside.
        ParseGears(n, e);
        return e;
    }

    /// <summary>
    /// Accepts one edge name or an array of them and combines the flags: ["left", "top"] gives Left
    /// | Top. An empty array gives None.
    /// </summary>
    private static UiAnchor ParseAnchor(JsonNode n)
    {
        if (n.Raw("anchor") is not { } raw) return UiAnchor.None;
        IEnumerable<string> parts = raw.ValueKind == JsonValueKind.Array
            ? raw.EnumerateArray().Select(p => n.AsString("anchor", p)).ToArray()
            : [n.AsString("anchor", raw)];
        var anchor = UiAnchor.None;
        foreach (var p in parts)
        {
            // Enum.TryParse also accepts numbers in text form, such as "3", so these are refused
            // separately. "none" is refused too; leaving the property out has that meaning.
            if (!Enum.TryParse<UiAnchor>(p, ignoreCase: true, out var a) || a == UiAnchor.None || int.TryParse(p, out _))
                throw n.Error($"anchor: '{p}' is not one of left, right, top, bottom");
            anchor |= a;
        }
        if ((anchor & (UiAnchor.Left | UiAnchor.Right)) == (UiAnchor.Left | UiAnchor.Right)
            || (anchor & (UiAnchor.Top | UiAnchor.Bottom)) == (UiAnchor.Top | UiAnchor.Bottom))
            throw n.Error("anchor: opposite edges; use \"stretch\" to cover a span");
        return anchor;
    }

    private void ParseComponentElement(JsonNode n, ElementDef e, string where)
    {
        if (n.Has("src"))
        {
            // Skips "src" itself. A key such as "children" beside "src" is reported instead of
            // being silently ignored.
            foreach (var key in InlineComponentKeys.Skip(1))
                if (n.Has(key)) throw n.Error($"'{key}' cannot go with 'src': the referenced layout has its own");
            e.Source = Url(n, "src", UiItemKind.Component, optional: false);
            return;
        }
        // A stretched component may have no size; its definition then starts at zero.
        e.Inline = new ComponentDef { Size = e.Size ?? Vector2.Zero };
        FillComponent(e.Inline, n, where);
    }

    private ButtonDef ParseButton(JsonNode n, ElementDef e, string where)
    {
        var look = ParseLook(n.Object("look"), new UiButtonLook());
        // State looks are based on the normal look, so a pressedLook with nothing but a scale
        // keeps the normal fill, icon and title. A look that is absent stays null instead of
        // becoming a copy.
        UiButtonLook? Optional(string key) => n.Object(key) is { } o ? ParseLook(o, look) : null;
        var titleStyle = n.Object("titleStyle") is { } ts ? ParseTextLook(ts, ButtonTitleDefaults, ButtonTitleKeys) : ButtonTitleDefaults;
        var extra = new ComponentDef { Size = e.Size ?? Vector2.Zero };
        // No scope is pushed here, since a button declares no controllers; its children resolve
        // controller names against the components around the button.
        ReadChildren(extra.Children, n, where, ReservedButtonNames);
        // For a button, Inline serves just as the carrier of extra children, and it stays null
        // when there are none.
        if (extra.Children.Count > 0) e.Inline = extra;
        return new ButtonDef(n.Enum("mode", UiButtonMode.Push), n.Bool("selected", false), n.Bool("enabled", true),
            n.String("title", ""), Url(n, "icon", UiItemKind.Image, optional: true),
            look, Optional("pressedLook"), Optional("selectedLook"), Optional("disabledLook"),
            Rect(n, "iconRect"), Rect(n, "titleRect"), titleStyle);
    }

    /// <summary>
    /// Lays the given properties over a basis and returns the basis itself if there is no node.
    /// Icon and title are tested for presence, so an empty string clears the inherited value while
    /// a missing key keeps it.
    /// </summary>
    private UiButtonLook ParseLook(JsonNode? node, UiButtonLook basis)
    {
        if (node is not { } n) return basis;
        n.AllowOnly(LookKeys);
        return basis with
        {
            Shape = ParseShape(n, basis.Shape),
            TitleColor = n.Color("titleColor") ?? basis.TitleColor,
            Icon = n.Has("icon") ? Url(n, "icon", UiItemKind.Image, optional: true) : basis.Icon,
            Title = n.Has("title") ? n.String("title", "") : basis.Title,
            Scale = n.Float("scale", basis.Scale),
            Alpha = Math.Clamp(n.Float("alpha", basis.Alpha), 0f, 1f),
        };
    }

    private BarDef ParseBar(JsonNode n)
    {
        UiShapeStyle Style(string key)
        {
            // A missing "track" or "bar" gives the default shape style and is not an error.
            if (n.Object(key) is not { } o) return default;
            o.AllowOnly(ShapeOnly);
            return ParseShape(o, default);
        }
        float max = n.Float("max", 100f);
        if (max <= 0f) throw n.Error("max: expected a positive number");
        var titleStyle = n.Object("titleStyle") is { } ts ? ParseTextLook(ts, BarTitleDefaults, TextStyleOnly) : BarTitleDefaults;
        return new BarDef(n.Float("value", 0f), max, Style("track"), Style("bar"), MathF.Max(0f, n.Float("inset", 0f)),
            n.Enum("title", UiBarLabel.None), titleStyle);
    }

    private ListDef ParseList(JsonNode n)
    {
        // One dictionary per sample item, mapping a child's name to the text or URL to show in it.
        // Names are not checked here because the item's layout is not at hand; UiBuilder logs
        // those it cannot find.
        var preview = new List<IReadOnlyDictionary<string, string>>();
        foreach (var item in n.Objects("preview"))
        {
            var content = new Dictionary<string, string>();
            foreach (var (key, value) in item.Members()) content[key] = item.AsString(key, value);
            preview.Add(content);
        }
        // "item" is required and must be a component. A negative gap or count is raised to zero,
        // not reported.
        return new ListDef(Url(n, "item", UiItemKind.Component, optional: false), n.Enum("layout", UiListLayout.Column),
            MathF.Max(0f, n.Float("gap", 0f)), Math.Max(0, n.Int("count", 0)), preview);
    }

    // ---- looks ------------------------------------------------------------------------------

    private static readonly TextDef TextDefaults = new("", 28f, Color.Black, UiAlign.Left, UiVerticalAlign.Top,
        false, UiTextAutoSize.None, false, 0f, Color.Black, Color.Clear, Vector2.Zero);

    /// <summary>
    /// Derived from TextDefaults, and the bar defaults below derive from this one in turn. Static
    /// initialisers run in written order, so the three must stay in this sequence.
    /// </summary>
    private static readonly TextDef ButtonTitleDefaults = TextDefaults with
    {
        FontSize = 40f, Align = UiAlign.Center, VerticalAlign = UiVerticalAlign.Middle, SingleLine = true, Bold = true,
    };

    private static readonly TextDef BarTitleDefaults = ButtonTitleDefaults with { FontSize = 28f, Color = Color.White };

    /// <summary>A text element's text and look (its properties were checked with the element's).</summary>
    private static TextDef ParseText(JsonNode n, TextDef basis) => ParseTextLook(n, basis, null) with { Text = n.String("text", "") };

    /// <summary>The look of a text; a separate style object is checked against <paramref name="allowed"/>.</summary>
    private static TextDef ParseTextLook(JsonNode n, TextDef basis, IReadOnlySet<string>? allowed)
    {
        if (allowed is not null) n.AllowOnly(allowed);
        float fontSize = n.Float("fontSize", basis.FontSize);
        if (fontSize <= 0f) throw n.Error("fontSize: expected a positive number");
        // An absent outline keeps the basis. An outline object without a width gets width 2, so
        // {"color": "#fff"} is enough to switch one on.
        var outline = n.Object("outline");
        outline?.AllowOnly(BorderKeys);
        // An absent shadow keeps the basis, while an empty shadow object gives half-transparent
        // black, offset by (0, 3).
        var shadow = n.Object("shadow");
        shadow?.AllowOnly(TextShadowKeys);
        return basis with
        {
            FontSize = fontSize,
            Color = n.Color("color") ?? basis.Color,
            Align = n.Enum("align", basis.Align),
            VerticalAlign = n.Enum("valign", basis.VerticalAlign),
            SingleLine = n.Bool("singleLine", basis.SingleLine),
            AutoSize = n.Enum("autoSize", basis.AutoSize),
            Bold = n.Bool("bold", basis.Bold),
            OutlineWidth = outline is { } o ? MathF.Max(0f, o.Float("width", 2f)) : basis.OutlineWidth,
            OutlineColor = outline?.Color("color") ?? basis.OutlineColor,
            ShadowColor = shadow is { } s ? s.Color("color") ?? new Color(0f, 0f, 0f, 0.5f) : basis.ShadowColor,
            ShadowOffset = shadow?.Vector("offset") ?? (shadow is null ? basis.ShadowOffset : new Vector2(0f, 3f)),
        };
    }

    /// <summary>
    /// Applies the shape properties of a node on top of a basis. Elements and bars pass an empty
    /// basis; button looks pass the shape they inherit. The caller checks the keys, since the
    /// allowed set differs by place.
    /// </summary>
    private static UiShapeStyle ParseShape(JsonNode n, UiShapeStyle basis)
    {
        var style = basis;
        if (n.Has("fill") && n.Has("gradient")) throw n.Error("'fill' and 'gradient' both given; keep one");
        // A plain fill also switches off an inherited gradient; otherwise a pressedLook with a
        // "fill" over a gradient look would still count as a gradient.
        if (n.Color("fill") is { } fill) style = style with { Fill = fill, Gradient = Drawing.UiGradientDirection.None };
        // A new gradient starts out vertical, even over an inherited horizontal one, unless
        // gradientDirection follows below.
        if (n.Raw("gradient") is { } g)
        {
            if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() != 2) throw n.Error("gradient: expected two colours [\"#top\", \"#bottom\"]");
            style = style with
            {
                Fill = n.AsColor("gradient", g[0]),
                FillEnd = n.AsColor("gradient", g[1]),
                Gradient = Drawing.UiGradientDirection.Vertical,
            };
        }
        if (n.Has("gradientDirection"))
        {
            var direction = n.Enum("gradientDirection", Drawing.UiGradientDirection.Vertical);
            // Tested after fill and gradient were applied, so the gradient may be inherited: a
            // pressedLook with just a direction turns the normal look's gradient. Together with a
            // plain "fill" the key is an error.
            if (style.Gradient == Drawing.UiGradientDirection.None || direction == Drawing.UiGradientDirection.None)
                throw n.Error("gradientDirection: expected vertical or horizontal, with a gradient");
            style = style with { Gradient = direction };
        }
        style = style with { Radius = MathF.Max(0f, n.Float("radius", style.Radius)) };
        // A border object replaces the inherited border as a whole: {"width": 4} gives black, not
        // the basis colour. An absent border keeps the basis.
        if (n.Object("border") is { } b)
        {
            b.AllowOnly(BorderKeys);
            style = style with { BorderWidth = MathF.Max(0f, b.Float("width", 2f)), BorderColor = b.Color("color") ?? Color.Black };
        }
        // As with the border, parts left out of a shadow object take the fixed values below and
        // not those of the basis.
        if (n.Object("shadow") is { } s)
        {
            s.AllowOnly(ShapeShadowKeys);
            style = style with
            {
                ShadowColor = s.Color("color") ?? new Color(0f, 0f, 0f, 0.35f),
                ShadowOffset = s.Vector("offset") ?? new Vector2(0f, 8f),
                ShadowBlur = MathF.Max(0f, s.Float("blur", 16f)),
            };
        }
        return style;
    }

    // ---- controllers' pages -----------------------------------------------------------------

    private void ParseGears(JsonNode n, ElementDef e)
    {
        var shown = new Dictionary<string, bool[]>();
        foreach (var (name, pages) in n.Members("visibleOn"))
        {
            var controller = FindController(n, name);
            string where = $"visibleOn.{name}";
            if (pages.ValueKind != JsonValueKind.Array) throw n.Error($"{where}: expected an array of pages");
            // Pages that are not listed stay false. With pages idle, open and done, the list
            // ["open", 2] gives [false, true, true].
            var on = new bool[controller.Pages.Length];
            foreach (var page in pages.EnumerateArray()) on[PageIndex(n, where, controller, page)] = true;
            shown[name] = on;
        }
        var looks = new Dictionary<string, UiPageLook?[]>();
        foreach (var (name, pages) in n.Members("pageLooks"))
        {
            var controller = FindController(n, name);
            var pagesNode = n.Wrap($"pageLooks.{name}", pages);
            // Pages without an entry stay null, and so do the parts of a look that are not given,
            // which keeps "not set" apart from values such as alpha 0.
            var perPage = new UiPageLook?[controller.Pages.Length];
            foreach (var (page, value) in pagesNode.Members())
            {
                var look = pagesNode.Wrap(page, value);
                look.AllowOnly(PageLookKeys);
                float? alpha = look.Has("alpha") ? Math.Clamp(look.Float("alpha", 1f), 0f, 1f) : null;
                perPage[PageIndex(n, $"pageLooks.{name}", controller, page)] = new UiPageLook(look.Vector("xy"), alpha, look.Vector("scale"));
            }
            looks[name] = perPage;
        }
        // The union yields a controller named in both maps once. If it is in one map, the other
        // half of its gear is null.
        foreach (var name in shown.Keys.Union(looks.Keys))
            e.Gears.Add(new GearDef(name, shown.GetValueOrDefault(name), looks.GetValueOrDefault(name)));
    }

    private ControllerDef FindController(JsonNode n, string name)
    {
        // Searches from the innermost component outwards, so an inner controller hides an outer
        // one of the same name. UiBuilder.FindController follows the same order and must keep
        // doing so, or gears would bind to a different controller than the one checked here.
        for (int i = _scopes.Count - 1; i >= 0; i--)
            foreach (var c in _scopes[i]) if (c.Name == name) return c;
        throw n.Error($"no controller '{name}' in this component or around it");
    }

    /// <summary>
    /// A JSON number is taken as a zero-based index; a string goes to the overload below, which
    /// tries names first.
    /// </summary>
    private static int PageIndex(JsonNode n, string where, ControllerDef controller, JsonElement page)
    {
        if (page.ValueKind == JsonValueKind.Number)
        {
            if (page.TryGetInt32(out int i) && i >= 0 && i < controller.Pages.Length) return i;
            throw n.Error($"{where}: controller '{controller.Name}' has no page {page.GetRawText()}");
        }
        return PageIndex(n, where, controller, n.AsString(where, page));
    }

    private static int PageIndex(JsonNode n, string where, ControllerDef controller, string page)
    {
        // Names win over indexes. With the pages ["1", "0"], the text "1" means index 0, whereas
        // the JSON number 1 means index 1. Keys of "pageLooks" are property names and so come
        // through here as text.
        int byName = Array.IndexOf(controller.Pages, page);
        if (byName >= 0) return byName;
        if (int.TryParse(page, out int i) && i >= 0 && i < controller.Pages.Length) return i;
        throw n.Error($"{where}: controller '{controller.Name}' has no page '{page}'");
    }

    // ---- transitions -------------------------------------------------------------------------

    private TransitionDef ParseTransition(JsonNode n, HashSet<string> children)
    {
        n.AllowOnly(TransitionKeys);
        string name = n.RequiredString("name");
        var tracks = new List<TrackDef>();
        foreach (var t in n.Objects("tracks"))
        {
            t.AllowOnly(TrackKeys);
            string target = t.String("target", "");
            // An empty target stands for the component itself. Other targets must be direct named
            // children, as gathered by FillComponent.
            if (target.Length > 0 && !children.Contains(target)) throw t.Error($"target: no child '{target}' in this component");
            string prop = t.RequiredString("property");
            var property = prop switch
            {
                "xy" => TrackProperty.Position,
                "scale" => TrackProperty.Scale,
                "alpha" => TrackProperty.Alpha,
                "visible" => TrackProperty.Visible,
                _ => throw t.Error($"property: '{prop}' is not one of xy, scale, alpha, visible"),
            };
            var keys = new List<Keyframe>();
            foreach (var k in t.Objects("keys"))
            {
                k.AllowOnly(KeyframeKeys);
                float time = k.Float("time", 0f);
                if (time < 0f) throw k.Error("time: cannot be negative");
                // Equal times are allowed and make a jump. TrackDef.ValueAt relies on this order:
                // it interpolates between two keys when the time lies before the later one, so it
                // does not divide by a zero span.
                if (keys.Count > 0 && time < keys[^1].Time) throw k.Error("time: keys must come in time order");
                keys.Add(new Keyframe(time, KeyValue(k, property), k.Enum("ease", Ease.Linear)));
            }
            // TrackDef reads the first and last key without checking, so an empty track must not
            // get past this point.
            if (keys.Count == 0) throw t.Error("keys: a track needs at least one key");
            tracks.Add(new TrackDef(target, property, keys.ToArray()));
        }
        if (tracks.Count == 0) throw n.Error("tracks: a transition needs at least one track");
        int times = n.Int("repeat", 1);
        // Zero and values below -1 are refused; -1 is kept as it is in Times.
        if (times == 0 || times < -1) throw n.Error("repeat: expected a positive number of plays, or -1 for ever");
        return new TransitionDef(name, tracks.ToArray(), n.Bool("autoPlay", false), times, MathF.Max(0f, n.Float("delay", 0f)));
    }

    /// <summary>
    /// Packs a value into a Vector2 so that tracks share one key type. Alpha and visibility use X
    /// and leave Y at zero: alpha 1.5 is clamped to (1, 0), and visible false becomes (0, 0).
    /// </summary>
    private static Vector2 KeyValue(JsonNode k, TrackProperty property)
    {
        if (k.Raw("value") is not { } v) throw k.Error("'value' is missing");
        return property switch
        {
            TrackProperty.Alpha => new Vector2(Math.Clamp(k.AsFloat("value", v), 0f, 1f), 0f),
            TrackProperty.Visible => new Vector2(k.Bool("value", true) ? 1f : 0f, 0f),
            _ => k.AsVector("value", v),
        };
    }

    // ---- shared bits -------------------------------------------------------------------------

    private Vector2 RequiredSize(JsonNode n)
    {
        var size = n.Vector("size") ?? throw n.Error("'size' is missing");
        if (size.X < 0f || size.Y < 0f) throw n.Error("size: width and height cannot be negative");
        return size;
    }

    /// <summary>
    /// Returns null when the key is absent. Kind and length are checked first, so that a wrong
    /// entry gives an error naming the key and not an exception from the JSON reader.
    /// </summary>
    private static UiRect? Rect(JsonNode n, string key)
    {
        if (n.Raw(key) is not { } v) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 4 || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            throw n.Error($"{key}: expected four numbers [x, y, width, height]");
        return new UiRect(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle());
    }

    /// <summary>
    /// Returns the URL unchanged after checking it. An optional URL may be missing or empty, and
    /// both come back as an empty string. For the own package the item must exist and be of the
    /// expected kind.
    /// </summary>
    private string Url(JsonNode n, string key, UiItemKind kind, bool optional)
    {
        string url = optional ? n.String(key, "") : n.RequiredString(key);
        if (url.Length == 0 && optional) return url;
        if (!UiPackage.TrySplitUrl(url, out var package, out var item)) throw n.Error($"{key}: '{url}' is not a package URL (ui://Package/item)");
        if (package != _package) return url; // another package is checked when it is used
        if (!_items.TryGetValue(item, out var found)) throw n.Error($"{key}: package '{_package}' has no item '{item}'");
        if (found != kind) throw n.Error($"{key}: item '{item}' is of kind {found}, expected {kind}");
        // Records the item name without the package, and just for own-package items, since other
        // packages have already returned above.
        _references.Add(item);
        return url;
    }

    /// <summary>
    /// Flattens several key lists into one set. It compares case-sensitively, so property names in
    /// a layout must match exactly.
    /// </summary>
    private static HashSet<string> Keys(params string[][] sets) => new(sets.SelectMany(s => s));
}
