using System.Runtime.CompilerServices;

// The font parsing and glyph loading internals are tested without a window.
[assembly: InternalsVisibleTo("QuickSum.Engine.Raylib.Tests")]

// The fonts the archives carry are checked against every language file.
[assembly: InternalsVisibleTo("QuickSum.Desktop.Tests")]
