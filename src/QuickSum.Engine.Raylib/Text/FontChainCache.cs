using System.Globalization;
using System.Text;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Remembers the chain found for each language in a file, so a launch asks fontconfig nothing: a kept chain is
/// used while its font files are unchanged (size and time) and it covers the characters asked for. Only a chain
/// that covers every character is kept: a lookup that found too little (no fonts yet, fontconfig's cache not
/// built) is made again at the next launch. Anything else, an unreadable file included, asks the finder again.
/// </summary>
public sealed class FontChainCache : IFontChainProvider
{
    // Raised when the finder chooses otherwise, so chains an older one kept are looked up again.
    private const string Format = "quicksum-font-chains ";
    private const string Header = Format + "2";

    private readonly IFontChainProvider finder;
    private readonly string file;
    private readonly Func<FontSource, CharacterMap?> mapOf;
    private readonly Lock gate = new();
    private Dictionary<string, Entry>? entries;

    public FontChainCache(IFontChainProvider finder, string file, Func<FontSource, CharacterMap?> mapOf)
    {
        ArgumentNullException.ThrowIfNull(finder);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(mapOf);
        this.finder = finder;
        this.file = file;
        this.mapOf = mapOf;
    }

    public IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string language)
    {
        ArgumentNullException.ThrowIfNull(codePoints);
        lock (gate)
        {
            entries ??= Read();
            if (entries.TryGetValue(language, out var kept) && kept.Fonts.All(Unchanged) && Covers(kept, codePoints))
            {
                return [.. kept.Fonts.Select(f => f.Source)];
            }

            var chain = finder.FindChain(codePoints, language);
            var found = new Entry([.. chain.Select(Stamp).OfType<KeptFont>()]);
            if (found.Fonts.Count > 0 && Covers(found, codePoints))
            {
                entries[language] = found;
                Write();
            }
            else if (entries.Remove(language))
            {
                Write();
            }

            return chain;
        }
    }

    private static KeptFont? Stamp(FontSource source)
    {
        var info = new FileInfo(source.Path);
        return info.Exists ? new KeptFont(source, info.Length, info.LastWriteTimeUtc.Ticks) : null;
    }

    private static bool Unchanged(KeptFont font) => Stamp(font.Source) == font;

    // Spaces and joiners need no glyph of their own.
    private bool Covers(Entry entry, IReadOnlyCollection<int> codePoints) =>
        codePoints.All(cp => CodePoints.IsBlank(cp) || entry.Fonts.Any(f => mapOf(f.Source)?.Contains(cp) == true));

    private Dictionary<string, Entry> Read()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            return result;
        }

        try
        {
            using var reader = new StreamReader(RegularFile.OpenRead(file), Encoding.UTF8);
            var header = reader.ReadLine();
            if (header != Header)
            {
                return header?.StartsWith(Format, StringComparison.Ordinal) == true ? result : throw new InvalidDataException("unknown header");
            }

            // Per language: "language<TAB>font count<TAB>" (a third column once listed gaps), then one line per font.
            while (reader.ReadLine() is { Length: > 0 } line)
            {
                var head = line.Split('\t');
                var count = int.Parse(head[1], CultureInfo.InvariantCulture);
                var fonts = new List<KeptFont>();
                for (var i = 0; i < count; i++)
                {
                    var f = (reader.ReadLine() ?? throw new InvalidDataException("cut short")).Split('\t');
                    fonts.Add(new KeptFont(
                        new FontSource(f[0], int.Parse(f[1], CultureInfo.InvariantCulture)),
                        long.Parse(f[2], CultureInfo.InvariantCulture),
                        long.Parse(f[3], CultureInfo.InvariantCulture)));
                }

                result[head[0]] = new Entry(fonts);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or IndexOutOfRangeException or OverflowException)
        {
            PlatformLog.Info("Text: the kept font choice " + Path.GetFileName(file) + " is unreadable (" + e.Message + "); fonts are looked up again.");
            result.Clear();
        }

        return result;
    }

    private void Write()
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (language, entry) in entries!)
        {
            text.Append(language).Append('\t').Append(entry.Fonts.Count.ToString(CultureInfo.InvariantCulture)).Append("\t\n");
            foreach (var font in entry.Fonts)
            {
                text.Append(CultureInfo.InvariantCulture, $"{font.Source.Path}\t{font.Source.FaceIndex}\t{font.Size}\t{font.Ticks}\n");
            }
        }

        try
        {
            DurableFile.Write(file, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Info("Text: cannot keep the font choice in " + Path.GetFileName(file) + " (" + e.Message + ").");
        }
    }

    private sealed record Entry(IReadOnlyList<KeptFont> Fonts);

    private sealed record KeptFont(FontSource Source, long Size, long Ticks);
}
