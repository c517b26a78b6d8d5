/*
 * Turns the window's mouse and keyboard state into one frame's input. Poll fills the InputFrame it
 * is given: pointer first, then queued key presses, typed characters and held keys' repeats. Each
 * call empties both queues, while the mouse and back-key helpers live on between calls.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Mouse and keyboard of the window as touches, the back key and typed text. Keys are read from the window's queue of
/// presses, so that one pressed and released between two frames still counts.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] editKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
        (KeyboardKey.Tab, EditKey.Tab),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
    ];

    private readonly MouseTouchEmulator mouse = new();
    private readonly BackKeyEvents back = new();

    public void Poll(InputFrame frame)
    {
        var position = RL.GetMousePosition();
        // Raylib measures Y down from the top edge; this measures it up from the bottom, so 20 in
        // a window 720 high becomes 700.
        var pointer = new Vector2(position.X, RL.GetScreenHeight() - position.Y);
        var pinchKey = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        mouse.Update(frame, pointer, RL.IsMouseButtonDown(MouseButton.Left), RL.GetMouseWheelMove(), pinchKey);

        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            if (key is KeyboardKey.Escape or KeyboardKey.Back)
                back.Press();
            foreach (var (edited, edit) in editKeys)
                if (key == edited)
                    frame.PressKey(edit);
        }
        // Comes after the key queue is emptied, so a press found there is already noted even if
        // the key is up again.
        back.Update(frame, RL.IsKeyDown(KeyboardKey.Escape) || RL.IsKeyDown(KeyboardKey.Back));

        for (var codepoint = RL.GetCharPressed(); codepoint > 0; codepoint = RL.GetCharPressed())
        {
            // A codepoint past 0xFFFF needs two chars: 0x1F600 goes in as D83D DE00.
            // ConvertFromUtf32 throws above 0x10FFFF, so larger values are dropped.
            if (codepoint < 0x10000)
                frame.AddText((char)codepoint);
            else if (codepoint <= 0x10FFFF)
                frame.AddText(char.ConvertFromUtf32(codepoint));
        }
        // The queue gets a held key only once; its repeats are asked for here.
        foreach (var (key, edit) in editKeys)
            if (RL.IsKeyPressedRepeat(key))
                frame.PressKey(edit);
    }
}
