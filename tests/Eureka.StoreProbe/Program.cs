using Eureka.Runtime.Hosting;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

// Writes into a store and then waits: killed, it shows that a committed write survives a process
// that never closes the store; sent SIGTERM or SIGINT, it ends the way the game does.
// With --together it writes two values as one change and stops between them ("halfway") until a
// line arrives, so a test can kill it in the middle of the change.
var together = args.Length == 6 && args[1] == "--together";
if (args.Length != 3 && !together)
{
    Console.Error.WriteLine("usage: Eureka.StoreProbe <db path> <key> <value>");
    Console.Error.WriteLine("       Eureka.StoreProbe <db path> --together <key> <value> <key> <value>");
    return 2;
}
using var ended = new ManualResetEventSlim();
using var signals = ShutdownSignals.Install(ended.Set, NullLogger.Instance);
using (var store = new SqliteKeyValueStore(args[0], NullLogger.Instance))
{
    if (together)
    {
        store.WriteTogether(() =>
        {
            store.SetString(args[2], args[3]);
            Console.WriteLine("halfway");
            Console.Out.Flush();
            Console.In.ReadLine();
            store.SetString(args[4], args[5]);
        });
    }
    else store.SetString(args[1], args[2]);
    Console.WriteLine("written");
    Console.Out.Flush();
    // The end of input also ends the wait, so a probe whose test died does not linger.
    var input = new Thread(() =>
    {
        Console.In.ReadToEnd();
        ended.Set();
    }) { IsBackground = true };
    input.Start();
    ended.Wait();
}
Console.WriteLine("closed");
return 0;
