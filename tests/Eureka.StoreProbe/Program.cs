using Eureka.Runtime.Hosting;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

// Writes one value into a store and then waits: killed, it shows that a committed write survives a
// process that never closes the store; sent SIGTERM or SIGINT, it ends the way the game does.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Eureka.StoreProbe <db path> <key> <value>");
    return 2;
}
using var ended = new ManualResetEventSlim();
using var signals = ShutdownSignals.Install(ended.Set, NullLogger.Instance);
using (var store = new SqliteKeyValueStore(args[0], NullLogger.Instance))
{
    store.SetString(args[1], args[2]);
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
