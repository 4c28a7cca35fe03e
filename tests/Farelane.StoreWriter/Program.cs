using System.Globalization;
using Farelane.Platform;
using Farelane.Platform.Store;

// Writes the store in a tight loop so a test can kill it at any moment and check the file.
// Usage: Farelane.StoreWriter <dataDir> <count>   (count 0 runs until killed)
if (args.Length != 2 || !long.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Farelane.StoreWriter <dataDir> <count>");
    return 2;
}

var log = new GameLog(Console.Error);
using var store = PrefsStore.Open(args[0], log);
var stdout = Console.Out;
for (var i = 1; count == 0 || i <= count; i++)
{
    store.SetInt("counter", i);
    store.SetFloat("half", i / 2f);
    store.FlushIfDirty();
    stdout.WriteLine($"flushed {i}");
    stdout.Flush();
}
return 0;
