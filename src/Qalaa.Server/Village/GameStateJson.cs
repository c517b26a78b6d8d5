using System.Buffers;
using System.Text.Unicode;

namespace Qalaa.Server.Village;

/// <summary>Reads a saved state without building it: checks that it is one sound JSON object and finds its owner.</summary>
public static class GameStateJson
{
    private const int MAX_DEPTH = 64;

    // Above this many keys an object's keys are kept in a set; below it, a look along them is quicker than hashing.
    private const int FEW_KEYS = 24;

    /// <summary>
    /// Walks the whole state once. Throws <see cref="JsonException"/> for anything but one JSON object in valid UTF-8,
    /// for a key twice in one object, and for an array longer than <paramref name="maxArray"/>.
    /// </summary>
    public static GameStateOwner Inspect(ReadOnlySpan<byte> state, int maxArray = int.MaxValue)
    {
        var reader = new StateReader(state, maxArray);
        try
        {
            while (reader.Read())
            {
            }
            return reader.Owner;
        }
        finally
        {
            reader.Dispose();
        }
    }

    /// <summary>
    /// A forward reader of a state that makes the walk of <see cref="Inspect"/> as it goes, so that a caller reading the
    /// state for its own ends judges it sound in the same pass: each token read or passed over is accounted, and a state
    /// that is not sound throws <see cref="JsonException"/> where the walk would. The state must be read to its end
    /// (<see cref="Read"/> false) to be judged whole. Disposed once done with, to give back its pooled buffers.
    /// </summary>
    public ref struct StateReader
    {
        private Utf8JsonReader reader;
        private KeyStack keys;
        private readonly int maxArray;
        private bool ownerNext;

        /// <summary>Checks the bytes as UTF-8 and reads the state's first token, which must open an object.</summary>
        public StateReader(ReadOnlySpan<byte> state, int maxArray = int.MaxValue)
        {
            // The reader checks the text of strings only when they are read, so the bytes are checked as a whole first.
            if (!Utf8.IsValid(state))
                throw new JsonException("the game state is not valid UTF-8");
            reader = new Utf8JsonReader(state, new JsonReaderOptions { MaxDepth = MAX_DEPTH });
            this.maxArray = maxArray;
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("the game state is not a JSON object");
            keys = new KeyStack();
            // One frame per open object or array: an object's keys so far, an array's element count.
            keys.Open(isObject: true);
        }

        /// <summary>The top-level "UserId" as far as the state has been read.</summary>
        public GameStateOwner Owner { get; private set; } = GameStateOwner.MISSING;

        public JsonTokenType TokenType => reader.TokenType;

        /// <summary>The reader itself, to take the value it stands on; reading on with it would pass tokens unaccounted.</summary>
        [System.Diagnostics.CodeAnalysis.UnscopedRef]
        internal ref Utf8JsonReader Current => ref reader;

        public long TokenStartIndex => reader.TokenStartIndex;

        public long BytesConsumed => reader.BytesConsumed;

        public ReadOnlySpan<byte> ValueSpan => reader.ValueSpan;

        public bool ValueTextEquals(ReadOnlySpan<byte> text) => reader.ValueTextEquals(text);

        public bool ValueTextEquals(string text) => reader.ValueTextEquals(text);

        public string? GetString() => reader.GetString();

        public bool TryGetInt32(out int value) => reader.TryGetInt32(out value);

        public bool TryGetDouble(out double value) => reader.TryGetDouble(out value);

        public bool Read()
        {
            if (!reader.Read())
                return false;
            if (ownerNext)
            {
                ownerNext = false;
                Owner = reader.TokenType == JsonTokenType.String ? new GameStateOwner(true, reader.GetString()) : new GameStateOwner(true, null);
            }
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    keys.AddKey(ref reader);
                    ownerNext = reader.CurrentDepth == 1 && reader.ValueTextEquals("UserId"u8);
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    keys.CountElement(maxArray);
                    keys.Open(reader.TokenType == JsonTokenType.StartObject);
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    keys.Close();
                    break;
                default:
                    keys.CountElement(maxArray);
                    break;
            }
            return true;
        }

        /// <summary>As <see cref="Utf8JsonReader.Skip"/>: past a property's value, or an object or array to its end; every token passed is accounted.</summary>
        public void Skip()
        {
            if (reader.TokenType == JsonTokenType.PropertyName)
                Read();
            if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
                return;
            var depth = reader.CurrentDepth;
            while (Read() && reader.CurrentDepth > depth)
            {
            }
        }

        public void Dispose() => keys.Dispose();
    }

    private static string Clip(string key) => key.Length <= 40 ? key : key[..40] + "…";

    /// <summary>
    /// The open objects' keys as unescaped bytes in one pooled buffer, and the open arrays' counts: a state of
    /// many small records is walked without a string or a set made for each.
    /// </summary>
    private struct KeyStack : IDisposable
    {
        private Frame[] frames;
        private int depth;
        private byte[] bytes;
        private int used;
        private (int Start, int Length)[] keys;
        private int keyCount;

        private struct Frame
        {
            public bool IsObject;
            public int FirstKey;
            public int FirstByte;
            public int Count;
            public HashSet<string>? Many;
        }

        public KeyStack()
        {
            frames = new Frame[MAX_DEPTH + 2];
            bytes = ArrayPool<byte>.Shared.Rent(4096);
            keys = ArrayPool<(int, int)>.Shared.Rent(256);
        }

        public void Open(bool isObject)
        {
            frames[depth++] = new Frame { IsObject = isObject, FirstKey = keyCount, FirstByte = used };
        }

        public void Close()
        {
            ref var frame = ref frames[--depth];
            keyCount = frame.FirstKey;
            used = frame.FirstByte;
            frame.Many = null;
        }

        public void CountElement(int maxArray)
        {
            if (depth == 0)
                return;
            ref var frame = ref frames[depth - 1];
            if (frame.IsObject)
                return;
            if (++frame.Count > maxArray)
                throw new JsonException($"an array holds more than {maxArray} elements");
        }

        public void AddKey(ref Utf8JsonReader reader)
        {
            ref var frame = ref frames[depth - 1];
            var length = reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length;
            Span<byte> key = Room(length);
            var written = reader.CopyString(key);
            key = key[..written];
            if (frame.Many is { } many)
            {
                var text = Encoding.UTF8.GetString(key);
                if (!many.Add(text))
                    throw Twice(text);
                return;
            }
            for (var k = frame.FirstKey; k < keyCount; k++)
            {
                var (start, size) = keys[k];
                if (bytes.AsSpan(start, size).SequenceEqual(key))
                    throw Twice(Encoding.UTF8.GetString(key));
            }
            if (++frame.Count > FEW_KEYS)
            {
                // A wide object: its keys go into a set, and its bytes are let go.
                frame.Many = new HashSet<string>(StringComparer.Ordinal);
                for (var k = frame.FirstKey; k < keyCount; k++)
                    frame.Many.Add(Encoding.UTF8.GetString(bytes.AsSpan(keys[k].Start, keys[k].Length)));
                frame.Many.Add(Encoding.UTF8.GetString(key));
                keyCount = frame.FirstKey;
                used = frame.FirstByte;
                return;
            }
            if (keyCount == keys.Length)
                Grow(ref keys, keyCount * 2);
            keys[keyCount++] = (used, written);
            used += written;
        }

        private Span<byte> Room(int length)
        {
            if (used + length > bytes.Length)
                Grow(ref bytes, Math.Max(bytes.Length * 2, used + length));
            return bytes.AsSpan(used, length);
        }

        private static JsonException Twice(string key) => new($"the key \"{Clip(key)}\" appears twice in one object");

        private static void Grow<T>(ref T[] array, int size)
        {
            var bigger = ArrayPool<T>.Shared.Rent(size);
            array.AsSpan().CopyTo(bigger);
            ArrayPool<T>.Shared.Return(array);
            array = bigger;
        }

        public void Dispose()
        {
            ArrayPool<byte>.Shared.Return(bytes);
            ArrayPool<(int, int)>.Shared.Return(keys);
        }
    }
}
