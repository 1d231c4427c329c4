using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// How smoothly the player's top moves on screen while it is steered and glides, with the follow camera: a level-1
/// battle of the real game, a drag of half a second, the release, and the glide, struck with an impulse of 3 a second
/// into it (a hit's recoil; the frames of the blow itself do not count). The figure is the root mean square of the
/// frame-to-frame change of the on-screen step of
/// the top and of the arena (the camera's scroll), the larger of the two, in pixels of a 540 × 960 window: 0 is
/// perfectly even motion. "drawn" is what the renderer shows (display poses); "at simulated poses" is the same run
/// drawn, camera included, where physics last left the bodies.
/// </summary>
internal sealed class GlideJitterBenchmark : IBenchmark
{
    private static readonly Vector2 Screen = new(540f, 960f);
    private static readonly Vector3 ArenaCentre = new(0f, 0.12f, 0f);

    // A battle whose two opponents keep away from the glide, so that only the glide is measured.
    private const int Seed = 1;

    public void Run(Action<string, double, string> report)
    {
        foreach (int hz in (int[])[60, 144])
        {
            var (drawn, simulated) = Measure(hz);
            report($"glide jitter on screen, {hz} Hz, drawn", drawn, "px");
            report($"glide jitter on screen, {hz} Hz, at simulated poses", simulated, "px");
        }
    }

    private static (double Drawn, double Simulated) Measure(int hz)
    {
        using var host = GameRun.Boot(1, 1f / hz, Seed);
        GameRun.StartBattle(host);
        host.StepSeconds(1f);
        var top = GameMainUI.GetInstance()!.player!;
        var director = CameraManage.GetInstance()!;
        var eye = director.cameraMain!;
        var camera = eye.GetComponent<Camera>()!;
        var body = top.GetComponent<RigidBody>()!;
        var drawn = new Track();
        var simulated = new Track();

        var press = new Vector2(270f, 300f);
        host.PointerDown(press);
        host.Step();
        host.MovePointer(press + new Vector2(160f, 60f));
        for (int frame = 0; frame < hz * 5 / 2; frame++)
        {
            if (frame == hz / 2) host.PointerUp();
            host.Step();
            drawn.Add(camera.ScreenPoint(top.DisplayPosition, Screen), camera.ScreenPoint(ArenaCentre, Screen));
            // Where the follow camera would stand on the simulated top.
            var at = top.Position;
            var simulatedEye = new Vector3(director.act_pos.X + at.X, director.act_pos.Y, director.act_pos.Z + at.Z);
            simulated.Add(Camera.ScreenPoint(at, simulatedEye, eye.Rotation, camera.FieldOfView, Screen),
                Camera.ScreenPoint(ArenaCentre, simulatedEye, eye.Rotation, camera.FieldOfView, Screen));
            if (frame == hz * 3 / 2)
            {
                body.AddImpulse(new Vector3(-3f, 0f, 0f)); // struck a second into the glide
                drawn.Jolt();
                simulated.Jolt();
            }
        }
        return (drawn.Jitter, simulated.Jitter);
    }

    /// <summary>The on-screen path of the top and of the arena, frame by frame.</summary>
    private sealed class Track
    {
        private readonly List<Vector2> _top = new(), _arena = new();
        private int _jolt = -100;

        /// <summary>The top is struck now: the sudden change of speed is motion, not jitter, so these frames do not count.</summary>
        public void Jolt() => _jolt = _top.Count;

        public void Add(Vector2? top, Vector2? arena)
        {
            _top.Add(top ?? throw new InvalidOperationException("the top left the picture"));
            _arena.Add(arena ?? throw new InvalidOperationException("the arena left the picture"));
        }

        /// <summary>The larger of the two paths' jitters.</summary>
        public double Jitter => Math.Max(Rms(_top), Rms(_arena));

        // Root mean square of the change of the per-frame step: second differences of the path.
        private double Rms(List<Vector2> path)
        {
            double sum = 0;
            int counted = 0;
            for (int i = 2; i < path.Count; i++)
            {
                if (i >= _jolt && i <= _jolt + 3) continue;
                sum += (path[i] - 2 * path[i - 1] + path[i - 2]).LengthSquared();
                counted++;
            }
            return Math.Sqrt(sum / Math.Max(1, counted));
        }
    }
}
