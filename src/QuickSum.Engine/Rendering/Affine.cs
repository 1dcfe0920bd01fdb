namespace QuickSum.Engine.Rendering;

/// <summary>Scale then translate, from an object's own space to canvas space.</summary>
internal readonly record struct Affine(float Sx, float Sy, float Tx, float Ty)
{
    public static readonly Affine Identity = new(1, 1, 0, 0);
}
