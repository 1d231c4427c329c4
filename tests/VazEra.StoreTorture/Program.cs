using VazEra.Engine.Logging;
using VazEra.Engine.Storage;

namespace VazEra.StoreTorture;

/// <summary>
/// Writes the store in a tight loop until it is killed: a large value once, so every write rewrites a big file,
/// then an ever-growing counter. After each write has returned it prints the counter, so whoever kills this
/// process knows the last value that must have reached the disk.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string BulkKey = "bulk";

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: VazEra.StoreTorture <store folder>");
            return 2;
        }
        Log.ToConsole = false;
        var store = new KeyValueStore(args[0]);
        if (!store.HasKey(BulkKey)) store.SetString(BulkKey, new string('x', 256 * 1024));
        for (int i = store.GetInt(CounterKey) + 1; ; i++)
        {
            store.SetInt(CounterKey, i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
