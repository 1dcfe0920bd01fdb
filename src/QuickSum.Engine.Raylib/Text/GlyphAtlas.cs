using System.Globalization;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// The glyphs a language's texts need, shaped and drawn from several system fonts into one texture, keyed by face
/// and glyph id, so a single atlas mixes Latin, Cyrillic, CJK, Arabic and digits. Printable ASCII is always
/// present. Finding the fonts, shaping, rasterising and packing run on a worker thread as soon as texts or the
/// language are asked for; the texture is made on the caller's thread, which must own the window, when it next
/// reads <see cref="Sheet"/> (waiting for the build if it is not done) or takes a finished build in with
/// <see cref="TakeFinishedBuild"/>.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int DefaultBaseSize = 96;

    private readonly IFontChainProvider fonts;
    private readonly CharacterMaps maps;
    private readonly int requestedBaseSize;
    private readonly Lock gate = new();

    // What the next build must hold; guarded by the gate, bumped on every change.
    private readonly HashSet<int> wanted = [.. CodePoints.PrintableAscii];
    private readonly HashSet<string> wantedTexts = new(StringComparer.Ordinal);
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
    private bool disposed;
    private GlyphSheet sheet;

    /// <summary>
    /// Starts building the atlas for a language as a device names it ("Japanese"), with the texts of
    /// <paramref name="firstTexts"/> (and their language) once known.
    /// </summary>
    public GlyphAtlas(IFontChainProvider fonts, CharacterMaps maps, string language, Task<LanguageTexts>? firstTexts = null, int baseSize = DefaultBaseSize)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(maps);
        ArgumentOutOfRangeException.ThrowIfLessThan(baseSize, 8);
        this.fonts = fonts;
        this.maps = maps;
        requestedBaseSize = baseSize;
        wantedLanguage = language ?? string.Empty;
        sheet = GlyphSheet.Builtin();
        pending = Task.Run(() =>
        {
            Include(firstTexts);
            return BuildLatest();
        });
    }

    /// <summary>The current glyphs, with every text asked for so far. Read it again after a build: the old one is unloaded.</summary>
    internal GlyphSheet Sheet
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            WaitForBuild();
            return sheet;
        }
    }

    /// <summary>True while no system font could be used and raylib's built-in ASCII font stands in.</summary>
    public bool IsFallback => sheet.IsBuiltin;

    /// <summary>Counts the glyph sheets taken in, so shaped text knows when to shape again.</summary>
    public int Version { get; private set; }

    /// <summary>Switches to a language's fonts and brings the texts' characters in; the work starts at once, on the worker.</summary>
    public void Request(string language, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(texts);
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            var added = false;
            foreach (var text in texts)
            {
                // A text asked for before has its characters in already.
                if (wantedTexts.Add(text))
                {
                    CodePointText.AddTo(text, wanted);
                    added = true;
                }
            }

            if (!added && language == wantedLanguage)
            {
                return;
            }

            wantedLanguage = language;
            wantedVersion++;
        }

        StartBuild();
    }

    /// <summary>Asks for a text's glyphs; true if the text is new, and then a build holding it has started.</summary>
    public bool EnsureText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            if (!wantedTexts.Add(text))
            {
                return false;
            }

            CodePointText.AddTo(text, wanted);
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

        sheet.Dispose();
        disposed = true;
    }

    private void StartBuild() => pending ??= Task.Run(BuildLatest);

    // Texts that failed to arrive are asked for again when the game prepares them.
    private void Include(Task<LanguageTexts>? first)
    {
        try
        {
            first?.Wait();
        }
        catch (AggregateException)
        {
            return;
        }

        if (first is not { Result: { Texts.Count: > 0 } texts })
        {
            return;
        }

        lock (gate)
        {
            foreach (var text in texts.Texts)
            {
                CodePointText.AddTo(text, wanted);
                wantedTexts.Add(text);
            }

            wantedLanguage = texts.Language;
            wantedVersion++;
        }
    }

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
            string[] texts;
            string language;
            int version;
            lock (gate)
            {
                if (result is not null && result.Version == wantedVersion)
                {
                    return result;
                }

                codePoints = [.. wanted.Order()];
                texts = [.. wantedTexts];
                language = wantedLanguage;
                version = wantedVersion;
            }

            result?.Free();
            try
            {
                result = BuildOnce(codePoints, texts, language, version);
            }
            catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException or IOException)
            {
                PlatformLog.Warning("Text: the glyph atlas could not be built (" + e.Message + ").");
                result = new Build(version, null);
            }
        }
    }

    private Build BuildOnce(int[] codePoints, string[] texts, string language, int version)
    {
        RefreshChain(codePoints, language);
        var faces = FontChain.Open(chain, DeviceLanguage.FontLanguage(language), maps.Of, ReportBroken);

        // With no font at all the fallback's one warning says it; otherwise each gap is named once.
        foreach (var missing in faces.Faces.Count == 0 ? [] : codePoints.Where(cp => faces.FaceOf(cp) < 0))
        {
            if (!CodePoints.IsBlank(missing) && reportedMissing.Add((missing, language)))
            {
                PlatformLog.Warning(string.Format(
                    CultureInfo.InvariantCulture, "No font covers '{0}' (U+{1:X4}) in {2}.", char.ConvertFromUtf32(missing), missing, language));
            }
        }

        if (faces.Faces.Count == 0)
        {
            faces.Dispose();
            return new Build(version, null);
        }

        try
        {
            var keys = GlyphsOf(faces, codePoints, texts);
            var baseSize = SheetBuilder.FitBaseSize(requestedBaseSize, keys.Count);
            var builder = new SheetBuilder();
            foreach (var (key, (face, glyph)) in keys)
            {
                builder.Add(key, faces.Faces[face], glyph, baseSize * faces.EmPerSize);
            }

            builder.Pack();
            return new Build(version, faces) { Builder = builder, BaseSize = baseSize };
        }
        catch
        {
            faces.Dispose();
            throw;
        }
    }

    // Every glyph the texts shape to, and each character on its own (numbers and names come in pieces).
    private static Dictionary<long, (int Face, uint Glyph)> GlyphsOf(FontChain faces, int[] codePoints, string[] texts)
    {
        var keys = new Dictionary<long, (int Face, uint Glyph)>();
        foreach (var codePoint in codePoints)
        {
            var face = faces.FaceOf(codePoint);
            if (face >= 0)
            {
                var glyph = faces.Faces[face].GlyphOf(codePoint);
                keys[ShapedGlyph.GlyphKey(face, glyph)] = (face, glyph);
            }
        }

        using var shaper = new TextShaper();
        var shaped = new ShapedText();
        foreach (var text in texts)
        {
            shaped.Load(text);
            shaper.Shape(faces, shaped, static _ => 0f);
            foreach (var glyph in shaped.Glyphs)
            {
                keys[glyph.Key] = (glyph.Face, glyph.Glyph);
            }
        }

        return keys;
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
        if (build.Chain is not { } faces || build.Builder is not { } builder)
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

        Texture2D texture;
        unsafe
        {
            fixed (byte* pixels = builder.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = builder.Width,
                    Height = builder.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                texture = RL.LoadTextureFromImage(image);
            }
        }

        if (texture.Id == 0)
        {
            build.Free();
            UseFallback();
            return;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        sheet.Dispose();
        sheet = new GlyphSheet(faces, texture, builder.Glyphs, build.BaseSize);
        PlatformLog.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Text: atlas {texture.Width}x{texture.Height}, {builder.Glyphs.Count} glyphs at {build.BaseSize} px from {faces}."));
    }

    private void UseFallback()
    {
        if (!sheet.IsBuiltin)
        {
            sheet.Dispose();
            sheet = GlyphSheet.Builtin();
        }

        if (!fallbackWarned)
        {
            fallbackWarned = true;
            PlatformLog.Warning("Text: no usable system font found; using raylib's built-in ASCII font.");
        }
    }

    private void ReportBroken(FontSource source, string reason)
    {
        maps.MarkBroken(source);
        if (reportedBroken.Add(source))
        {
            PlatformLog.Warning($"Text: skipping font {source}: {reason}.");
        }
    }

    /// <summary>A finished build: the opened faces and the packed picture, ready for a texture on the window's thread.</summary>
    private sealed class Build(int version, FontChain? chain)
    {
        public int Version { get; } = version;

        public FontChain? Chain { get; } = chain;

        public SheetBuilder? Builder { get; init; }

        public int BaseSize { get; init; }

        public void Free() => Chain?.Dispose();
    }
}
