using System.Reflection;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game;

namespace VazEra.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // A player's console stays quiet: progress goes to the log file, only what went wrong is said here too.
        Log.ConsoleLevel = LogLevel.Error;
        JitWarmup.Start([GameAssembly.Assembly, typeof(GameHost).Assembly, typeof(Program).Assembly, Assembly.Load("Jitter2")]);
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        return DesktopHost.Run(new HostOptions
        {
            ComponentAssemblies = [GameAssembly.Assembly, typeof(Program).Assembly],
            Files = GameAssembly.Files,
            Haptics = new Haptics.DesktopHaptics(),
            DeveloperMode = options.Developer,
        }, options);
    }
}
