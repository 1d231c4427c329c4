using System.Collections;
using VazEra.Engine.Physics;
using VazEra.Engine.Time;

namespace VazEra.Engine.Scene;

/// <summary>
/// Game logic carried by a scene object. Its steps: a creation step when it comes into being, a start-up
/// step before its first frame, a per-frame step while it and its object are active, and the physics notices.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Whether the per-frame step runs (the object must also be active in the hierarchy).</summary>
    public bool Enabled { get; set; } = true;

    internal bool Created;
    internal bool Started;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Creation step: runs once, when the behaviour comes into being.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Start-up step: runs once, before the first per-frame step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>The object's body started touching another collider.</summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>The object's body entered a trigger volume.</summary>
    protected internal virtual void OnTriggerEnter(Collider trigger) { }

    /// <summary>Runs when the object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <inheritdoc />
    protected internal sealed override void OnDetached()
    {
        Host.Scheduler.CancelOwnedBy(this);
        Host.Events.RemoveHandlersOf(this);
        OnDestroyed();
    }

    /// <summary>Starts a routine; its first step runs at once, inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Scheduler.Start(this, routine);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public TimerHandle After(float seconds, Action action) => Host.Scheduler.After(this, seconds, action);

    /// <summary>Runs <paramref name="action"/> first after <paramref name="firstDelay"/>, then every <paramref name="period"/> seconds.</summary>
    public TimerHandle Repeat(float firstDelay, float period, Action action) => Host.Scheduler.Repeat(this, firstDelay, period, action);
}
