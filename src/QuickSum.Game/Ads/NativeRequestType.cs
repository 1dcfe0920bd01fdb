namespace QuickSum.Game.Ads;

/// <summary>The placement a native-ad view serves.</summary>
public enum NativeRequestType
{
    Menu = 0,
    Setting = 1,
    Pause = 2,
    Quit = 3,
    Win = 4,
    Replay = 5,
}
