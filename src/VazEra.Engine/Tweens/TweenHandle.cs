namespace VazEra.Engine.Tweens;

/// <summary>
/// Refers to one started tween or delayed call. A handle whose tween has ended (or was killed) does nothing,
/// even once the service has reused the tween's place for another one. The default handle refers to nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenService? _service;
    private readonly long _id;

    internal TweenHandle(TweenService service, long id)
    {
        _service = service;
        _id = id;
    }

    /// <summary>True while the tween still runs.</summary>
    public bool IsActive => _service is not null && _service.IsRunning(_id);

    /// <summary>
    /// Sets the action run when the tween reaches its end (replacing any earlier one). For a delayed call this is
    /// the call itself. Returns the same handle, so it can follow the call that started the tween.
    /// </summary>
    public TweenHandle OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _service?.SetCompletion(_id, action);
        return this;
    }

    /// <summary>Stops the tween where it stands; its completion action does not run.</summary>
    public void Kill() => _service?.Kill(_id);
}
