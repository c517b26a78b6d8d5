namespace Qalaa.Engine.UI;

/// <summary>
/// Shows the text of a key on the label of its object, and reads it again when "OnLocalize" is
/// broadcast (<see cref="UIRoot.Broadcast"/>). The game supplies the lookup.
/// </summary>
public sealed class UILocalize : Behaviour
{
    private string mKey = "";

    /// <summary>Text of a key in the current language; the key itself when unset.</summary>
    public static Func<string, string>? lookup { get; set; }

    public string key
    {
        get => mKey;
        set => mKey = value ?? "";
    }

    /// <summary>Sets the key and shows its text.</summary>
    public void SetText(string newKey)
    {
        key = newKey;
        Localize();
    }

    protected override void Start() => Localize();

    private void OnLocalize(object? source) => Localize();

    private void Localize()
    {
        if (mKey.Length == 0 || GetComponent<Label>() is not { } label)
            return;
        label.text = lookup is { } find ? find(mKey) : mKey;
    }
}
