using System.Numerics;
using VazEra.Engine.Assets;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Dev;

/// <summary>
/// Developer scenes only: the game's arena with a crowd of real tops circling over its floor, each leaving its
/// trail, so the renderer can be timed on a battle as heavy as the game gets.
/// </summary>
internal sealed class DevBattleLoad : Behaviour
{
    /// <summary>The arena to clone.</summary>
    public Template? Arena { get; set; }

    /// <summary>The tops to clone, taken in turn.</summary>
    public List<Template> Tops { get; set; } = new();

    /// <summary>The trail each top leaves.</summary>
    public Template? Trail { get; set; }

    /// <summary>How many tops.</summary>
    public int Count { get; set; } = 21;

    /// <summary>The arena's scale, as the battle sets it.</summary>
    public float ArenaScale { get; set; } = 2.2f;

    /// <summary>Each top's scale, as the battle sets it.</summary>
    public float TopScale { get; set; } = 1.5f;

    /// <summary>Radius of the innermost ring the tops circle on.</summary>
    public float InnerRadius { get; set; } = 0.6f;

    /// <summary>Radius of the outermost ring.</summary>
    public float OuterRadius { get; set; } = 2.6f;

    /// <summary>Rings the tops are spread over.</summary>
    public int Rings { get; set; } = 3;

    /// <summary>Height of the tops above the arena's centre.</summary>
    public float Height { get; set; } = 0.03f;

    protected override void OnCreate()
    {
        if (Arena is not null)
        {
            var arena = Arena.Instantiate(Host);
            arena.Position = Owner.Position;
            arena.LocalScale = new Vector3(ArenaScale);
        }
        if (Tops.Count == 0) return;
        int rings = Math.Max(1, Math.Min(Rings, Count));
        for (int i = 0; i < Count; i++)
        {
            var top = Tops[i % Tops.Count].Instantiate(Host);
            top.Name = $"{top.Name}_{i}";
            top.LocalScale = new Vector3(TopScale);
            Trail?.Instantiate(Host, top);
            int ring = i % rings;
            var orbit = top.AddComponent<DevOrbit>();
            orbit.Centre = Owner.Position + new Vector3(0f, Height, 0f);
            orbit.Radius = rings == 1 ? InnerRadius : InnerRadius + (OuterRadius - InnerRadius) * ring / (rings - 1);
            orbit.Phase = 360f * i / Count + 25f * ring;
            orbit.DegreesPerSecond = (ring % 2 == 0 ? 1f : -1f) * (90f - 15f * ring);
            orbit.SpinPerSecond = 0f; // the model spins itself
            orbit.Lean = 0f;
        }
    }
}
