using System.Text.RegularExpressions;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Turns a text key into display text: localised, with "~name~" placeholders filled from the
/// process-wide <see cref="UIVariables"/> table or from given name and value lists, and with the
/// Arabic word-order fix. On a label's object it writes the result into that label; its static
/// forms return the result.
/// </summary>
public sealed partial class StringProcessor : Behaviour
{
    private const string PLACEHOLDER_MARK = "~";

    /// <summary>Result and raw text of the last static request.</summary>
    private static string processed = "";
    private static string unprocessed = "";

    /// <summary>The label written; the label on this object when unset.</summary>
    public Label? label;

    /// <summary>The placeholder names that <see cref="ProcessString(string, IReadOnlyList{string})"/> fills, in order.</summary>
    public List<string> vars = [];

    private string locKey = "";
    private string localizeString = "";
    private string tempString = "";

    /// <summary>Writes the key's text into the label, placeholders filled from the variable table.</summary>
    public void ProcessString(string localizationKey)
    {
        PrepareKey(localizationKey);
        tempString = VariableMarker().Replace(localizeString, ReplaceVar);
        WriteLabel();
    }

    /// <summary>Writes the key's text into the label, this component's <see cref="vars"/> filled with the values in order.</summary>
    public void ProcessString(string localizationKey, IReadOnlyList<string> values)
    {
        PrepareKey(localizationKey);
        tempString = localizeString;
        for (var i = 0; i < vars.Count; i++)
            tempString = tempString.Replace(PLACEHOLDER_MARK + vars[i] + PLACEHOLDER_MARK, values[i], StringComparison.Ordinal);
        WriteLabel();
    }

    private void PrepareKey(string localizationKey)
    {
        label ??= GetComponent<Label>();
        if (localizationKey != locKey)
        {
            locKey = localizationKey;
            localizeString = "";
        }
        if (localizeString.Length == 0)
            localizeString = GetPureString(localizationKey);
    }

    // No word-order fix here: the label's layout places the marks after Latin words and numbers itself.
    private void WriteLabel()
    {
        if (label is not null)
            SetLabelText(label, tempString);
    }

    /// <summary>
    /// The key's text with placeholders filled from the variable table, in logical order: the label that
    /// shows it lays Arabic out (the flag is kept for the callers that ask for the Arabic check).
    /// </summary>
    public static string GetProcessString(string localizationKey, bool shouldCheckArab)
    {
        unprocessed = GetPureString(localizationKey);
        processed = VariableMarker().Replace(unprocessed, ReplaceVar);
        return processed;
    }

    /// <summary>
    /// The key's text with each "~variables[i]~" replaced by values[i], in logical order: an Arabic
    /// name inside an English text is laid out by the label with the rest (the caller's list is left as it was).
    /// </summary>
    public static string GetProcessString(string localizationKey, IReadOnlyList<string> variables, IReadOnlyList<string> values)
    {
        unprocessed = GetPureString(localizationKey);
        processed = unprocessed;
        for (var i = 0; i < variables.Count; i++)
            processed = processed.Replace(PLACEHOLDER_MARK + variables[i] + PLACEHOLDER_MARK, values[i], StringComparison.Ordinal);
        return processed;
    }

    /// <summary>The localised text of the key, unprocessed; empty for no key.</summary>
    public static string GetPureString(string? localizationKey)
        => string.IsNullOrEmpty(localizationKey) ? "" : Localization.Get(localizationKey, true);

    /// <summary>The table value of a matched placeholder's name; an unknown name is logged and removed.</summary>
    public static string ReplaceVar(Match match)
    {
        var name = match.Groups[1].Value;
        if (UIVariables.vars.TryGetValue(name, out var value))
            return value;
        Utils.LogError("String processor - Cant find key " + name);
        return "";
    }

    /// <summary>
    /// The text for a label: as it stands, in logical order. Labels shape Arabic and lay it out right to
    /// left themselves, line by line after wrapping, so one rule covers every label of the game.
    /// </summary>
    public static string GetDisplayString(string? text) => text ?? "";

    /// <summary>Shows a text on a label through the game's Arabic handling.</summary>
    public static void SetLabelText(Label target, string text) => target.text = GetDisplayString(text);

    [GeneratedRegex(@"\~\b(\w+)\~")]
    private static partial Regex VariableMarker();
}
