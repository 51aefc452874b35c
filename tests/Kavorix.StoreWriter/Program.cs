using System.Globalization;
using Kavorix.Platform.Storage;
using Kavorix.StoreWriter;

// Usage: Kavorix.StoreWriter DATA_DIR KEY_PREFIX COUNT
// Writes steps 0..COUNT-1 and prints "ack i" only once step i's writes have returned, so every
// acknowledged step must be in the store however the process dies.
if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: Kavorix.StoreWriter DATA_DIR KEY_PREFIX COUNT");
    return 2;
}

using var store = PrefsStore.Open(args[0], Console.Error.WriteLine);
for (int i = 0; i < count; i++)
{
    WritePattern.Write(store, args[1], i);
    Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
}
return 0;
