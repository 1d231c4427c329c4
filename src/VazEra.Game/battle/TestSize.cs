using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Collects the arena's waypoints: the world positions of its object's children, in child order, once.</summary>
public sealed class TestSize : Behaviour
{
    private static TestSize? instance;

    public SceneObject? parent;
    public List<Vector3> list_vec = new();

    public static TestSize? GetInstance() => instance;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        parent = Owner;
        foreach (var child in parent.Children) list_vec.Add(child.Position);
    }
}
