using System.Text.RegularExpressions;
using Qalaa.Game.Core;

namespace Qalaa.Game.UI.Framework;

/// <summary>Turns a text key into display text: localised, with "~name~" variables filled in.</summary>
public static partial class StringProcessor
{
    public static string GetProcessString(string localizationKey, bool shouldCheckArab)
    {
        var unprocessed = string.IsNullOrEmpty(localizationKey) ? "" : Localization.Get(localizationKey, true);
        var processed = VariableMarker().Replace(unprocessed, ReplaceVar);
        if (!shouldCheckArab)
            return processed;
        if (Localization.currentLanguage == "Arab" || Utils.HasArabicCharacters(processed))
            processed = Utils.RevertSpecialWordArabic(processed);
        return processed;
    }

    public static string ReplaceVar(Match match)
    {
        var name = match.Groups[1].Value;
        if (UIVariables.vars.TryGetValue(name, out var value))
            return value;
        Utils.LogError("String processor - Cant find key " + name);
        return "";
    }

    [GeneratedRegex(@"\~\b(\w+)\~")]
    private static partial Regex VariableMarker();
}
