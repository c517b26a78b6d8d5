using System.Text.Json;
using System.Text.Unicode;

namespace Qalaa.Server.Village;

/// <summary>Reads a saved state without building it: checks that it is one sound JSON object and finds its owner.</summary>
public static class GameStateJson
{
    private const int MAX_DEPTH = 64;

    /// <summary>
    /// Walks the whole state once. Throws <see cref="JsonException"/> for anything but one JSON object in valid UTF-8,
    /// for a key twice in one object, and for an array longer than <paramref name="maxArray"/>.
    /// </summary>
    public static GameStateOwner Inspect(ReadOnlySpan<byte> state, int maxArray = int.MaxValue)
    {
        // The reader checks the text of strings only when they are read, so the bytes are checked as a whole first.
        if (!Utf8.IsValid(state))
            throw new JsonException("the game state is not valid UTF-8");
        var reader = new Utf8JsonReader(state, new JsonReaderOptions { MaxDepth = MAX_DEPTH });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the game state is not a JSON object");
        var owner = GameStateOwner.MISSING;
        // One set of keys per open object, and one element count per open array; null marks the other kind.
        var keys = new Stack<HashSet<string>?>();
        var counts = new Stack<int>();
        keys.Push([]);
        counts.Push(0);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    if (!keys.Peek()!.Add(key))
                        throw new JsonException($"the key \"{Clip(key)}\" appears twice in one object");
                    if (reader.CurrentDepth == 1 && key == "UserId")
                    {
                        reader.Read();
                        owner = reader.TokenType == JsonTokenType.String ? new GameStateOwner(true, reader.GetString()) : new GameStateOwner(true, null);
                        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                            Open(ref reader, keys, counts, maxArray);
                    }
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    Open(ref reader, keys, counts, maxArray);
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    keys.Pop();
                    counts.Pop();
                    break;
                default:
                    CountElement(keys, counts, maxArray);
                    break;
            }
        }
        return owner;
    }

    private static void Open(ref Utf8JsonReader reader, Stack<HashSet<string>?> keys, Stack<int> counts, int maxArray)
    {
        CountElement(keys, counts, maxArray);
        keys.Push(reader.TokenType == JsonTokenType.StartObject ? [] : null);
        counts.Push(0);
    }

    private static void CountElement(Stack<HashSet<string>?> keys, Stack<int> counts, int maxArray)
    {
        if (keys.Count == 0 || keys.Peek() != null)
            return;
        var count = counts.Pop() + 1;
        if (count > maxArray)
            throw new JsonException($"an array holds more than {maxArray} elements");
        counts.Push(count);
    }

    private static string Clip(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
