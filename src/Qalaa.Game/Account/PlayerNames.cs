namespace Qalaa.Game.Account;

/// <summary>How a player is named where others see them: one who never chose a name is shown as the chief.</summary>
public static class PlayerNames
{
    public const string NO_NAME_KEY = "Player_NoName";

    public static string Shown(string? name) => string.IsNullOrWhiteSpace(name) ? UI.Framework.Localization.Get(NO_NAME_KEY) : name;
}
