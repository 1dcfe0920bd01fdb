using System.Runtime.CompilerServices;

// The font parsing and glyph loading internals are tested without a window.
[assembly: InternalsVisibleTo("QuickSum.Engine.Raylib.Tests")]
