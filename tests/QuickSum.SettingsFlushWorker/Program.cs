using System.Globalization;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Storage;
using QuickSum.Game;
using QuickSum.Game.App;
using QuickSum.Game.Persistence;
using QuickSum.Tests.Shared;

// Saves ever-changing data until killed; the kill tests kill it mid-write.
// "settings": generation g holds "gen" = g and EntryCount(g) entries whose values all start with "g|".
// "ownmodes": generation g is OwnModeGenerations.Modes(g), written as the game writes its own modes.
// "record": the real game starts on the folder, then saves the player record of generation g (RecordGenerations).
// After each save is on disk it prints "flushed <g>" so the test knows which generation is there.
return args switch
{
    ["settings", var folder] => FlushSettings(folder),
    ["record", var folder, var resources] => SaveRecords(folder, resources),
    ["ownmodes", var folder] => SaveOwnModes(folder),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: QuickSum.SettingsFlushWorker settings <data folder> | record <data folder> <resources folder>");
    return 2;
}

static int FlushSettings(string folder)
{
    var store = new FileSettingsStore(folder);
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
        Reported(generation);
    }
}

static int SaveRecords(string folder, string resources)
{
    using var host = new HeadlessHost(resources, seed: 1, dataDirectory: folder);
    QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero });
    host.Engine.Start(QuickSumGame.FirstScene);
    host.Step(2);
    var record = GameDataManager.GameData ?? throw new InvalidOperationException("start-up made no player record");
    long generation = record.PlayCount;
    while (true)
    {
        generation++;
        RecordGenerations.Fill(record, generation);
        GameDataManager.Instance!.SaveData();
        host.Engine.Saves.WaitUntilIdle();
        Reported(generation);
    }
}

static int SaveOwnModes(string folder)
{
    var file = new OwnModesFile(folder);
    var kept = file.Read(OwnModes.MaxModes, DateTimeOffset.UtcNow);
    long generation = kept.Count > 0 ? kept[0].Best : 0;
    while (true)
    {
        generation++;
        file.Write(OwnModesFile.Format(OwnModeGenerations.Modes(generation)));
        Reported(generation);
    }
}

static void Reported(long generation)
{
    Console.Out.WriteLine("flushed " + generation.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

static int EntryCount(long generation) => 1 + (int)(generation % 50);
