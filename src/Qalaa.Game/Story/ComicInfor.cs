namespace Qalaa.Game.Story;

/// <summary>One comic picture: its painted texture name, its speech lines and the character beside the first page.</summary>
public sealed class ComicInfor
{
    public string? Texture;
    public string? Character;
    public List<TextInfor> Texts = [];

    /// <summary>A page value that is not an object gives no record; its page then shows a picture without lines.</summary>
    public static ComicInfor? Parse(JsonNode? node)
    {
        if (node is not JsonObject page)
            return null;
        var comic = new ComicInfor { Texture = (string?)page["Texture"], Character = (string?)page["Character"] };
        if (page["Texts"] is JsonArray texts)
            foreach (var text in texts)
                if (text is JsonObject line)
                    comic.Texts.Add(TextInfor.Parse(line));
        return comic;
    }
}
