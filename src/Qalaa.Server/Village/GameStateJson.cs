using System.Text.Json;

namespace Qalaa.Server.Village;

/// <summary>Reads a saved state without building it: checks that it is one JSON object and finds its owner.</summary>
public static class GameStateJson
{
    private const int MAX_DEPTH = 64;

    /// <summary>The trimmed top-level "UserId" text, or empty; throws <see cref="JsonException"/> for anything but a whole JSON object.</summary>
    public static string ReadOwner(ReadOnlySpan<byte> state)
    {
        var reader = new Utf8JsonReader(state, new JsonReaderOptions { MaxDepth = MAX_DEPTH });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the game state is not a JSON object");
        var owner = "";
        while (reader.Read())
        {
            if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("UserId"u8))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                    owner = reader.GetString()!.Trim();
                else
                    reader.Skip();
            }
        }
        return owner;
    }
}
