/*
 * Collects one frame's touches, typed characters, edit keys, back key and pointer state.
 * Input.Read clears the same instance before each Poll, so a source must report a held key or
 * resting finger again every frame.
 */
using System.Text;

namespace Qalaa.Engine;

/// <summary>What the input source saw during one frame.</summary>
public sealed class InputFrame
{
    /// <summary>
    /// Sizes editKeys, which is indexed by the EditKey value: a key added there needs a larger
    /// count, or PressKey throws.
    /// </summary>
    private const int EditKeyCount = 8;

    internal readonly List<Touch> touches = new(4);
    internal readonly StringBuilder text = new();
    internal readonly bool[] editKeys = new bool[EditKeyCount];

    public IReadOnlyList<Touch> Touches => touches;

    public bool BackHeld { get; set; }

    public bool BackPressed { get; set; }

    public bool BackReleased { get; set; }

    /// <summary>Where the pointer hovers, bottom-left pixels; for hover states.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool HasPointer { get; set; }

    public float Scroll { get; set; }

    public void AddTouch(Touch touch) => touches.Add(touch);

    public void AddTouch(int fingerId, TouchPhase phase, Vector2 position, Vector2 delta = default)
        => touches.Add(new Touch(fingerId, phase, position, delta));

    public void AddText(char character)
    {
        if (!char.IsControl(character))
            text.Append(character);
    }

    public void AddText(string characters)
    {
        foreach (var character in characters)
            AddText(character);
    }

    public void PressKey(EditKey key) => editKeys[(int)key] = true;

    /// <summary>
    /// The pointer position and HasPointer are left alone, so they keep their last values until a
    /// source sets them.
    /// </summary>
    internal void Clear()
    {
        touches.Clear();
        text.Clear();
        Array.Clear(editKeys);
        BackHeld = BackPressed = BackReleased = false;
        Scroll = 0f;
    }
}
