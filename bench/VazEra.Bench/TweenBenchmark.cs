using System.Numerics;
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
        using var bench = new BenchHost();
        var tweens = bench.Host.Tweens;
        var objects = new SceneObject[ObjectCount];
        for (int i = 0; i < objects.Length; i++) objects[i] = new SceneObject(bench.Host, $"top{i}");

        StartMoves(tweens, objects);
        var plain = new PlainMove[TweenCount];
        for (int i = 0; i < plain.Length; i++)
            plain[i] = new PlainMove { From = objects[i % ObjectCount].Position, To = Target(i), Duration = LongDuration(i) };

        Action tweenFrame = () => tweens.Update(FrameTime, FrameTime);
        Action bareFrame = () => BareLoop(plain);
        Measure.WarmUp(tweenFrame);
        Measure.WarmUp(bareFrame);
        var (tweenMicros, bareMicros) = Measure.MedianMicroseconds(tweenFrame, bareFrame, Frames);
        double tweenBytes = Measure.BytesPerCall(tweenFrame, Frames);
        if (tweens.Count != TweenCount) throw new InvalidOperationException($"{tweens.Count} tweens left of {TweenCount}");

        report($"tweens {TweenCount} moves on {ObjectCount} objects, update", tweenMicros, "us/frame");
        report($"tweens {TweenCount} moves on {ObjectCount} objects, allocated", tweenBytes, "bytes/frame");
        report($"bare loop {TweenCount} interpolations", bareMicros, "us/frame");
        report("tweens vs bare loop", tweenMicros / bareMicros, "x");
        report("tween start once the pool is warm, allocated", StartBytes(tweens, objects), "bytes/tween");
    }

    private static void StartMoves(TweenService tweens, SceneObject[] objects)
    {
        for (int i = 0; i < TweenCount; i++) tweens.Move(objects[i % ObjectCount], Target(i), LongDuration(i));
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
                tweens.RotateLocal(obj, new Vector3(0f, i % 360, 0f), 1f, Ease.InOutSine);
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
