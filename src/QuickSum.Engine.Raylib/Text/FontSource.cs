namespace QuickSum.Engine.Raylib.Text;

/// <summary>One face of a font file; <see cref="FaceIndex"/> is non-zero only inside a .ttc collection.</summary>
public readonly record struct FontSource(string Path, int FaceIndex = 0)
{
    public override string ToString() =>
        FaceIndex == 0 ? System.IO.Path.GetFileName(Path) : $"{System.IO.Path.GetFileName(Path)}#{FaceIndex}";
}
