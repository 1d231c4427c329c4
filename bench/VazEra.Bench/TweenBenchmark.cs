using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Scene;
using VazEra.Engine.Tweens;

namespace VazEra.Bench;

/// <summary>
/// The roaming load: many concurrent move tweens on a few objects, against a bare loop doing the same
/// interpolation over plain structs; and what starting a tween costs once the pool is warm.
/// </summary>
internal sealed class TweenBenchmark : IBenchmark
{
    private const int TweenCount = 25_000;
    private const int ObjectCount = 20;
    private const int Frames = 2_000;
    private const float FrameTime = 1f / 60f;

    private struct PlainMove
    {
        public Vector3 From;
        public Vector3 To;
        public Vector3 Value;
        public float Elapsed;
        public float Duration;
    }

    public void Run(Action<string, double, string> report)
    {
        using var host = HeadlessHost.Temporary();
        var tweens = host.Tweens;

        var few = Objects(host, ObjectCount);
        var (tweenMicros, bareMicros, tweenBytes) = MeasureMoves(tweens, few);
        report($"tweens {TweenCount} moves on {ObjectCount} objects, update", tweenMicros, "us/frame");
        report($"tweens {TweenCount} moves on {ObjectCount} objects, allocated", tweenBytes, "bytes/frame");
        report($"bare loop {TweenCount} interpolations", bareMicros, "us/frame");
        report("tweens vs bare loop", tweenMicros / bareMicros, "x");

        // Every move on its own object, so each one is interpolated and written: the service's full per-tween cost.
        tweens.KillAll();
        var many = Objects(host, TweenCount);
        (tweenMicros, bareMicros, _) = MeasureMoves(tweens, many);
        report($"tweens {TweenCount} moves on {TweenCount} objects, update", tweenMicros, "us/frame");
        report($"tweens vs bare loop, one move per object", tweenMicros / bareMicros, "x");

        report("tween start once the pool is warm, allocated", StartBytes(tweens, few), "bytes/tween");
    }

    private static SceneObject[] Objects(HeadlessHost host, int count)
    {
        var objects = new SceneObject[count];
        for (int i = 0; i < objects.Length; i++) objects[i] = new SceneObject(host, $"top{i}");
        return objects;
    }

    /// <summary>Update time of <see cref="TweenCount"/> moves spread over <paramref name="objects"/>, beside the bare loop over the same moves.</summary>
    private static (double TweenMicros, double BareMicros, double TweenBytes) MeasureMoves(TweenService tweens, SceneObject[] objects)
    {
        var plain = new PlainMove[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            var obj = objects[i % objects.Length];
            tweens.Move(obj, Target(i), LongDuration(i));
            plain[i] = new PlainMove { From = obj.Position, To = Target(i), Duration = LongDuration(i) };
        }

        Action tweenFrame = () => tweens.Update(FrameTime, FrameTime);
        Action bareFrame = () => BareLoop(plain);
        Measure.WarmUp(tweenFrame);
        Measure.WarmUp(bareFrame);
        var (tweenMicros, bareMicros) = Measure.MedianMicroseconds(tweenFrame, bareFrame, Frames);
        double tweenBytes = Measure.BytesPerCall(tweenFrame, Frames);
        if (tweens.Count != TweenCount) throw new InvalidOperationException($"{tweens.Count} tweens left of {TweenCount}");
        return (tweenMicros, bareMicros, tweenBytes);
    }

    /// <summary>Bytes per start of every kind of tween (and delayed call), with completion actions, after a warm-up round.</summary>
    private static double StartBytes(TweenService tweens, SceneObject[] objects)
    {
        Action done = static () => { };
        var camera = objects[0].AddComponent<VazEra.Engine.Rendering.Camera>();
        void StartAll()
        {
            for (int i = 0; i < TweenCount; i += 5)
            {
                var obj = objects[i % ObjectCount];
                tweens.Move(obj, Target(i), 1f).OnComplete(done);
                tweens.MoveAtSpeed(obj, Target(i), 0.2f);
                tweens.RotateLocal(obj, new Vector3(0f, i % 360, 0f), 1f, Ease.SineInOut);
                tweens.FieldOfView(camera, 40f, 1f);
                tweens.DelayedCall(0.3f, done);
            }
            tweens.KillAll();
        }
        StartAll(); // warms the pool and the code
        return Measure.BytesPerCall(StartAll, 10) / TweenCount;
    }

    private static void BareLoop(PlainMove[] moves)
    {
        for (int i = 0; i < moves.Length; i++)
        {
            ref var m = ref moves[i];
            m.Elapsed += FrameTime;
            float k = m.Elapsed >= m.Duration ? 1f : m.Elapsed / m.Duration;
            m.Value = Vector3.Lerp(m.From, m.To, k);
        }
    }

    private static Vector3 Target(int i) => new(i % 17 - 8f, 0.5f, i % 13 - 6f);

    // Long enough that no tween ends while it is measured.
    private static float LongDuration(int i) => 10_000f + i % 100;
}
