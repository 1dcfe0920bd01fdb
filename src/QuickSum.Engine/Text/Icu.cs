/*
 * Turns code points into UTF-16, hands them to ICU through bound function pointers, and maps the
 * answers, which count in UTF-16 units, back to code points. The library is searched for once,
 * when the class is first initialised, and the result stays in Api for the life of the process.
 * Both Try methods return false without ICU, for empty input or when ICU reports an error, and the
 * caller then needs rules of its own. They log nothing themselves; WarnMissing does that, once per
 * process.
 */
using System.Runtime.InteropServices;
using System.Text;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Text;

/// <summary>
/// The system's ICU, which .NET itself uses for globalization, reached through function pointers: the bidi
/// algorithm (UAX #9) and the line breaker (UAX #14 with CJK kinsoku and Thai by dictionary). Its data is
/// memory-mapped by the library, so nothing is loaded at start-up. Where no ICU can be found both fall back
/// to simple rules, after one log line.
/// </summary>
internal static unsafe class Icu
{
    private const int LineBreak = 2;
    /// <summary>
    /// Asks ICU to take the paragraph level from the first strong character, and left to right when
    /// there is none.
    /// </summary>
    private const byte DefaultLeftToRight = 0xFE;
    private const int ScratchUnits = 10;
    private const int ScratchUnitMap = 11;

    private static readonly Functions? Api = Load();
    /// <summary>
    /// An int so that Interlocked.Exchange can swap it: of several threads, one sees the 0 and
    /// logs.
    /// </summary>
    private static int warned;

    /// <summary>Embedding level of each code point, the paragraph's direction taken from its first strong character.</summary>
    public static bool TryResolveLevels(ReadOnlySpan<int> codePoints, Span<byte> levels)
    {
        // Each return of false comes before the first write to levels, so the caller's span is
        // then unchanged.
        if (Api is not { } api || codePoints.IsEmpty)
        {
            return false;
        }

        // A code point above 0xFFFF takes two units, so twice the count is the worst case.
        var units = Scratch.Get<char>(ScratchUnits, codePoints.Length * 2);
        var length = Encode(codePoints, units);
        var error = 0;
        var bidi = api.BidiOpen();
        if (bidi == 0)
        {
            return false;
        }

        try
        {
            fixed (char* text = units)
            {
                api.BidiSetPara(bidi, text, length, DefaultLeftToRight, null, &error);
                // ICU reports warnings as negative codes and failures as positive ones, so only an
                // error above 0 counts. The returned levels belong to the bidi object and must be
                // copied out before it is closed.
                var resolved = error > 0 ? null : api.BidiGetLevels(bidi, &error);
                if (resolved == null || error > 0)
                {
                    return false;
                }

                // ICU gives one level per unit, so the index steps by two past a surrogate pair:
                // for 0x41, 0x1F600, 0x42 the levels read are those of units 0, 1 and 3.
                var unit = 0;
                for (var i = 0; i < codePoints.Length; i++)
                {
                    levels[i] = resolved[unit];
                    unit += codePoints[i] > 0xFFFF ? 2 : 1;
                }
            }
        }
        finally
        {
            api.BidiClose(bidi);
        }

        return true;
    }

    /// <summary>Marks each code point before which a line may break; false when ICU is missing.</summary>
    public static bool TryFindLineBreaks(ReadOnlySpan<int> codePoints, Span<bool> breakBefore)
    {
        if (Api is not { } api || codePoints.IsEmpty)
        {
            return false;
        }

        var units = Scratch.Get<char>(ScratchUnits, codePoints.Length * 2);
        var unitToCodePoint = Scratch.Get<int>(ScratchUnitMap, (codePoints.Length * 2) + 1);
        var length = 0;
        for (var i = 0; i < codePoints.Length; i++)
        {
            // Both units of a pair get the same index: 0x41, 0x1F600, 0x42 give 0, 1, 1, 2, then 3
            // for the end. For a single unit the second write repeats the first.
            unitToCodePoint[length] = i;
            length += new Rune(codePoints[i]).EncodeToUtf16(units.AsSpan(length));
            unitToCodePoint[length - 1] = i;
        }

        unitToCodePoint[length] = codePoints.Length;
        // Only true is written below, so marks left in the caller's span must go first.
        breakBefore.Clear();
        var error = 0;
        nint iterator;
        // Japanese breaks between phrases (ICU 72 and later), so no word is cut: a text with kana is Japanese.
        fixed (char* text = units)
        fixed (byte* locale = HasKana(codePoints) ? "ja@lw=phrase\0"u8 : "en\0"u8)
        {
            iterator = api.BreakOpen(LineBreak, locale, text, length, &error);
            if (iterator == 0 || error > 0)
            {
                return false;
            }

            try
            {
                // The iterator reads the text in place, so the walk stays inside the fixed block.
                // A negative position means there are no more boundaries.
                for (var at = api.BreakFirst(iterator); at >= 0; at = api.BreakNext(iterator))
                {
                    // ICU also reports the start and the end of the text. The start is no break,
                    // and the end would map to an index one past the last code point.
                    if (at > 0 && at < length)
                    {
                        breakBefore[unitToCodePoint[at]] = true;
                    }
                }
            }
            finally
            {
                api.BreakClose(iterator);
            }
        }

        return true;
    }

    private static bool HasKana(ReadOnlySpan<int> codePoints)
    {
        foreach (var c in codePoints)
        {
            // The middle dot and the long vowel mark do not count as kana. Han characters alone do
            // not either, so such a text gets the "en" locale.
            if (c is >= 0x3041 and <= 0x30FF and not (0x30FB or 0x30FC))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Says once that the simple rules stand in.</summary>
    public static void WarnMissing()
    {
        if (Interlocked.Exchange(ref warned, 1) == 0)
        {
            PlatformLog.Warning("Text: no ICU library found; right-to-left order and line breaks follow simple rules, not the Unicode ones.");
        }
    }

    private static int Encode(ReadOnlySpan<int> codePoints, Span<char> units)
    {
        var length = 0;
        foreach (var codePoint in codePoints)
        {
            // The Rune constructor throws on a surrogate or a value above 0x10FFFF, so callers
            // must pass valid scalar values.
            length += new Rune(codePoint).EncodeToUtf16(units[length..]);
        }

        return length;
    }

    private static Functions? Load()
    {
        foreach (var (library, suffix) in Candidates())
        {
            // A library that loads but lacks one of the functions is passed over, and the next
            // name is tried.
            if (NativeLibrary.TryLoad(library, out var handle) && Functions.TryBind(handle, suffix) is { } api)
            {
                return api;
            }
        }

        return null;
    }

    private static IEnumerable<(string Library, string Suffix)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return ("icuuc.dll", string.Empty);
            yield return ("icu.dll", string.Empty);
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return ("libicucore.dylib", string.Empty);
        }
        else
        {
            // Distributions ship the library with its major version in the file and in every symbol.
            for (var version = 90; version >= 50; version--)
            {
                // Newest first; version 74 gives libicuuc.so.74 and symbols such as ubidi_open_74.
                yield return ($"libicuuc.so.{version}", $"_{version}");
            }
        }
    }

    private sealed class Functions
    {
        /// <summary>
        /// Nothing checks these signatures against the library, so each must match ICU's C
        /// declaration exactly.
        /// </summary>
        public delegate* unmanaged[Cdecl]<nint> BidiOpen;
        public delegate* unmanaged[Cdecl]<nint, char*, int, byte, byte*, int*, void> BidiSetPara;
        public delegate* unmanaged[Cdecl]<nint, int*, byte*> BidiGetLevels;
        public delegate* unmanaged[Cdecl]<nint, void> BidiClose;
        public delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, nint> BreakOpen;
        public delegate* unmanaged[Cdecl]<nint, int> BreakFirst;
        public delegate* unmanaged[Cdecl]<nint, int> BreakNext;
        public delegate* unmanaged[Cdecl]<nint, void> BreakClose;

        public static Functions? TryBind(nint library, string suffix)
        {
            nint Find(string name) => NativeLibrary.TryGetExport(library, name + suffix, out var address) ? address : 0;

            nint[] found =
            [
                Find("ubidi_open"), Find("ubidi_setPara"), Find("ubidi_getLevels"), Find("ubidi_close"),
                Find("ubrk_open"), Find("ubrk_first"), Find("ubrk_next"), Find("ubrk_close"),
            ];
            // All or nothing: a missing export is 0, and calling through it would crash the
            // process.
            if (Array.IndexOf(found, 0) >= 0)
            {
                return null;
            }

            // The indexes follow the order of the names in found; the casts would hide a mix-up
            // from the compiler.
            return new Functions
            {
                BidiOpen = (delegate* unmanaged[Cdecl]<nint>)found[0],
                BidiSetPara = (delegate* unmanaged[Cdecl]<nint, char*, int, byte, byte*, int*, void>)found[1],
                BidiGetLevels = (delegate* unmanaged[Cdecl]<nint, int*, byte*>)found[2],
                BidiClose = (delegate* unmanaged[Cdecl]<nint, void>)found[3],
                BreakOpen = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, nint>)found[4],
                BreakFirst = (delegate* unmanaged[Cdecl]<nint, int>)found[5],
                BreakNext = (delegate* unmanaged[Cdecl]<nint, int>)found[6],
                BreakClose = (delegate* unmanaged[Cdecl]<nint, void>)found[7],
            };
        }
    }
}
