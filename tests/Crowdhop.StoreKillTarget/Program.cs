using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;

namespace Crowdhop.StoreKillTarget;

/// <summary>
/// Rewrites a store as fast as it can, until it is killed: "Counter" goes up by one per flush and "Check"
/// holds the same number followed by a long deterministic text, so a reader can tell a whole snapshot from a mix.
/// Prints "started N" once the store (holding N) is loaded and the loop begins.
/// </summary>
public static class Program
{
    public const string CounterKey = "Counter";
    public const string CheckKey = "Check";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Crowdhop.StoreKillTarget <store file>");
            return 2;
        }
        Log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
        var store = new KeyValueStore(args[0]);
        int counter = store.GetInt(CounterKey);
        Console.Out.WriteLine($"started {counter}");
        Console.Out.Flush();

        // Never outlive a test run that lost track of this process.
        var stopAt = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < stopAt)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(CheckKey, CheckText(counter));
            if (!store.Flush()) return 1;
        }
        return 0;
    }

    /// <summary>About 48 KiB, so that a kill often lands in the middle of writing the file.</summary>
    public static string CheckText(int counter) => $"{counter}:" + string.Create(48 * 1024, counter, static (span, c) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (i + c) % 26);
    });
}
