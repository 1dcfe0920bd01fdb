namespace QuickSum.Game.GameOver;

/// <summary>The steps of the video offer button's cycle.</summary>
public enum VideoAdStatus
{
    Hidden = 0,
    ReadyToShow = 1,
    MoveToShow = 2,
    Shake = 3,
    MoveToHidden = 4,
}
