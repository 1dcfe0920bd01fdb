namespace QuickSum.Game.Model.Own;

/// <summary>Which operations an own mode's sums use.</summary>
public enum OwnOperations
{
    Addition = 0,
    Subtraction = 1,
    Both = 2,
}
