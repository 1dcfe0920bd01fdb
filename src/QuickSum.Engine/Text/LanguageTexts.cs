namespace QuickSum.Engine.Text;

/// <summary>A language as a device names it and texts of it, whose glyphs are wanted before any is drawn.</summary>
public sealed record LanguageTexts(string Language, IReadOnlyCollection<string> Texts);
