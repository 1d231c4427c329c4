namespace VazEra.Engine.Scene;

/// <summary>
/// A part carried by a scene object: a mesh, a collider, a rigid body, an audio source, a behaviour.
/// A component belongs to exactly one object for its whole life.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object that carries this component.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The host the owner lives in.</summary>
    public GameHost Host => Owner.Host;

    /// <summary>Whether the owner has been destroyed.</summary>
    public bool IsDestroyed => _owner is null || _owner.IsDestroyed;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Runs once when the component is attached (before any behaviour creation step of the same tree).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs when the owner's active-in-hierarchy state changes.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Runs when the owner is destroyed, at the end of the frame.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Runs after the owner's world placement was set directly (teleport).</summary>
    protected internal virtual void OnTransformSet() { }
}
