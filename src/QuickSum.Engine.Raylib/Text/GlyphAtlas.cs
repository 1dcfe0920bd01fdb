using System.Globalization;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One raylib <see cref="Font"/> whose glyphs come from several system fonts, so a single draw call can mix
/// Latin, Cyrillic, CJK and digits. Printable ASCII is always present. Finding the fonts, rasterising and
/// packing run on a worker thread as soon as characters or the language are asked for; the texture is made
/// on the caller's thread, which must own the window, when it next reads <see cref="Font"/> (waiting for the
/// build if it is not done) or takes a finished build in with <see cref="TakeFinishedBuild"/>.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int DefaultBaseSize = 96;
    private const int Padding = 4;

    private readonly IFontChainProvider fonts;
    private readonly CharacterMaps maps;
    private readonly int requestedBaseSize;
    private readonly Lock gate = new();

    // What the next build must hold; guarded by the gate, bumped on every change.
    private readonly HashSet<int> wanted = [.. CodePoints.PrintableAscii];
    private string wantedLanguage;
    private int wantedVersion;

    // Touched by the worker only.
    private readonly HashSet<FontSource> reportedBroken = [];
    private readonly HashSet<(int CodePoint, string Language)> reportedMissing = [];
    private IReadOnlyList<FontSource> chain = [];
    private string chainLanguage = string.Empty;
    private HashSet<int> unresolvable = [];

    private Task<Build>? pending;
    private bool fallbackWarned;
    private bool ownsFont;
    private bool disposed;
    private Font font;

    /// <summary>Starts building the atlas for a language as a device names it ("Japanese").</summary>
    public GlyphAtlas(IFontChainProvider fonts, CharacterMaps maps, string language, int baseSize = DefaultBaseSize)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(maps);
        ArgumentOutOfRangeException.ThrowIfLessThan(baseSize, 8);
        this.fonts = fonts;
        this.maps = maps;
        requestedBaseSize = baseSize;
        wantedLanguage = language ?? string.Empty;
        font = RL.GetFontDefault();
        pending = Task.Run(BuildLatest);
    }

    /// <summary>The current font, with every character asked for so far. Read it again after a build: the old one is unloaded.</summary>
    public Font Font
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            WaitForBuild();
            return font;
        }
    }

    /// <summary>True while no system font could be used and raylib's built-in ASCII font stands in.</summary>
    public bool IsFallback => !ownsFont;

    /// <summary>Counts the fonts taken in, so laid-out text knows when to measure again.</summary>
    public int Version { get; private set; }

    /// <summary>Switches to a language's fonts and brings the texts' characters in; the work starts at once, on the worker.</summary>
    public void Request(string language, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(texts);
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            var before = wanted.Count;
            foreach (var text in texts)
            {
                CodePointText.AddTo(text, wanted);
            }

            if (wanted.Count == before && language == wantedLanguage)
            {
                return;
            }

            wantedLanguage = language;
            wantedVersion++;
        }

        StartBuild();
    }

    /// <summary>Notes the characters of a text; true if any is new, and then a build holding it has started.</summary>
    public bool EnsureCodepoints(ReadOnlySpan<char> text)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            var before = wanted.Count;
            CodePointText.AddTo(text, wanted);
            if (wanted.Count == before)
            {
                return false;
            }

            wantedVersion++;
        }

        StartBuild();
        return true;
    }

    /// <summary>Takes in a build the worker has finished, without waiting; true if the font changed.</summary>
    public bool TakeFinishedBuild()
    {
        if (pending is not { IsCompleted: true } task)
        {
            return false;
        }

        TakeIn(task, skipStale: false);
        return true;
    }

    /// <summary>Waits until the font holds everything asked for so far; true if the font changed.</summary>
    public bool WaitForBuild()
    {
        var changed = false;
        while (pending is { } task)
        {
            TakeIn(task, skipStale: true);
            changed = true;
        }

        return changed;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (pending is { } task)
        {
            pending = null;
            task.GetAwaiter().GetResult().Free();
        }

        ReleaseFont();
        disposed = true;
    }

    private void StartBuild() => pending ??= Task.Run(BuildLatest);

    // A build overtaken by a request is taken in only by a caller that will not wait for the next one.
    private void TakeIn(Task<Build> task, bool skipStale)
    {
        pending = null;
        var build = task.GetAwaiter().GetResult();
        bool stale;
        lock (gate)
        {
            stale = build.Version != wantedVersion;
        }

        if (stale && skipStale)
        {
            build.Free();
        }
        else
        {
            Adopt(build);
        }

        if (stale)
        {
            StartBuild();
        }
    }

    // Builds until no request came in meanwhile, so a waiting reader gets everything asked for.
    private Build BuildLatest()
    {
        Build? result = null;
        while (true)
        {
            int[] codePoints;
            string language;
            int version;
            lock (gate)
            {
                if (result is not null && result.Version == wantedVersion)
                {
                    return result;
                }

                codePoints = [.. wanted.Order()];
                language = wantedLanguage;
                version = wantedVersion;
            }

            result?.Free();
            try
            {
                result = BuildOnce(codePoints, language, version);
            }
            catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException or IOException)
            {
                PlatformLog.Warning("Text: the glyph atlas could not be built (" + e.Message + ").");
                result = new Build(version, null, 0);
            }
        }
    }

    private Build BuildOnce(int[] codePoints, string language, int version)
    {
        RefreshChain(codePoints, language);
        using var glyphs = GlyphSet.Load(chain, maps.Of, codePoints, requestedBaseSize, ReportBroken);

        // With no font at all the fallback's one warning says it; otherwise each gap is named once.
        foreach (var missing in glyphs.Count == 0 ? [] : glyphs.Missing)
        {
            if (!GlyphSet.IsBlank(missing) && reportedMissing.Add((missing, language)))
            {
                PlatformLog.Warning(string.Format(
                    CultureInfo.InvariantCulture, "No font covers '{0}' (U+{1:X4}) in {2}.", char.ConvertFromUtf32(missing), missing, language));
            }
        }

        if (glyphs.Count == 0)
        {
            return new Build(version, null, 0);
        }

        var image = glyphs.BuildAtlas(Padding, out var recs);
        var table = glyphs.Release();
        for (var i = 0; i < glyphs.Count; i++)
        {
            // Drawing reads the texture only; the per-glyph bitmaps would just hold memory.
            RL.UnloadImage(table[i].Image);
            table[i].Image = default;
        }

        var built = new Font { BaseSize = glyphs.BaseSize, GlyphCount = glyphs.Count, GlyphPadding = Padding, Recs = recs, Glyphs = table };
        var sources = string.Join(", ", glyphs.Sources.Values.Distinct());
        return new Build(version, built, glyphs.Count) { Image = image, Sources = sources };
    }

    private void RefreshChain(int[] codePoints, string language)
    {
        bool uncovered = codePoints.Any(cp => !unresolvable.Contains(cp) && !chain.Any(s => maps.Of(s)?.Contains(cp) == true));
        if (language == chainLanguage && !uncovered)
        {
            return;
        }

        chain = fonts.FindChain(codePoints, DeviceLanguage.FontLanguage(language));
        chainLanguage = language;
        unresolvable = [.. codePoints.Where(cp => !chain.Any(s => maps.Of(s)?.Contains(cp) == true))];
        PlatformLog.Info($"Text: fonts for {language}: {(chain.Count == 0 ? "none" : string.Join(", ", chain))}.");
    }

    private void Adopt(Build build)
    {
        Version++;
        if (build.Font is not { } built)
        {
            UseFallback();
            return;
        }

        // Without a GL context the texture upload would crash natively.
        if (!RL.IsWindowReady())
        {
            build.Free();
            throw new InvalidOperationException("GlyphAtlas needs an open Raylib window to build its texture.");
        }

        var texture = RL.LoadTextureFromImage(build.Image);
        RL.UnloadImage(build.Image);
        if (texture.Id == 0)
        {
            RL.UnloadFontData(built.Glyphs, built.GlyphCount);
            RL.MemFree(built.Recs);
            UseFallback();
            return;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        built.Texture = texture;
        ReleaseFont();
        font = built;
        ownsFont = true;
        PlatformLog.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Text: atlas {texture.Width}x{texture.Height}, {build.Glyphs} glyphs at {built.BaseSize} px from {build.Sources}."));
    }

    private void UseFallback()
    {
        ReleaseFont();
        font = RL.GetFontDefault();
        ownsFont = false;
        if (!fallbackWarned)
        {
            fallbackWarned = true;
            PlatformLog.Warning("Text: no usable system font found; using raylib's built-in ASCII font.");
        }
    }

    private void ReleaseFont()
    {
        if (!ownsFont)
        {
            return;
        }

        if (RL.IsWindowReady())
        {
            RL.UnloadFont(font);
        }
        else
        {
            // The GL context is gone and took the texture with it; free the CPU side only.
            RL.UnloadFontData(font.Glyphs, font.GlyphCount);
            RL.MemFree(font.Recs);
        }

        font = RL.GetFontDefault();
        ownsFont = false;
    }

    private void ReportBroken(FontSource source, string reason)
    {
        maps.MarkBroken(source);
        if (reportedBroken.Add(source))
        {
            PlatformLog.Warning($"Text: skipping font {source}: {reason}.");
        }
    }

    /// <summary>A finished build: glyph tables and the packed picture, ready for a texture on the window's thread.</summary>
    private sealed class Build(int version, Font? font, int glyphs)
    {
        public int Version { get; } = version;

        public Font? Font { get; } = font;

        public int Glyphs { get; } = glyphs;

        public Image Image { get; init; }

        public string Sources { get; init; } = string.Empty;

        public void Free()
        {
            if (Font is { } built)
            {
                RL.UnloadImage(Image);
                RL.UnloadFontData(built.Glyphs, built.GlyphCount);
                RL.MemFree(built.Recs);
            }
        }
    }
}
