using VazEra.Game.ads.offline;
using VazEra.Engine;
using VazEra.Game;

namespace VazEra.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        using var host = new DesktopHost(new HostOptions
        {
            ComponentAssemblies = [GameAssembly.Assembly, typeof(Program).Assembly],
            Haptics = new Haptics.DesktopHaptics(),
            DeveloperMode = options.Developer,
        });
        OfflineAdNetwork.Connect(host, OfflineAdSettings.FromEnvironment());
        return host.Run(options);
    }
}
