using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace VazEra.FrameReplay;

/// <summary>
/// Replays a frame dumped by the game (`--dump-frame`) with plain Raylib-cs calls in a window of the same size, over
/// and over, and prints the same `frame:` and `memory:` lines the game's `--fps` prints: the bare limit a game frame
/// is measured against.
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 10;

    private static int Main(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: VazEra.FrameReplay frame.txt [--frames N] [--screenshot file.png]");
            return 2;
        }
        int frames = 600;
        string? screenshot = null;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot") screenshot = args[i + 1];
        }
        var list = DrawList.Read(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(list.Width, list.Height, "VazEra frame replay");
        var times = new List<float>(frames);
        using (var replay = new Replay(list))
        {
            for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                replay.Draw();
                if (frame == frames && screenshot is not null) Save(screenshot);
                Raylib.EndDrawing();
                if (frame > WarmUpFrames) times.Add((float)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        Raylib.CloseWindow();
        times.Sort();
        var c = CultureInfo.InvariantCulture;
        float p95 = times.Count == 0 ? 0f : times[Math.Clamp((int)Math.Ceiling(0.95 * times.Count) - 1, 0, times.Count - 1)];
        Console.WriteLine(string.Create(c, $"frame: {(times.Count == 0 ? 0f : times.Average()):0.00} ms avg, {p95:0.00} ms p95 ({times.Count} frames after {WarmUpFrames} warm-up)"));
        Console.WriteLine(string.Create(c, $"draws: {list.Steps.OfType<MeshStep>().Count()} meshes, {list.MeshVertices} mesh vertices"));
        Console.WriteLine(string.Create(c, $"memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB peak working set"));
        return 0;
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
    }
}
