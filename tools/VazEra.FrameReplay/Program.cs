using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace VazEra.FrameReplay;

/// <summary>
/// Replays frames dumped by the game (`--dump-frame`, and `--dump-frames` for several of one run) with plain Raylib-cs
/// calls in a window of the same size, each in turn over and over, and prints the same `frame:` and `memory:` lines the game's `--fps` prints: the bare limit a game frame
/// is measured against.
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 10;

    private static int Main(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        var files = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else files.Add(args[i]);
        }
        if (files.Count == 0 || !files.All(File.Exists))
        {
            Console.Error.WriteLine("usage: VazEra.FrameReplay frame.txt [more.txt ...] [--frames N] [--screenshot file.png]");
            return 2;
        }
        var lists = files.Select(DrawList.Read).ToList();
        var list = lists[0];
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(list.Width, list.Height, "VazEra frame replay");
        var times = new List<float>(frames);
        using (var replay = new Replay(lists))
        {
            for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                replay.Draw();
                bool saving = frame == frames && screenshot is not null;
                if (saving) Save(screenshot!);
                Raylib.EndDrawing();
                // Saving the picture is no part of the frame, as in the game's figures.
                if (frame > WarmUpFrames && !saving) times.Add((float)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        Raylib.CloseWindow();
        times.Sort();
        var c = CultureInfo.InvariantCulture;
        float p95 = times.Count == 0 ? 0f : times[Math.Clamp((int)Math.Ceiling(0.95 * times.Count) - 1, 0, times.Count - 1)];
        Console.WriteLine(string.Create(c, $"frame: {(times.Count == 0 ? 0f : times.Average()):0.00} ms avg, {p95:0.00} ms p95 ({times.Count} frames after {WarmUpFrames} warm-up)"));
        Console.WriteLine(string.Create(c, $"draws: {lists.Average(l => l.Steps.OfType<MeshStep>().Count()):0} meshes, {lists.Average(l => l.MeshVertices):0} mesh vertices{(lists.Count > 1 ? $" a frame, over {lists.Count} frames" : "")}"));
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
