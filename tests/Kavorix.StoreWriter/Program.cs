using System.Globalization;
using Kavorix.Platform.Storage;
using Kavorix.StoreWriter;

// Usage: Kavorix.StoreWriter DATA_DIR KEY_PREFIX COUNT
// Opens the store as the game does (recovering it if it is damaged), then writes steps 0..COUNT-1 and
// prints "ack i" only once step i's writes have returned, so every acknowledged step must be in the
// store however the process dies. "open" and "opened" on stderr mark the opening, recovery included.
if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: Kavorix.StoreWriter DATA_DIR KEY_PREFIX COUNT");
    return 2;
}

Console.Error.WriteLine(KillRun.OpenMark);
using var store = PrefsStore.Open(args[0], line => Console.Error.WriteLine("log: " + line));
Console.Error.WriteLine(KillRun.OpenedMark);
for (int i = 0; i < count; i++)
{
    WritePattern.Write(store, args[1], i);
    Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
}
return 0;
