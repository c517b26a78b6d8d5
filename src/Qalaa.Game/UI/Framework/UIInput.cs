namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game's input field: it mirrors its label's horizontal alignment in Arabic, never reorders the text
/// of password and e-mail fields, and adds two validation kinds, Code and NoEmoji.
/// </summary>
public class UIInput : InputField
{
    /// <summary>The kit's kinds 0 to 5, and the game's own.</summary>
    public new enum Validation
    {
        None = 0,
        Integer = 1,
        Float = 2,
        Alphanumeric = 3,
        Username = 4,
        Name = 5,
        Code = 6,
        NoEmoji = 7,
    }

    private Validation gameValidation;
    private bool pendingInit = true;

    /// <summary>The label's pivot and x position as the field took them over.</summary>
    public Pivot mPivot { get; private set; }

    public float mPosition { get; private set; }

    public Qalaa.Engine.Color defaultColor { get; private set; } = Qalaa.Engine.Color.White;

    public new Validation validation
    {
        get => gameValidation;
        set
        {
            gameValidation = value;
            base.validation = value <= Validation.Name ? (InputField.Validation)value : InputField.Validation.None;
        }
    }

    public override string value
    {
        get
        {
            Init();
            return base.value;
        }
        set
        {
            Init();
            base.value = value;
        }
    }

    /// <summary>The label's own text is taken over first, so the placeholder given stays.</summary>
    public override void Show(string text, string placeholder)
    {
        Init();
        base.Show(text, placeholder);
    }

    protected override void Start()
    {
        Init();
        base.Start();
    }

    /// <summary>Once, when the field has a label: takes over its text and colour, and mirrors it for Arabic.</summary>
    public void Init()
    {
        if (!pendingInit || label is not { } shown)
            return;
        pendingInit = false;
        defaultText = shown.text;
        defaultColor = shown.color;
        var secret = inputType == InputType.Password || keyboardType == KeyboardType.EmailAddress;
        if (Localization.currentLanguage == Localization.ARAB && !secret)
            shown.pivot = RightAligned(shown.pivot);
        mPivot = shown.pivot;
        mPosition = shown.Transform.LocalPosition.X;
        if (secret && shown is UILabel gameLabel)
            gameLabel.alreadyPatch = true;
        UpdateLabel();
    }

    /// <summary>
    /// Left-aligned pivots become their right-aligned twins; the others stay: Arabic typed into a field starts at its
    /// right edge, and a field already anchored there keeps it (<see cref="RightToLeftLayout.Mirrored"/> swaps both sides).
    /// </summary>
    private static Pivot RightAligned(Pivot pivot) => pivot switch
    {
        Pivot.TopLeft => Pivot.TopRight,
        Pivot.Left => Pivot.Right,
        Pivot.BottomLeft => Pivot.BottomRight,
        _ => pivot,
    };

    protected override char Validate(string current, int position, char character) => gameValidation switch
    {
        Validation.Code => ValidateCode(current, position, character),
        Validation.NoEmoji => char.IsSurrogate(character) || Utils.isEmoji(character.ToString()) ? '\0' : character,
        _ => base.Validate(current, position, character),
    };

    /// <summary>Like a name, but capitals stay as typed and digits are allowed: a lower-case letter after a space becomes a capital.</summary>
    public static char ValidateCode(string current, int position, char character)
    {
        var before = Before(current, position);
        var after = After(current, position);
        if (char.IsAsciiLetterLower(character))
            return before == ' ' ? char.ToUpperInvariant(character) : character;
        if (char.IsAsciiLetterUpper(character) || char.IsAsciiDigit(character))
            return character;
        if (character == '\'')
            return before != ' ' && before != '\'' && after != '\'' && !current.Contains('\'') ? character : '\0';
        if (character == ' ')
            return before != ' ' && before != '\'' && after != ' ' && after != '\'' ? character : '\0';
        return '\0';
    }
}
