/*
 * Times bare host frames over a scene of counting behaviours and counts their allocations, after a
 * warm-up that keeps JIT compilation out of the figures.
 */
using VazEra.Engine;
using VazEra.Engine.Scene;

namespace VazEra.Bench;

/// <summary>The engine's own cost per frame: a thousand objects, each with a trivial behaviour, and no tweens.</summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    private const int ObjectCount = 1_000;
    private const int Frames = 2_000;

    private sealed class Counter : Behaviour
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    public void Run(Action<string, double, string> report)
    {
        using var host = HeadlessHost.Temporary();
        for (int i = 0; i < ObjectCount; i++) new SceneObject(host, $"object{i}").AddComponent<Counter>();

        // Created once and shared by the warm-up and both figures, so the delegate's own
        // allocation stays out of the byte count.
        Action frame = () => host.Step();
        Measure.WarmUp(frame);
        report($"engine frame, {ObjectCount} objects with a behaviour", Measure.MedianMicroseconds(frame, Frames), "us/frame");
        report($"engine frame, {ObjectCount} objects with a behaviour, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
    }
}
