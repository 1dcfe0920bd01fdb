using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One raylib <see cref="Font"/> whose glyphs come from several system fonts, so a single
/// DrawTextEx call can mix Latin, Cyrillic, CJK and digits. Printable ASCII is always present.
/// New characters are collected with <see cref="Add"/> and land in the texture on the next
/// <see cref="RebuildIfNeeded"/>, which the caller runs at a quiet moment, not on every frame.
/// Building a texture needs an open window; dispose the atlas before closing it.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int DefaultBaseSize = 96;
    private const int Padding = 4;

    private readonly IFontChainProvider fonts;
    private readonly int requestedBaseSize;
    private readonly SortedSet<int> wanted = [.. CodePoints.PrintableAscii];
    private readonly HashSet<int> unresolvable = [];
    private readonly Dictionary<FontSource, CharacterMap?> maps = [];
    private readonly HashSet<FontSource> reportedBroken = [];
    private IReadOnlyList<FontSource> chain = [];
    private bool chainStale = true;
    private bool fallbackWarned;
    private bool ownsFont;
    private bool disposed;
    private Font font;

    /// <summary>Finds system fonts for <paramref name="languageHint"/> ("en", "ru", "zh", "ja", ...) and builds the atlas.</summary>
    public GlyphAtlas(string languageHint, string initialText = "", int baseSize = DefaultBaseSize)
        : this(new SystemFontFinder(), languageHint, initialText, baseSize)
    {
    }

    public GlyphAtlas(IFontChainProvider fonts, string languageHint, string initialText = "", int baseSize = DefaultBaseSize)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(initialText);
        ArgumentOutOfRangeException.ThrowIfLessThan(baseSize, 8);
        this.fonts = fonts;
        requestedBaseSize = baseSize;
        LanguageHint = languageHint ?? string.Empty;
        CodePointText.AddTo(initialText, wanted);
        Rebuild();
    }

    /// <summary>The current font. Read it again after a rebuild: the old one is unloaded.</summary>
    public Font Font
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return font;
        }
    }

    /// <summary>Pixel height the glyphs were rasterised at; draw at this size for 1:1 texels.</summary>
    public int BaseSize => font.BaseSize;

    public string LanguageHint { get; private set; }

    /// <summary>True while no system font could be used and raylib's built-in ASCII font stands in.</summary>
    public bool IsFallback => !ownsFont;

    /// <summary>Fonts in use, in lookup order.</summary>
    public IReadOnlyList<FontSource> Chain => chain;

    /// <summary>Code points added since the last build.</summary>
    public bool NeedsRebuild { get; private set; }

    /// <summary>Notes the characters of <paramref name="text"/>; true if any is new (a rebuild is then due).</summary>
    public bool EnsureCodepoints(ReadOnlySpan<char> text)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int before = wanted.Count;
        CodePointText.AddTo(text, wanted);
        if (wanted.Count == before)
        {
            return false;
        }

        NeedsRebuild = true;
        return true;
    }

    /// <inheritdoc cref="EnsureCodepoints"/>
    public bool Add(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return EnsureCodepoints(text.AsSpan());
    }

    /// <summary>Switches the language (Han glyph shapes differ between zh, ja and ko); takes effect on the next rebuild.</summary>
    public void SetLanguage(string languageHint)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        languageHint ??= string.Empty;
        if (!string.Equals(languageHint, LanguageHint, StringComparison.OrdinalIgnoreCase))
        {
            LanguageHint = languageHint;
            chainStale = true;
            NeedsRebuild = true;
        }
    }

    /// <summary>Rebuilds if characters or the language changed; true if it did.</summary>
    public bool RebuildIfNeeded()
    {
        if (!NeedsRebuild)
        {
            return false;
        }

        Rebuild();
        return true;
    }

    /// <summary>Re-rasterises every known character into a new texture and unloads the old one.</summary>
    public void Rebuild()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        NeedsRebuild = false;
        RefreshChain();

        using var glyphs = GlyphSet.Load(chain, MapOf, wanted, requestedBaseSize, ReportBroken);
        if (glyphs.Count == 0)
        {
            UseFallback();
            return;
        }

        // Without a GL context the texture upload would crash natively.
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("GlyphAtlas needs an open Raylib window to build its texture.");
        }

        Image atlas = glyphs.BuildAtlas(Padding, out Rectangle* recs);
        Texture2D texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            RL.MemFree(recs);
            UseFallback();
            return;
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);

        GlyphInfo* table = glyphs.Release();
        for (int i = 0; i < glyphs.Count; i++)
        {
            // Drawing reads the texture only; the per-glyph bitmaps would just hold memory.
            RL.UnloadImage(table[i].Image);
            table[i].Image = default;
        }

        var built = new Font
        {
            BaseSize = glyphs.BaseSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = table,
        };

        ReleaseFont();
        font = built;
        ownsFont = true;
        PlatformLog.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Text: atlas {texture.Width}x{texture.Height}, {glyphs.Count} glyphs at {glyphs.BaseSize} px from {string.Join(", ", glyphs.Sources.Values.Distinct())}."));
    }

    /// <summary>Size of <paramref name="text"/> drawn with DrawTextEx at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 MeasureText(string text, float fontSize, float spacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        ObjectDisposedException.ThrowIf(disposed, this);
        return RL.MeasureTextEx(font, text, fontSize, spacing);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        ReleaseFont();
        disposed = true;
    }

    private void RefreshChain()
    {
        bool uncovered = wanted.Any(cp => !unresolvable.Contains(cp) && !chain.Any(s => MapOf(s)?.Contains(cp) == true));
        if (!chainStale && !uncovered)
        {
            return;
        }

        chain = fonts.FindChain(wanted, LanguageHint);
        chainStale = false;
        unresolvable.Clear();
        foreach (int cp in wanted)
        {
            if (!chain.Any(s => MapOf(s)?.Contains(cp) == true))
            {
                unresolvable.Add(cp);
            }
        }

        PlatformLog.Info($"Text: fonts for '{LanguageHint}': {(chain.Count == 0 ? "none" : string.Join(", ", chain))}.");
        if (unresolvable.Count > 0)
        {
            PlatformLog.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"Text: no installed font has {unresolvable.Count} character(s), e.g. U+{unresolvable.Min():X4}."));
        }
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

        font = default;
        ownsFont = false;
    }

    private void ReportBroken(FontSource source, string reason)
    {
        maps[source] = null;
        if (reportedBroken.Add(source))
        {
            PlatformLog.Warning($"Text: skipping font {source}: {reason}.");
        }
    }

    private CharacterMap? MapOf(FontSource source)
    {
        if (!maps.TryGetValue(source, out var map))
        {
            map = CharacterMap.TryLoad(source);
            maps[source] = map;
        }

        return map;
    }
}
