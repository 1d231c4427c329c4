/*
 * Turns a parsed component definition into live UI objects. Build creates the outer component and
 * passes it to Fill, which adds controllers, children and transitions in that order; BuildElement
 * makes each child and returns to Fill for inline components. The builder serves a single Build
 * call: _scopes holds the controllers in reach while children are made, and _built lists the
 * filled components. Automatic transitions wait until the whole tree stands, and OnBuilt comes
 * last.
 */
using VazEra.Engine.Logging;

namespace VazEra.Engine.Ui.Layouts;

/// <summary>
/// Makes the objects of a parsed layout: each element with its kind's settings, controllers with their pages
/// applied, transitions bound to their children. Components bound to a class come out as that class.
/// </summary>
internal sealed class UiBuilder
{
    private readonly UiRoot _root;
    /// <summary>
    /// Mirrors the scope stack in LayoutParser, outermost first, but holds live controllers.
    /// </summary>
    private readonly List<List<UiController>> _scopes = new();
    /// <summary>
    /// Components in the order they were finished, so an inline component comes before the one
    /// around it. Build walks this list to start automatic transitions.
    /// </summary>
    private readonly List<UiComponent> _built = new();

    private UiBuilder(UiRoot root) => _root = root;

    /// <summary>A new instance of the component <paramref name="item"/>, or null (logged).</summary>
    public static UiComponent? Build(UiRoot root, UiPackageItem item, Func<UiComponent>? factory)
    {
        if (item.Layout is not { } layout)
        {
            Log.Error($"ui: component '{item.Url}' cannot be created: its layout did not load");
            return null;
        }
        UiComponent component;
        // Without a factory, or if it returns null, a plain UiComponent is used. An exception from
        // the bound class is logged and ends this build with null, so it does not reach the
        // caller.
        try { component = factory?.Invoke() ?? new UiComponent(); }
        catch (Exception ex)
        {
            Log.Error($"ui: the class bound to '{item.Url}' failed to construct", ex);
            return null;
        }
        component.Name = item.Name;
        component.Root = root;
        var builder = new UiBuilder(root);
        builder.Fill(component, layout);
        // Done after the outermost Fill, when targets exist and the initial pages are applied in
        // every component of the list.
        foreach (var c in builder._built) foreach (var t in c.Transitions) t.PlayIfAutomatic();
        // An exception from OnBuilt is logged, and the component is still returned, since its
        // content is complete by then.
        try { component.OnBuilt(); }
        catch (Exception ex) { Log.Error($"ui: {component.GetType().Name} failed right after it was built from '{item.Url}'", ex); }
        return component;
    }

    private void Fill(UiComponent component, ComponentDef def)
    {
        component.Size = def.Size;
        if (def.Pivot is { } pivot) component.Pivot = pivot;
        component.Opaque = def.Opaque;
        component.Clip = def.Clip;
        var controllers = new List<UiController>();
        foreach (var c in def.Controllers)
        {
            var controller = new UiController(component, c.Name, c.Pages, c.Selected);
            component.AddController(controller);
            controllers.Add(controller);
        }
        // The children need these controllers to bind their gears, so the push comes before
        // AddChildren and the pop right after it.
        _scopes.Add(controllers);
        AddChildren(component, def);
        _scopes.RemoveAt(_scopes.Count - 1);
        foreach (var t in def.Transitions) component.AddTransition(new UiTransition(component, t));
        // Comes after the children because BuildElement registers their gears with the
        // controllers; applied sooner, the selected page would have no gears to act on.
        foreach (var c in controllers) c.ApplyPage();
        _built.Add(component);
    }

    private void AddChildren(UiComponent parent, ComponentDef def)
    {
        foreach (var e in def.Children)
        {
            // An element that could not be created is left out, and its siblings are still built.
            var child = BuildElement(e);
            if (child is not null) parent.AddChild(child);
        }
    }

    private UiObject? BuildElement(ElementDef e)
    {
        // The null-forgiving marks rely on LayoutParser, which fills the definition part that
        // belongs to the element's kind.
        UiObject? obj = e.Kind switch
        {
            ElementKind.Rect => new UiGraph { Style = e.Shape },
            ElementKind.Text => Text(new UiTextField(), e.Text!),
            ElementKind.Input => Input(e),
            ElementKind.Loader => new UiLoader { Url = e.Loader!.Url, Fill = e.Loader.Fill, Tint = e.Loader.Tint },
            ElementKind.Button => new UiButton(),
            ElementKind.Bar => Bar(e.Bar!),
            ElementKind.List => new UiList(),
            _ => Component(e),
        };
        if (obj is null) return null;
        obj.Name = e.Name;
        obj.Position = e.Position;
        // Without a size in the layout, the object keeps the one it has, such as the size of a
        // component created from "src".
        if (e.Size is { } size) obj.Size = size;
        obj.Scale = e.Scale;
        if (e.Pivot is { } pivot) obj.Pivot = pivot;
        obj.Alpha = e.Alpha;
        obj.Visible = e.Visible;
        if (e.Touchable is { } touchable) obj.Touchable = touchable;
        obj.Stretch = e.Stretch;
        obj.Anchor = e.Anchor;
        obj.SortingOrder = e.SortingOrder;
        if (obj is UiButton button) SetUp(button, e);
        if (obj is UiList list) SetUp(list, e.List!);
        // Looked up after the object is made, when an inline component has popped its own
        // controllers, so the name resolves in the surrounding components as it did in the parser.
        // The gear is registered with both the object and the controller.
        foreach (var g in e.Gears)
        {
            var controller = FindController(g.Controller);
            var gear = new UiGear(obj, controller, g.ShownOn, g.Looks);
            obj.AddGear(gear);
            controller.AddGear(gear);
        }
        return obj;
    }

    private UiComponent? Component(ElementDef e)
    {
        // A referenced layout is created through the root and may come back null, which drops this
        // element. An inline one is filled by this same builder and can see the outer controllers.
        if (e.Source is not null) return _root.CreateObject(e.Source);
        var component = new UiComponent();
        Fill(component, e.Inline!);
        return component;
    }

    private static T Text<T>(T field, TextDef def) where T : UiTextField
    {
        def.ApplyStyle(field);
        field.Text = def.Text;
        return field;
    }

    private static UiTextInput Input(ElementDef e)
    {
        var input = Text(new UiTextInput(), e.Text!);
        input.MaxLength = e.Input!.MaxLength;
        input.Prompt = e.Input.Prompt;
        input.PromptColor = e.Input.PromptColor;
        return input;
    }

    private static UiProgressBar Bar(BarDef def)
    {
        // Initialisers run in written order, so Max is in place when Value is assigned.
        var bar = new UiProgressBar { Max = def.Max, Value = def.Value, TrackStyle = def.Track, BarStyle = def.Fill, BarInset = def.Inset, Label = def.Label };
        def.LabelStyle.ApplyStyle(bar.TitleField);
        return bar;
    }

    private void SetUp(UiButton button, ElementDef e)
    {
        var def = e.Button!;
        def.Label.ApplyStyle(button.TitleField);
        button.Mode = def.Mode;
        button.Look = def.Look;
        button.PressedLook = def.Pressed;
        button.SelectedLook = def.SelectedLook;
        button.DisabledLook = def.Disabled;
        button.IconRect = def.IconRect;
        button.TitleRect = def.TitleRect;
        button.Title = def.Title;
        button.Icon = def.Icon;
        button.Selected = def.Selected;
        button.Enabled = def.Enabled;
        // Extra children go straight into the button with no new scope, so their gears bind to
        // controllers around the button.
        if (e.Inline is { } extra) AddChildren(button, extra);
    }

    private static void SetUp(UiList list, ListDef def)
    {
        list.Layout = def.Layout;
        list.Gap = def.Gap;
        // Samples repeat when the list is longer: with 3 samples, the item at index 4 shows sample
        // 1. The count check also keeps the remainder from dividing by zero. The renderer is set
        // before the URL and the item count, so it is there when items are asked for.
        if (def.Preview.Count > 0) list.ItemRenderer = (index, item) => ShowPreview(item, def.Preview[index % def.Preview.Count]);
        list.ItemUrl = def.ItemUrl;
        list.NumItems = def.Count;
    }

    /// <summary>Puts a layout's sample content into a list item: URLs into loaders and button icons, texts elsewhere.</summary>
    private static void ShowPreview(UiComponent item, IReadOnlyDictionary<string, string> content)
    {
        // The type of the child found decides where the value goes. For buttons the URL case must
        // stand before the general one, or an icon URL would be shown as the title.
        foreach (var (name, value) in content)
        {
            switch (item.FindChild(name))
            {
                case UiLoader loader: loader.Url = value; break;
                case UiButton button when value.StartsWith(UiPackage.UrlPrefix, StringComparison.Ordinal): button.Icon = value; break;
                case UiButton button: button.Title = value; break;
                case UiTextField text: text.Text = value; break;
                default: Log.Error($"ui: preview of list items names '{name}', which item '{item.Name}' lacks"); break;
            }
        }
    }

    private UiController FindController(string name)
    {
        for (int i = _scopes.Count - 1; i >= 0; i--)
            foreach (var c in _scopes[i]) if (c.Name == name) return c;
        // The parser has already resolved each gear's controller name by the same search, so a
        // miss here means the two no longer agree; it throws instead of logging.
        throw new InvalidOperationException($"controller '{name}' vanished between parsing and building");
    }
}
