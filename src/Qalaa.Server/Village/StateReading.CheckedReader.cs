using System.Buffers;
using System.Text.Unicode;

namespace Qalaa.Server.Village;

public static partial class StateReading
{
    private const int MAX_DEPTH = 64;

    // Above this many keys an object's keys are kept in a set; below it, a look along them is quicker than hashing.
    private const int FEW_KEYS = 24;

    /// <summary>
    /// A forward reader of a state that makes the walk of <see cref="Inspect"/> as it goes, so that a caller reading the
    /// state for its own ends judges it sound in the same pass: each token read or passed over is accounted, and a state
    /// that is not sound throws <see cref="JsonException"/> where the walk would. The state must be read to its end
    /// (<see cref="Read"/> false) to be judged whole. Disposed once done with, to give back its pooled buffers.
    /// </summary>
    public ref struct CheckedReader
    {
        private readonly ReadOnlySpan<byte> state;
        private Utf8JsonReader reader;
        private KeyStack keys;
        private readonly int maxArray;
        private readonly bool quickLists;
        private bool ownerNext;

        // Where the reader's bytes begin in the state: a list passed over by its bytes starts a reader past it.
        private int offset;

        /// <summary>
        /// Checks the bytes as UTF-8 and reads the state's first token, which must open an object. With
        /// <paramref name="quickLists"/>, a list of numbers alone is passed over by its bytes (see <see cref="PassedListsQuickly"/>).
        /// </summary>
        public CheckedReader(ReadOnlySpan<byte> state, int maxArray = int.MaxValue, bool quickLists = true)
        {
            // The reader checks the text of strings only when they are read, so the bytes are checked as a whole first.
            if (!Utf8.IsValid(state))
                throw new JsonException("the game state is not valid UTF-8");
            this.state = state;
            reader = new Utf8JsonReader(state, new JsonReaderOptions { MaxDepth = MAX_DEPTH });
            this.maxArray = maxArray;
            this.quickLists = quickLists;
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

        /// <summary>
        /// Whether a list was passed over by its bytes. A reader started past one counts the state's lines and places
        /// from where the list began, so a caller that meets a fault after one walks the state again without, to tell it where it lies.
        /// </summary>
        public bool PassedListsQuickly { get; private set; }

        /// <summary>Where the bytes of <see cref="Current"/> begin in the state.</summary>
        internal int Offset => offset;

        public long TokenStartIndex => offset + reader.TokenStartIndex;

        public long BytesConsumed => offset + reader.BytesConsumed;

        public ReadOnlySpan<byte> ValueSpan => reader.ValueSpan;

        public bool ValueIsEscaped => reader.ValueIsEscaped;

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
            if (reader.TokenType == JsonTokenType.StartArray && quickLists && PassNumbers())
                return;
            var depth = reader.CurrentDepth;
            while (Read() && reader.CurrentDepth > depth)
            {
            }
        }

        /// <summary>
        /// On a list's start: a list of numbers alone (a village's wall grid holds some two thousand) is passed over by
        /// its bytes, each number judged as the reader judges one, and the reader started again at its end. Anything
        /// else in it, or more numbers than a list may hold, is left to the reader, token by token; false then.
        /// </summary>
        private bool PassNumbers()
        {
            var bytes = state;
            var at = Space(bytes, (int)BytesConsumed);
            var count = 0;
            if (at < bytes.Length && bytes[at] != ']')
            {
                while (true)
                {
                    // Most lists are of small whole numbers, one comma after each: read straight.
                    if (at + 1 < bytes.Length && bytes[at] - (uint)'0' <= 9 && bytes[at + 1] == ',' && count < maxArray)
                    {
                        count++;
                        at = Space(bytes, at + 2);
                        continue;
                    }
                    at = NumberEnd(bytes, at);
                    if (at < 0)
                        return false;
                    at = Space(bytes, at);
                    if (at >= bytes.Length || ++count > maxArray)
                        return false;
                    if (bytes[at] == ']')
                        break;
                    if (bytes[at] != ',')
                        return false;
                    at = Space(bytes, at + 1);
                }
            }
            if (at >= bytes.Length)
                return false;
            // Started inside the list as it was opened, the reader reads its end next.
            reader = new Utf8JsonReader(bytes[at..], isFinalBlock: true, reader.CurrentState);
            offset = at;
            PassedListsQuickly = true;
            return Read();
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        private static int Space(ReadOnlySpan<byte> bytes, int at)
        {
            while (at < bytes.Length && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
                at++;
            return at;
        }

        // Past the JSON number at the place, -1 where none is: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?, ended by
        // a byte that may follow a list's element (the caller judges which).
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        private static int NumberEnd(ReadOnlySpan<byte> bytes, int at)
        {
            if ((uint)at >= (uint)bytes.Length)
                return -1;
            var first = bytes[at];
            if (first == '-')
            {
                if (++at >= bytes.Length)
                    return -1;
                first = bytes[at];
            }
            if (first == '0')
                at++;
            else if (first - (uint)'1' <= 8)
                at = Digits(bytes, at + 1);
            else
                return -1;
            if (at < bytes.Length && bytes[at] is (byte)'.' or (byte)'e' or (byte)'E')
                at = Tail(bytes, at);
            return at >= 0 && at < bytes.Length && bytes[at] is (byte)',' or (byte)']' or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' ? at : -1;
        }

        // A number's fraction and exponent, from the byte after its whole part; -1 where a part holds no digit.
        private static int Tail(ReadOnlySpan<byte> bytes, int at)
        {
            if (bytes[at] == '.')
            {
                var fraction = at + 1;
                if ((at = Digits(bytes, fraction)) == fraction)
                    return -1;
            }
            if (at < bytes.Length && bytes[at] is (byte)'e' or (byte)'E')
            {
                at++;
                if (at < bytes.Length && bytes[at] is (byte)'+' or (byte)'-')
                    at++;
                var exponent = at;
                if ((at = Digits(bytes, exponent)) == exponent)
                    return -1;
            }
            return at;
        }

        private static int Digits(ReadOnlySpan<byte> bytes, int at)
        {
            while (at < bytes.Length && bytes[at] - (uint)'0' <= 9)
                at++;
            return at;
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
            frames = ArrayPool<Frame>.Shared.Rent(MAX_DEPTH + 2);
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
            // A key without an escape is its bytes as written.
            int written;
            if (reader.ValueIsEscaped || reader.HasValueSequence)
                written = reader.CopyString(key);
            else
            {
                reader.ValueSpan.CopyTo(key);
                written = length;
            }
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
            // A walk a fault stopped leaves its open objects' key sets behind.
            ArrayPool<Frame>.Shared.Return(frames, clearArray: true);
            ArrayPool<byte>.Shared.Return(bytes);
            ArrayPool<(int, int)>.Shared.Return(keys);
        }
    }
}
