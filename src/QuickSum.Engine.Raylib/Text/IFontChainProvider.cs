namespace QuickSum.Engine.Raylib.Text;

/// <summary>Picks the font files that draw a set of code points.</summary>
public interface IFontChainProvider
{
    /// <summary>
    /// An ordered chain for a language ("ja", "zh-tw", as fontconfig names it): each code point is drawn with
    /// the first font in the chain that has it. Empty when no usable font was found.
    /// </summary>
    IReadOnlyList<FontSource> FindChain(IReadOnlyCollection<int> codePoints, string language);
}
