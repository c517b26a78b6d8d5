namespace Qalaa.Game.Story;

/// <summary>One speech line of a comic picture: its text key, colour, speaker's head and the music it starts.</summary>
public sealed class TextInfor
{
    public string? Text;
    public string? Color;
    public string? Head;
    public string? Music;
    public string? Transition;

    public bool IsBlank => string.IsNullOrEmpty(Text) || string.Equals(Text, "comic_blank", StringComparison.OrdinalIgnoreCase);

    public static TextInfor Parse(JsonObject node) => new()
    {
        Text = (string?)node["Text"],
        Color = (string?)node["Color"],
        Head = (string?)node["Head"],
        Music = (string?)node["Music"],
        Transition = (string?)node["Transition"],
    };
}
