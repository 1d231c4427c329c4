using System.Numerics;
using System.Runtime.CompilerServices;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tweens;

/// <summary>
/// Tweens of positions, rotations and fields of view on game time, and delayed calls on real time (they ignore
/// the time scale). Any number of tweens may drive the same object: they are updated in the order they were
/// started, so the newest one sets its value last. A tween belongs to its target: once the target object is destroyed
/// the tween ends quietly at its next update and its completion does not run.
/// Each tween takes its start value from its target when it is started; a tween started during a frame's
/// per-frame steps already advances in that frame's tween update.
/// </summary>
public sealed class TweenService
{
    private const int InitialCapacity = 256;

    // Running tweens in start order, with their ids and completion actions at the same index (kept apart so the
    // update walks only what it reads). Ids only grow, so the ids stay sorted and a handle finds its tween by
    // binary search. The arrays are the pool: compacted in place once tweens have finished, grown only when full.
    private Tween[] _tweens = new Tween[InitialCapacity];
    private long[] _ids = new long[InitialCapacity];
    private Action?[] _completions = new Action?[InitialCapacity];
    private int _count;
    private int _finished;
    private long _lastId;
    private int _iterating;

    internal TweenService() { }

    /// <summary>Tweens and delayed calls still running.</summary>
    public int Count => _count - _finished;

    /// <summary>Moves <paramref name="obj"/>'s world position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Move(SceneObject obj, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Add(TweenKind.Move, obj, duration, ease, obj.Position, to);
    }

    /// <summary>
    /// Moves <paramref name="obj"/>'s world position to <paramref name="to"/> at <paramref name="speed"/> world units
    /// per second: the duration is the distance from where the object is now, divided by the speed.
    /// </summary>
    public TweenHandle MoveAtSpeed(SceneObject obj, Vector3 to, float speed, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a speed-based move needs a positive speed");
        var from = obj.Position;
        return Add(TweenKind.Move, obj, Vector3.Distance(from, to) / speed, ease, from, to);
    }

    /// <summary>Moves <paramref name="obj"/>'s position relative to its parent to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle MoveLocal(SceneObject obj, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Add(TweenKind.MoveLocal, obj, duration, ease, obj.LocalPosition, to);
    }

    /// <summary>
    /// Turns <paramref name="obj"/>'s local rotation to the Euler angles <paramref name="eulerDegrees"/> (degrees,
    /// about z, then x, then y) over <paramref name="duration"/> seconds, the shortest way round.
    /// </summary>
    public TweenHandle RotateLocal(SceneObject obj, Vector3 eulerDegrees, float duration, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var from = obj.LocalRotation;
        var to = Euler.ToQuaternion(eulerDegrees);
        return Add(TweenKind.RotateLocal, obj, duration, ease, new Vector3(from.X, from.Y, from.Z), new Vector3(to.X, to.Y, to.Z), from.W, to.W);
    }

    /// <summary>Changes <paramref name="camera"/>'s field of view to <paramref name="degrees"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle FieldOfView(Camera camera, float degrees, float duration, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Add(TweenKind.FieldOfView, camera, duration, ease, new Vector3(camera.FieldOfView, 0f, 0f), new Vector3(degrees, 0f, 0f));
    }

    /// <summary>
    /// Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed, whatever the time scale.
    /// A call with an <paramref name="owner"/> belongs to it: once the owner is destroyed the call ends without running.
    /// </summary>
    public TweenHandle DelayedCall(float seconds, Action action, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var handle = Add(TweenKind.DelayedCall, owner, seconds, Ease.Linear, default, default);
        _completions[_count - 1] = action;
        return handle;
    }

    /// <summary>
    /// Ends every running tween and delayed call. With <paramref name="complete"/> each tween first jumps to its
    /// end value and runs its completion action, and each pending delayed call runs now; without it they are
    /// dropped as they stand. Tweens started by those actions keep running.
    /// </summary>
    public void KillAll(bool complete = false)
    {
        int count = _count;
        _iterating++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (_tweens[i].Finished) continue;
                if (complete) Finish(i);
                else Drop(i);
            }
        }
        finally
        {
            _iterating--;
        }
        CompactIfIdle();
    }

    /// <summary>
    /// Stops every running move of <paramref name="obj"/> (world and local) where it stands; their completion actions
    /// do not run. The object's other tweens, and everything else, run on.
    /// </summary>
    public void KillMoves(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (int i = 0; i < _count; i++)
        {
            ref var t = ref _tweens[i];
            if (!t.Finished && t.Kind <= TweenKind.MoveLocal && ReferenceEquals(t.Target, obj)) Drop(i);
        }
        CompactIfIdle();
    }

    /// <summary>
    /// Advances every tween by the frame's game time and every delayed call by its real time (frame step 6),
    /// in start order; tweens that end are put at their end value and run their completion actions.
    /// A running move that a newer running move of the same object will overwrite in this walk is not written,
    /// so an object driven by thousands of moves is placed (and its components told) once per frame.
    /// </summary>
    internal void Update(float frameTime, float unscaledFrameTime)
    {
        int count = _count; // tweens started by completion actions wait for the next frame
        long lastWalked = count > 0 ? _ids[count - 1] : 0;
        _iterating++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Read from the fields each time: any action or component code run here may grow the arrays.
                ref var t = ref _tweens[i];
                if (t.Finished) continue;
                float progress = t.Progress + (t.Kind == TweenKind.DelayedCall ? unscaledFrameTime : frameTime) * t.Rate;
                t.Progress = progress;
                if (progress >= 1f)
                {
                    Finish(i);
                    continue;
                }
                if (t.Kind > TweenKind.MoveLocal)
                {
                    if (!Apply(ref t, Eased(ref t))) Drop(i);
                    continue;
                }
                var obj = Unsafe.As<SceneObject>(t.Target!);
                if (obj.IsDestroyed) { Drop(i); continue; } // every move of a destroyed object ends now, not only the newest
                long id = _ids[i];
                long newest = obj.TweenNewestMove;
                if (newest > id && newest <= lastWalked) continue; // a newer move still runs and comes later in this walk
                if (!Apply(ref t, Eased(ref t))) Drop(i);
                else if (newest < id) obj.TweenNewestMove = id;
            }
        }
        finally
        {
            _iterating--;
        }
        CompactIfIdle();
    }

    internal bool IsRunning(long id) => IndexOf(id) >= 0;

    internal void SetCompletion(long id, Action action)
    {
        int i = IndexOf(id);
        if (i >= 0) _completions[i] = action;
    }

    internal void Kill(long id)
    {
        int i = IndexOf(id);
        if (i >= 0) Drop(i);
    }

    private TweenHandle Add(TweenKind kind, object? target, float duration, Ease ease, Vector3 from, Vector3 to, float fromW = 0f, float toW = 0f)
    {
        if (_count == _tweens.Length)
        {
            Array.Resize(ref _tweens, _count * 2);
            Array.Resize(ref _ids, _count * 2);
            Array.Resize(ref _completions, _count * 2);
        }
        long id = ++_lastId;
        if (kind <= TweenKind.MoveLocal) Unsafe.As<SceneObject>(target!).TweenNewestMove = id;
        _ids[_count] = id;
        _tweens[_count++] = new Tween
        {
            Kind = kind,
            Ease = ease,
            // A tween without duration ends in its first update, whatever the frame time.
            Progress = duration > 0f ? 0f : 1f,
            Rate = duration > 0f ? 1f / duration : 0f,
            From = from,
            To = to,
            FromW = fromW,
            ToW = toW,
            Target = target,
        };
        return new TweenHandle(this, id);
    }

    /// <summary>The index of the running tween with <paramref name="id"/>, or -1.</summary>
    private int IndexOf(long id)
    {
        int i = Array.BinarySearch(_ids, 0, _count, id);
        return i >= 0 && !_tweens[i].Finished ? i : -1;
    }

    private static float Eased(ref Tween t) => t.Ease == Ease.Linear ? t.Progress : Easing.Evaluate(t.Ease, t.Progress);

    /// <summary>Sets the tween's value for eased progress <paramref name="e"/>; false when its target is gone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Apply(ref Tween t, float e)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
            {
                var obj = Unsafe.As<SceneObject>(t.Target!);
                if (obj.IsDestroyed) return false;
                obj.Position = Vector3.Lerp(t.From, t.To, e);
                return true;
            }
            case TweenKind.MoveLocal:
            {
                var obj = Unsafe.As<SceneObject>(t.Target!);
                if (obj.IsDestroyed) return false;
                obj.LocalPosition = Vector3.Lerp(t.From, t.To, e);
                return true;
            }
            case TweenKind.RotateLocal:
            {
                var obj = Unsafe.As<SceneObject>(t.Target!);
                if (obj.IsDestroyed) return false;
                obj.LocalRotation = Quaternion.Slerp(new Quaternion(t.From, t.FromW), new Quaternion(t.To, t.ToW), e);
                return true;
            }
            case TweenKind.FieldOfView:
            {
                var camera = Unsafe.As<Camera>(t.Target!);
                if (camera.IsDestroyed) return false;
                camera.FieldOfView = t.From.X + (t.To.X - t.From.X) * e;
                return true;
            }
            default: // a delayed call: gone with its owner, if it has one
                return t.Target is not Behaviour { IsDestroyed: true };
        }
    }

    /// <summary>Puts the tween at its end value and runs its completion action (not when its target is gone).</summary>
    private void Finish(int index)
    {
        var action = Apply(ref _tweens[index], 1f) ? _completions[index] : null;
        Drop(index);
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Log.Error("tweens: completion action failed", ex); }
    }

    private void Drop(int index)
    {
        ref var t = ref _tweens[index];
        // Once an object's newest move is gone, its older moves write again until the newest of them is known.
        if (t.Kind <= TweenKind.MoveLocal && Unsafe.As<SceneObject>(t.Target!) is var obj && obj.TweenNewestMove == _ids[index])
            obj.TweenNewestMove = 0;
        t.Finished = true;
        t.Target = null;
        _completions[index] = null;
        _finished++;
    }

    /// <summary>Removes finished tweens, keeping start order; not while a loop over the arrays is running.</summary>
    private void CompactIfIdle()
    {
        if (_iterating > 0 || _finished == 0) return;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_tweens[i].Finished) continue;
            if (kept != i)
            {
                _tweens[kept] = _tweens[i];
                _ids[kept] = _ids[i];
                _completions[kept] = _completions[i];
            }
            kept++;
        }
        Array.Clear(_tweens, kept, _count - kept);
        Array.Clear(_completions, kept, _count - kept);
        _count = kept;
        _finished = 0;
    }
}
