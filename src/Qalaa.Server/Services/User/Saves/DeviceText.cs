namespace Qalaa.Server.Services.User.Saves;

/// <summary>The bounds of the texts a device may store about itself.</summary>
internal static class DeviceText
{
    public const int MAX_TOKEN_CHARS = 4096;
    public const int MAX_INFO_CHARS = 4096;
    public const int MAX_CURRENCY_CHARS = 16;
    public const int MAX_SOCIAL_ID_CHARS = 256;

    /// <summary>The text when it is present and within the bound; none otherwise.</summary>
    public static bool TryRead(string? value, int maxChars, out string text)
    {
        text = value ?? "";
        return value != null && value.Length <= maxChars;
    }
}
