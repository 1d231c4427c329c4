using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>
/// The sparks of the battle's contacts. Each contact shows a clone of the spark template for a second of game time;
/// then the clone is put away and shown again by a later contact, instead of a clone made and destroyed each time,
/// so that a battle full of contacts makes no garbage. All the clones are made at the first contact.
/// </summary>
public sealed class ContactSparks : Behaviour
{
    private const float Life = 1f;

    /// <summary>Sparks on screen at once; in a crowded clash the oldest one moves to the newest contact.</summary>
    private const int MaxShown = 24;

    private static readonly HostLocal<ContactSparks> instance = new();

    // Sized once: a pool that grew to each new high of sparks on screen would make garbage in the middle of a clash.
    private readonly List<(SceneObject Spark, double Until)> _shown = new(MaxShown);
    private readonly Stack<SceneObject> _idle = new(MaxShown);
    private Template? _template;

    /// <summary>Shows a spark of <paramref name="template"/> at <paramref name="point"/>, turned by <paramref name="rotation"/>, for a second.</summary>
    public static void Show(GameHost host, Template template, Vector3 point, Quaternion rotation)
    {
        var sparks = instance.Value;
        if (sparks is null || sparks.IsDestroyed)
            instance.Value = sparks = new SceneObject(host, "ContactSparks").AddComponent<ContactSparks>();
        sparks.Place(template, point, rotation);
    }

    private void Place(Template template, Vector3 point, Quaternion rotation)
    {
        if (template != _template)
        {
            while (_idle.TryPop(out var old)) old.Destroy();
            _template = template;
            // Every spark the pool will ever show, made now, put away until a contact needs it.
            for (int i = _shown.Count; i < MaxShown; i++)
            {
                var made = template.Instantiate(Host);
                made.SetActive(false);
                _idle.Push(made);
            }
        }
        SceneObject? spark = null;
        while (_idle.TryPop(out var idle))
            if (SceneObject.IsAlive(idle)) { spark = idle; break; }
        if (spark is null && _shown.Count >= MaxShown)
        {
            spark = _shown[0].Spark;
            _shown.RemoveAt(0);
            if (!SceneObject.IsAlive(spark)) spark = null;
            else spark.SetActive(false); // shown again below, its particles start over
        }
        spark ??= template.Instantiate(Host);
        spark.Position = point;
        spark.Rotation = rotation;
        // Shown again, its particles start over as at its first showing.
        spark.SetActive(true);
        _shown.Add((spark, Host.Clock.Time + Life));
    }

    protected override void OnFrame()
    {
        double now = Host.Clock.Time;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var (spark, until) = _shown[i];
            if (until > now) continue;
            _shown.RemoveAt(i);
            if (!SceneObject.IsAlive(spark)) continue;
            spark.SetActive(false);
            _idle.Push(spark);
        }
    }
}
