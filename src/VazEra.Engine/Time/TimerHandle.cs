namespace VazEra.Engine.Time;

/// <summary>Lets the owner of a timer stop it early.</summary>
public sealed class TimerHandle
{
    internal TimerHandle() { }

    /// <summary>True once the timer was stopped or (for a one-shot) has fired.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the timer; it will not fire again.</summary>
    public void Stop() => IsDone = true;
}

/// <summary>A running routine.</summary>
public sealed class Routine
{
    internal Routine() { }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop() => IsDone = true;
}
