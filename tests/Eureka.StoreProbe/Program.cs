using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

// Writes one value into a store and then waits to be killed, so a test can check that a
// committed write survives a process that never closes the store.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Eureka.StoreProbe <db path> <key> <value>");
    return 2;
}
using var store = new SqliteKeyValueStore(args[0], NullLogger.Instance);
store.SetString(args[1], args[2]);
Console.WriteLine("written");
Console.Out.Flush();
// Returns at end of input, so a probe whose test died does not linger.
Console.In.ReadToEnd();
return 0;
