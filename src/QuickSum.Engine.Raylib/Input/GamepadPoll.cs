/*
 * Copies one gamepad's buttons and left stick into the engine's state at each call of Fill. The
 * slot in use is kept between calls, and Find searches again only when there is none or its pad is
 * gone. A pad with a known layout is read through raylib, another by FillUnknown through GLFW's
 * own functions.
 */
using System.Numerics;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using Raylib_cs;
using Pad = QuickSum.Engine.Input.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Input;

/// <summary>
/// The first gamepad plugged in, read each frame through the window library; one plugged in or out mid-game is
/// picked up at the next frame. A controller the library knows no layout for still moves with its first two
/// axes and presses with its first button, read from the windowing layer directly.
/// </summary>
internal sealed unsafe class GamepadPoll
{
    private const int Slots = 4;

    private static readonly (Raylib_cs.GamepadButton Raylib, Pad Engine)[] Buttons =
    [
        (Raylib_cs.GamepadButton.LeftFaceUp, Pad.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Pad.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Pad.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Pad.DpadRight),
        (Raylib_cs.GamepadButton.RightFaceDown, Pad.South),
        (Raylib_cs.GamepadButton.RightFaceRight, Pad.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, Pad.West),
        (Raylib_cs.GamepadButton.RightFaceUp, Pad.North),
        (Raylib_cs.GamepadButton.MiddleRight, Pad.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Pad.Select),
    ];

    /// <summary>
    /// Each pointer is checked for null before use: without this one, pads are read as if their
    /// layout were known; without either of the next two, an unknown pad gets no input.
    /// </summary>
    private readonly delegate* unmanaged<int, int> isGamepad = (delegate* unmanaged<int, int>)WindowingLayer.Function("glfwJoystickIsGamepad");
    private readonly delegate* unmanaged<int, int*, float*> axes = (delegate* unmanaged<int, int*, float*>)WindowingLayer.Function("glfwGetJoystickAxes");
    private readonly delegate* unmanaged<int, int*, byte*> buttons = (delegate* unmanaged<int, int*, byte*>)WindowingLayer.Function("glfwGetJoystickButtons");
    /// <summary>
    /// -1 while no pad is in use. A pad that appears in a lower slot does not take over while this
    /// one stays available.
    /// </summary>
    private int slot = -1;

    public void Fill(GamepadState pad)
    {
        if (slot < 0 || !RL.IsGamepadAvailable(slot))
        {
            Find();
        }

        // Comes before the early return, so a pad pulled out mid-press is released too.
        pad.Release();
        pad.Connected = slot >= 0;
        if (slot < 0)
        {
            return;
        }

        if (isGamepad == null || isGamepad(slot) != 0)
        {
            foreach (var (raylib, engine) in Buttons)
            {
                pad.SetHeld(engine, RL.IsGamepadButtonDown(slot, raylib));
            }

            // The library's y axis points down, so it is negated: a stick pushed fully up reads -1
            // and is stored as 1.
            pad.LeftStick = new Vector2(RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        }
        else
        {
            FillUnknown(pad);
        }
    }

    private void FillUnknown(GamepadState pad)
    {
        if (axes == null || buttons == null)
        {
            return;
        }

        // Each call below overwrites the count with its own array's length, so it is checked anew
        // before indexing. GLFW owns both arrays; they are not freed here.
        var count = 0;
        var axis = axes(slot, &count);
        if (axis != null && count >= 2)
        {
            pad.LeftStick = new Vector2(axis[0], -axis[1]);
        }

        var first = buttons(slot, &count);
        pad.SetHeld(Pad.South, first != null && count > 0 && first[0] != 0);
    }

    private void Find()
    {
        // With no pad plugged in this runs at every Fill; comparing with the previous slot logs
        // only a change, such as 0 to -1.
        var was = slot;
        slot = -1;
        for (var i = 0; i < Slots; i++)
        {
            if (RL.IsGamepadAvailable(i))
            {
                slot = i;
                break;
            }
        }

        if (slot != was)
        {
            PlatformLog.Info(slot < 0 ? "Gamepad unplugged." : "Gamepad " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in use: " + RL.GetGamepadName_(slot) + ".");
        }
    }
}
