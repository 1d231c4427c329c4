using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Physics;

/// <summary>A headless host stepping exactly one physics step per frame, with helpers to build small scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = HeadlessHost.Temporary();
        Host.FrameLength = PhysicsWorld.FixedStep;
    }

    public HeadlessHost Host { get; }

    public string ResourcesRoot => Host.TemporaryResources;

    /// <summary>Runs <paramref name="steps"/> frames, one fixed step each.</summary>
    public void Step(int steps = 1) => Host.Step(steps);

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxSteps"/> have run; returns the steps taken.</summary>
    public int StepUntil(Func<bool> done, int maxSteps = 500)
    {
        for (int i = 1; i <= maxSteps; i++)
        {
            Step();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {maxSteps} steps");
    }

    /// <summary>A fixed box 20 × 1 × 20 whose top face is at y = 0.</summary>
    public SceneObject Floor(string tag = "", string name = "floor")
    {
        var floor = new SceneObject(Host, name) { Tag = tag, Position = new Vector3(0f, -0.5f, 0f) };
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        floor.AddComponent<ContactRecorder>();
        return floor;
    }

    /// <summary>A fixed dish: a lathe from the centre at y = 0 rising to a rim, drawn and solid.</summary>
    public SceneObject Dish(float scale = 1f, string name = "dish")
    {
        var dish = new SceneObject(Host, name) { LocalScale = new Vector3(scale) };
        dish.AddComponent(new MeshRenderer
        {
            Shape = MeshShape.Lathe,
            Profile = [new(0f, 0f), new(0.5f, 0.01f), new(1f, 0.04f), new(1.5f, 0.12f), new(2f, 0.4f)],
        });
        dish.AddComponent<MeshCollider>();
        dish.AddComponent<ContactRecorder>();
        return dish;
    }

    /// <summary>A top as the game builds it: rigid body with rotation frozen, sphere of radius 0.1 centred 0.1 up.</summary>
    public SceneObject Top(string name, Vector3 position, float scale = 1.5f, string tag = "enemy", bool gravity = true)
    {
        var top = new SceneObject(Host, name) { Tag = tag, Position = position };
        top.AddComponent(new RigidBody { FreezeRotation = true, UseGravity = gravity });
        top.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.1f, 0f), Radius = 0.1f });
        top.LocalScale = new Vector3(scale);
        top.AddComponent<ContactRecorder>();
        return top;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every notice its object hears; <see cref="OnTouch"/> lets a test act inside a handler.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<Contact> Contacts = new();
    public readonly List<Collider> Triggers = new();
    public Action<Contact>? OnTouch;

    protected internal override void OnContact(Contact contact)
    {
        Contacts.Add(contact);
        OnTouch?.Invoke(contact);
    }

    protected internal override void OnTriggerEnter(Collider trigger) => Triggers.Add(trigger);
}

internal static class SceneObjectExtensions
{
    public static ContactRecorder Heard(this SceneObject obj) => obj.GetComponent<ContactRecorder>()!;

    public static RigidBody Body(this SceneObject obj) => obj.GetComponent<RigidBody>()!;
}
