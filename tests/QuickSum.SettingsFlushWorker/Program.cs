using System.Globalization;
using QuickSum.Engine.Storage;

// Flushes ever-changing settings until killed; the engine tests kill it mid-write.
// Generation g holds "gen" = g and EntryCount(g) entries whose values all start with "g|".
// After each flush it prints "flushed <g>" so the test knows which generation is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: QuickSum.SettingsFlushWorker <data folder>");
    return 2;
}

var store = new FileSettingsStore(args[0]);
var generation = long.TryParse(store.GetString("gen"), NumberStyles.None, CultureInfo.InvariantCulture, out var last) ? last : 0;
while (true)
{
    generation++;
    var g = generation.ToString(CultureInfo.InvariantCulture);
    store.DeleteAll();
    store.SetString("gen", g);
    var count = EntryCount(generation);
    for (var i = 0; i < count; i++)
    {
        // Varying sizes and escaped characters make a torn write show up as a bad file.
        store.SetString($"key {i}\t\n\\é", $"{g}|{i}|" + new string('x', (int)(generation * 37 % 3000)) + "\r\nend");
    }

    store.Flush();
    Console.Out.WriteLine("flushed " + g);
    Console.Out.Flush();
}

static int EntryCount(long generation) => 1 + (int)(generation % 50);
