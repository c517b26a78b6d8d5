/*
 * Keeps an on/off state changed by a click or through value, shows or hides a sprite to match and
 * tells its listeners. Enabled toggles register in the engine's shared list, which a grouped
 * toggle searches to switch off the others of its group. Start takes startsActive only when
 * nothing has set the toggle before it.
 */
namespace Qalaa.Engine.UI;

/// <summary>An on/off control; toggles of one non-zero group act as radio buttons.</summary>
public sealed class Toggle : Behaviour
{
    private bool mValue;
    private bool initialised;
    private static Toggle? notifying;

    public int group { get; set; }

    /// <summary>Shown while the toggle is on.</summary>
    public Widget? activeSprite { get; set; }

    public bool startsActive { get; set; }

    /// <summary>Lets a grouped toggle be switched off by clicking it.</summary>
    public bool optionCanBeNone { get; set; }

    public List<Action> onChange { get; } = [];

    /// <summary>The toggle whose change callbacks are running.</summary>
    public static Toggle? current => notifying;

    public bool value
    {
        get => initialised ? mValue : startsActive;
        set => Set(value, true);
    }

    protected override void OnEnable() => GameEngine.Current.UI.Toggles.Add(this);

    protected override void OnDisable() => GameEngine.Current.UI.Toggles.Remove(this);

    protected override void Start()
    {
        if (initialised)
            return;
        initialised = true;
        mValue = startsActive;
        Show();
    }

    private void OnClick()
    {
        if (!IsActiveAndEnabled)
            return;
        // The lit radio button ignores its own click, or the group would be left with none on.
        if (group != 0 && mValue && !optionCanBeNone)
            return;
        Set(!value, true);
    }

    private void Set(bool state, bool notify)
    {
        // Set even when the state stays the same, so that Start cannot overwrite a value given
        // before it.
        initialised = true;
        if (mValue == state)
        {
            Show();
            return;
        }
        // The others go off first, so their handlers run while this toggle still reads off.
        if (state && group != 0)
        {
            var toggles = GameEngine.Current.UI.Toggles;
            for (var i = 0; i < toggles.Count; i++)
                if (toggles[i] != this && toggles[i].group == group && toggles[i].mValue)
                    toggles[i].Set(false, true);
        }
        mValue = state;
        Show();
        if (notify)
            Callbacks.Notify(ref notifying, this, onChange, "change handler of toggle");
    }

    private void Show()
    {
        if (activeSprite is { } sprite && sprite)
            sprite.alpha = mValue ? 1f : 0f;
    }
}
