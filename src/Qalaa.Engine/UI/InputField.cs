/*
 * Turns typed characters and editing keys into changes of one string while its object is the
 * selected one, and draws that string into a label. Text arrives by two routes: Update passes
 * typed characters through Insert, which asks onValidate or Validate, while code assigns value,
 * which applies only the length limit. Either way the label is redrawn before the onChange
 * handlers run. Selection is not stored here but read from UICamera. The caret is an index into
 * mValue, so code that changes one has to keep the other in step.
 */
using System.Text;

namespace Qalaa.Engine.UI;

/// <summary>
/// A text field shown through a label: typing goes in while it is selected (pressed), each
/// character passing the validation first. Subclasses change the rules in <see cref="Validate"/>.
/// </summary>
public class InputField : Behaviour
{
    public enum InputType
    {
        Standard,
        AutoCorrect,
        Password,
    }

    public enum KeyboardType
    {
        Default = 0,
        ASCIICapable = 1,
        NumbersAndPunctuation = 2,
        URL = 3,
        NumberPad = 4,
        PhonePad = 5,
        NamePhonePad = 6,
        EmailAddress = 7,
    }

    public enum Validation
    {
        None = 0,
        Integer = 1,
        Float = 2,
        Alphanumeric = 3,
        Username = 4,
        Name = 5,
    }

    private const char Caret = '|';

    protected string mValue = "";
    /// <summary>
    /// Insert position from 0, before the first character, to mValue.Length, after the last.
    /// </summary>
    private int caret;
    /// <summary>
    /// Shared by all fields: Notify passes it by reference to the callback runner, and current
    /// exposes it to handlers.
    /// </summary>
    private static InputField? notifying;

    public Label? label { get; set; }

    public InputType inputType { get; set; }

    public KeyboardType keyboardType { get; set; }

    public Validation validation { get; set; }

    /// <summary>0 allows any length.</summary>
    public int characterLimit { get; set; }

    /// <summary>Shown while the field is empty and not selected.</summary>
    public string defaultText { get; set; } = "";

    /// <summary>Checks a typed character: text, insert position, character; 0 rejects it.</summary>
    public Func<string, int, char, char>? onValidate { get; set; }

    public List<Action> onSubmit { get; } = [];

    public List<Action> onChange { get; } = [];

    public static InputField? current => notifying;

    public virtual string value
    {
        get => mValue;
        set
        {
            value ??= "";
            // Cutting comes before the comparison, so with a limit of 3 and "abc" held, assigning
            // "abcd" counts as no change and notifies nobody.
            if (characterLimit > 0 && value.Length > characterLimit)
                value = value[..characterLimit];
            if (value == mValue)
                return;
            mValue = value;
            // The caret moves before the redraw, which draws it, and handlers run last so that
            // they find text, caret and label in agreement.
            caret = mValue.Length;
            UpdateLabel();
            Notify(onChange);
        }
    }

    public string text
    {
        get => value;
        set => this.value = value;
    }

    public bool isSelected
    {
        get => ReferenceEquals(UICamera.selectedObject, GameObject);
        set
        {
            // Deselecting acts only when this field holds the selection; otherwise it would take
            // the selection from another object.
            if (value)
                UICamera.selectedObject = GameObject;
            else if (isSelected)
                UICamera.selectedObject = null;
        }
    }

    protected override void Start() => UpdateLabel();

    /// <summary>
    /// The argument is not used: UpdateLabel asks isSelected, so UICamera.selectedObject must
    /// already be up to date when this runs.
    /// </summary>
    protected virtual void OnSelect(bool selected)
    {
        caret = mValue.Length;
        UpdateLabel();
    }

    /// <summary>
    /// Edits mValue directly instead of through the value setter, which would throw the caret to
    /// the end and notify for each edit.
    /// </summary>
    protected override void Update()
    {
        if (!isSelected)
            return;
        var typed = Input.TextEntered;
        var changed = false;
        // The compound assignment does not short-circuit, so every character reaches Insert even
        // after one was accepted.
        foreach (var character in typed)
            changed |= Insert(character);
        // With "abc" and the caret at 2 this leaves "ac" and the caret at 1; Delete below would
        // leave "ab" and the caret at 2.
        if (Input.GetKeyDown(EditKey.Backspace) && caret > 0)
        {
            mValue = mValue.Remove(caret - 1, 1);
            caret--;
            changed = true;
        }
        if (Input.GetKeyDown(EditKey.Delete) && caret < mValue.Length)
        {
            mValue = mValue.Remove(caret, 1);
            changed = true;
        }
        // Taken after typing and deleting, so moved reports only the navigation keys; those redraw
        // the label but do not raise onChange.
        var before = caret;
        if (Input.GetKeyDown(EditKey.Left))
            caret = Math.Max(0, caret - 1);
        if (Input.GetKeyDown(EditKey.Right))
            caret = Math.Min(mValue.Length, caret + 1);
        if (Input.GetKeyDown(EditKey.Home))
            caret = 0;
        if (Input.GetKeyDown(EditKey.End))
            caret = mValue.Length;
        var moved = caret != before;
        if (changed || moved)
            UpdateLabel();
        if (changed)
            Notify(onChange);
        // Comes after onChange, so submit handlers see text typed in the same frame, and they run
        // while the field is still selected.
        if (Input.GetKeyDown(EditKey.Enter))
        {
            Notify(onSubmit);
            isSelected = false;
        }
    }

    private bool Insert(char character)
    {
        if (characterLimit > 0 && mValue.Length >= characterLimit)
            return false;
        // A custom check replaces Validate altogether, subclass overrides included.
        var accepted = onValidate is { } custom ? custom(mValue, caret, character) : Validate(mValue, caret, character);
        if (accepted == '\0')
            return false;
        mValue = mValue.Insert(caret, accepted.ToString());
        caret++;
        return true;
    }

    /// <summary>The character as it goes in (case may change), or 0 to reject it.</summary>
    protected virtual char Validate(string current, int position, char character)
    {
        switch (validation)
        {
            case Validation.Integer:
                if (character is >= '0' and <= '9')
                    return character;
                return character == '-' && position == 0 && !current.Contains('-') ? character : '\0';
            case Validation.Float:
                if (character is >= '0' and <= '9')
                    return character;
                if (character == '-' && position == 0 && !current.Contains('-'))
                    return character;
                return character == '.' && !current.Contains('.') ? character : '\0';
            case Validation.Alphanumeric:
                return char.IsAsciiLetterOrDigit(character) ? character : '\0';
            case Validation.Username:
                if (char.IsAsciiLetterUpper(character))
                    return char.ToLowerInvariant(character);
                return char.IsAsciiLetterLower(character) || char.IsAsciiDigit(character) || character == '_' ? character : '\0';
            case Validation.Name:
                return ValidateName(current, position, character);
            default:
                return character;
        }
    }

    /// <summary>Words start with a capital, the rest is lower case; single spaces and one apostrophe.</summary>
    protected static char ValidateName(string current, int position, char character)
    {
        // At the end of the text both lookups clamp to the last character. After "Ann " before is
        // a space, so 'b' goes in as 'B'; after "Ann" it is 'n', so 'B' goes in as 'b'. Empty text
        // gives a space, which makes the first letter a capital and rejects a leading space or
        // apostrophe.
        var before = Before(current, position);
        var after = After(current, position);
        if (char.IsAsciiLetterLower(character))
            return before == ' ' ? char.ToUpperInvariant(character) : character;
        // A capital typed after an apostrophe is kept, so "O'B" can be entered, while a small
        // letter there stays small.
        if (char.IsAsciiLetterUpper(character))
            return before != ' ' && before != '\'' ? char.ToLowerInvariant(character) : character;
        if (character == '\'')
            return before != ' ' && before != '\'' && after != '\'' && !current.Contains('\'') ? character : '\0';
        if (character == ' ')
            return before != ' ' && before != '\'' && after != ' ' && after != '\'' ? character : '\0';
        return '\0';
    }

    /// <summary>The character at the insert position, clamped to the text; a space for an empty text.</summary>
    protected static char Before(string current, int position)
        => current.Length == 0 ? ' ' : current[Math.Clamp(position, 0, current.Length - 1)];

    /// <summary>The character after the insert position, clamped to the text; a line break for an empty text.</summary>
    protected static char After(string current, int position)
        => current.Length == 0 ? '\n' : current[Math.Clamp(position + 1, 0, current.Length - 1)];

    /// <summary>Sets the value and the placeholder at once and shows whichever applies, as a field just opened does.</summary>
    public virtual void Show(string text, string placeholder)
    {
        // Set before the value, whose setter may already draw the placeholder.
        defaultText = placeholder;
        value = text;
        // Needed because the setter returns early on equal text: going from "" to "" with a new
        // placeholder would otherwise leave the old one showing.
        UpdateLabel();
    }

    /// <summary>Shows the value (masked for passwords), the caret while selected, or the default text.</summary>
    protected virtual void UpdateLabel()
    {
        if (label is not { } shown || !shown)
            return;
        var selected = isSelected;
        if (mValue.Length == 0 && !selected)
        {
            shown.text = defaultText;
            return;
        }
        // One star per character keeps the caret index valid for the masked text too.
        var visible = inputType == InputType.Password ? new string('*', mValue.Length) : mValue;
        // The caret goes into the displayed copy only, never into mValue: "ab" with the caret at 1
        // shows as "a|b". The clamp covers a subclass that shortens mValue without moving the
        // caret.
        if (selected)
            visible = new StringBuilder(visible).Insert(Math.Clamp(caret, 0, visible.Length), Caret).ToString();
        shown.text = visible;
    }

    private void Notify(List<Action> callbacks)
    {
        if (callbacks.Count == 0)
            return;
        Callbacks.Notify(ref notifying, this, callbacks, "handler of input field");
    }
}
