using System.Numerics;
using VazEra.Engine.Assets;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Dev;

/// <summary>
/// Developer scenes only: clones a top template a number of times on rings around its object, each in its own
/// colour, circling with <see cref="DevOrbit"/>. Makes busy scenes for looking at and for timing the renderer.
/// </summary>
internal sealed class DevSwarm : Behaviour
{
    private static readonly Color[] Palette =
    [
        Color.ParseHex("#FF4D6D"), Color.ParseHex("#FFC23D"), Color.ParseHex("#3DDC97"), Color.ParseHex("#3DA5FF"),
        Color.ParseHex("#B06DFF"), Color.ParseHex("#FF8A3D"), Color.ParseHex("#F5F5F5"),
    ];

    /// <summary>The top to clone.</summary>
    public Template? Top { get; set; }

    /// <summary>How many tops.</summary>
    public int Count { get; set; } = 5;

    /// <summary>Radius of the innermost ring.</summary>
    public float InnerRadius { get; set; } = 1.6f;

    /// <summary>Radius of the outermost ring.</summary>
    public float OuterRadius { get; set; } = 4.6f;

    /// <summary>Rings the tops are spread over.</summary>
    public int Rings { get; set; } = 3;

    /// <summary>A UI package ("UI/Gallery") whose <see cref="HeadBarComponent"/> floats above each top; none when empty.</summary>
    public string HeadBarPackage { get; set; } = "";

    /// <summary>The component shown above each top; its "label" text gets the top's name.</summary>
    public string HeadBarComponent { get; set; } = "";

    protected override void OnCreate()
    {
        if (Top is null) return;
        var headBars = HeadBarPackage.Length > 0 ? Host.Ui.AddPackage(HeadBarPackage) : null;
        int rings = Math.Max(1, Math.Min(Rings, Count));
        for (int i = 0; i < Count; i++)
        {
            var top = Top.Instantiate(Host);
            top.Name = $"{top.Name}{i}";
            Colour(top, Palette[i % Palette.Length]);
            int ring = i % rings;
            var orbit = top.AddComponent<DevOrbit>();
            orbit.Centre = Owner.Position;
            orbit.Radius = rings == 1 ? InnerRadius : InnerRadius + (OuterRadius - InnerRadius) * ring / (rings - 1);
            orbit.Phase = 360f * i / Count + 25f * ring;
            orbit.DegreesPerSecond = (ring % 2 == 0 ? 1f : -1f) * (110f - 20f * ring);
            if (headBars is not null) AddHeadBar(orbit, headBars.Name, $"{i + 1} 号");
        }
    }

    // The bar hangs on its own object that follows the top without spinning, facing the camera like a name bar.
    private void AddHeadBar(DevOrbit orbit, string package, string name)
    {
        var bar = new SceneObject(Host, "HeadBar");
        var panel = bar.AddComponent<UiPanel>();
        if (!panel.Show(package, HeadBarComponent)) return;
        panel.DisplayScale = new System.Numerics.Vector2(0.0045f, 0.0045f);
        panel.RotationX = 36f;
        if (panel.Content!.GetChild<UiTextField>("label") is { } label) label.Text = name;
        orbit.Follower = bar;
    }

    // The body and the trail take the top's colour; metal parts keep theirs.
    private static void Colour(SceneObject top, Color color)
    {
        var body = top.FindChild("Body")?.GetComponent<MeshRenderer>();
        if (body is not null) body.Color = color;
        var trail = top.GetComponentInChildren<TrailRenderer>();
        if (trail is null) return;
        trail.StartColor = Color.Lerp(color, Color.White, 0.25f).WithAlpha(0.9f);
        trail.EndColor = color.WithAlpha(0f);
    }
}
