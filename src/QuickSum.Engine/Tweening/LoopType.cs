/*
 * Chooses whether each loop plays forwards or every second one runs backwards.
 */
namespace QuickSum.Engine.Tweening;

public enum LoopType
{
    Restart,
    Yoyo,
}
