using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Game.Localization;

namespace QuickSum.Game.Look;

/// <summary>A hint that names the keys, or the gamepad's buttons while a gamepad was the last thing pressed.</summary>
public sealed class DeviceHint : Component
{
    public UiText? Keys;

    public UiText? Pad;

    private bool padShown;

    protected override void Update()
    {
        var pad = Engine.Input.LastDevice == InputDevice.Gamepad;
        if (pad == padShown || (pad ? Pad : Keys) is not { } text || GameObject.GetComponent<DescribeText>() is not { } shown)
        {
            return;
        }

        padShown = pad;
        shown.SetString(text.Group, text.Key, text.English);
    }
}
