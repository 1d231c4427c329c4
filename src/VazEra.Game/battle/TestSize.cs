using VazEra.Engine;
using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Collects the arena's waypoints: the world positions of its object's children, in child order, once.</summary>
public sealed class TestSize : Behaviour
{
    private static readonly HostLocal<TestSize> instance = new();

    public SceneObject? parent;
    public List<Vector3> list_vec = new();

    public static TestSize? GetInstance() => instance.Value;

    protected override void OnCreate() => instance.Value = this;

    protected override void OnStart()
    {
        parent = Owner;
        foreach (var child in parent.Children) list_vec.Add(child.Position);
    }
}
