using System.Collections;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Time;

/// <summary>
/// Timers, delayed calls and resumable routines, all measured in game time. Each may be owned by a
/// behaviour; destroying the behaviour's object stops what it owns.
/// </summary>
public sealed class Scheduler
{
    private sealed class Timer
    {
        public Behaviour? Owner;
        public double Due;
        public float Period; // <= 0: one-shot
        public Action Action = null!;
        public TimerHandle Handle = null!;
    }

    private sealed class RoutineState
    {
        public Behaviour? Owner;
        public IEnumerator Body = null!;
        public Stack<IEnumerator>? Nested;
        public double ResumeAt;
        public long ResumeFrame;
        public Routine Handle = null!;
    }

    private readonly GameClock _clock;
    private readonly List<Timer> _timers = new();
    private readonly List<RoutineState> _routines = new();
    private readonly Stack<Timer> _spareTimers = new();

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Timers and routines still pending.</summary>
    public int PendingCount => _timers.Count + _routines.Count;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> of game time from now.</summary>
    public TimerHandle After(Behaviour? owner, float seconds, Action action) => Add(owner, seconds, 0f, action);

    /// <summary>Runs <paramref name="action"/> after <paramref name="firstDelay"/>, then every <paramref name="period"/> seconds.</summary>
    public TimerHandle Repeat(Behaviour? owner, float firstDelay, float period, Action action)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), "a repeating timer needs a positive period");
        return Add(owner, firstDelay, period, action);
    }

    private TimerHandle Add(Behaviour? owner, float delay, float period, Action action)
    {
        var t = _spareTimers.Count > 0 ? _spareTimers.Pop() : new Timer();
        t.Owner = owner;
        t.Due = _clock.Time + Math.Max(0f, delay);
        t.Period = period;
        t.Action = action;
        t.Handle = new TimerHandle();
        _timers.Add(t);
        return t.Handle;
    }

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var state = new RoutineState { Owner = owner, Body = body, Handle = new Routine() };
        if (owner is { IsDestroyed: true }) { state.Handle.IsDone = true; return state.Handle; } // a dead owner runs nothing
        if (Advance(state)) _routines.Add(state);
        return state.Handle;
    }

    /// <summary>Stops every timer and routine owned by <paramref name="owner"/>.</summary>
    public void CancelOwnedBy(Behaviour owner)
    {
        foreach (var t in _timers) if (t.Owner == owner) t.Handle.IsDone = true;
        foreach (var r in _routines) if (r.Owner == owner) r.Handle.IsDone = true;
    }

    /// <summary>Fires due timers and resumes due routines (frame step 5).</summary>
    internal void Run()
    {
        double now = _clock.Time;
        int count = _timers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Handle.IsDone || t.Due > now) continue;
            if (t.Owner is not null && (t.Owner.IsDestroyed)) { t.Handle.IsDone = true; continue; }
            if (t.Period > 0f)
            {
                // A long frame fires a repeating timer once and keeps its rhythm.
                while (t.Due <= now) t.Due += t.Period;
            }
            else t.Handle.IsDone = true;
            try { t.Action(); }
            catch (Exception ex) { Log.Error("timer action failed", ex); }
        }
        for (int i = _timers.Count - 1; i >= 0; i--)
        {
            var t = _timers[i];
            if (!t.Handle.IsDone) continue;
            _timers.RemoveAt(i);
            t.Action = null!;
            t.Owner = null;
            _spareTimers.Push(t);
        }

        count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Handle.IsDone || r.ResumeAt > now || r.ResumeFrame > _clock.FrameCount) continue;
            if (r.Owner is not null && r.Owner.IsDestroyed) { r.Handle.IsDone = true; continue; }
            Advance(r);
        }
        _routines.RemoveAll(static r => r.Handle.IsDone);
    }

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    private bool Advance(RoutineState r)
    {
        try
        {
            while (true)
            {
                var current = r.Nested is { Count: > 0 } ? r.Nested.Peek() : r.Body;
                if (!current.MoveNext())
                {
                    if (r.Nested is { Count: > 0 }) { r.Nested.Pop(); continue; }
                    r.Handle.IsDone = true;
                    return false;
                }
                switch (current.Current)
                {
                    case Wait w:
                        r.ResumeAt = _clock.Time + w.Seconds;
                        r.ResumeFrame = 0;
                        return true;
                    case IEnumerator inner:
                        (r.Nested ??= new Stack<IEnumerator>()).Push(inner);
                        continue;
                    default: // null or anything else: resume next frame
                        r.ResumeAt = double.MinValue;
                        r.ResumeFrame = _clock.FrameCount + 1;
                        return true;
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error("routine failed", ex);
            r.Handle.IsDone = true;
            return false;
        }
    }
}
