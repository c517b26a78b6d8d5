/*
 * Turns a tree of DataObject and DataArray values into bytes and back. Encoding to an array walks
 * the tree twice: ObjectSize and ValueSize count the bytes, then Writer goes through the same
 * values in the same order and fills an array of just that size through SpanWriter, so the two
 * walks must agree byte for byte. Decoding is a single pass: Reader moves one position forward
 * through the data and tests each claimed length, count and depth before acting on it. Both
 * directions recurse into nested collections, the root object being depth 1, and report broken
 * limits as ProtocolException.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Qalaa.Protocol.Wire;

/// <summary>
/// The compact binary form of a protocol object: a type tag per value, integers as zig-zag varints,
/// floats little-endian, texts, bytes and collections prefixed by their varint length.
/// </summary>
public static class DataCodec
{
    /// <summary>
    /// The second argument makes bad bytes raise DecoderFallbackException, which ReadText turns
    /// into a ProtocolException. Encoding.UTF8 would put U+FFFD in their place without a word, so
    /// two different keys could decode to the same one.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    // A count is only a claim: a collection starts this small and grows as its entries really arrive, so a frame
    // of nested collections that each claim the whole frame cannot book memory many times its size.
    private const int INITIAL_CAPACITY = 16;

    /// <summary>
    /// The object must not change during the call: the array gets its size from a first walk and
    /// its content from a second. A tree that shrank in between would leave uncleared memory at the
    /// end of the result, one that grew would run out of room.
    /// </summary>
    public static byte[] Encode(DataObject obj, CodecLimits? limits = null)
    {
        limits ??= CodecLimits.DEFAULT;
        // Every byte is written, so the array need not be cleared first.
        var bytes = GC.AllocateUninitializedArray<byte>(EncodedSize(obj, limits));
        Encode(obj, bytes, 0, limits);
        return bytes;
    }

    /// <summary>Writes the object into <paramref name="target"/> from <paramref name="start"/>, which must hold its <see cref="EncodedSize"/>.</summary>
    internal static void Encode(DataObject obj, byte[] target, int start, CodecLimits limits)
    {
        // One writer per thread: an encode never starts another.
        var output = spanWriter ??= new SpanWriter();
        output.Reset(target, start);
        try
        {
            Encode(obj, output, limits);
        }
        finally
        {
            // Runs after a failed encode too. Without it the thread's writer would keep the last
            // target array alive until the next encode on that thread.
            output.Reset([], 0);
        }
    }

    /// <summary>
    /// Starts as null on each thread. An initializer here would run for one thread only, so Encode
    /// creates the writer on first use.
    /// </summary>
    [ThreadStatic]
    private static SpanWriter? spanWriter;

    /// <summary>How many bytes <see cref="Encode(DataObject, CodecLimits?)"/> writes, so the output can be allocated once.</summary>
    public static int EncodedSize(DataObject obj, CodecLimits? limits = null)
    {
        var size = ObjectSize(obj, 1, limits ?? CodecLimits.DEFAULT);
        // The sum is kept as a long so that a tree over 2 GB is seen as too big here, not wrapped
        // into a small or negative array size.
        return size <= int.MaxValue ? (int)size : throw new ProtocolException($"object of {size} bytes is too big to encode");
    }

    /// <summary>
    /// Writes in one walk, without the size pass. A limit broken midway raises ProtocolException,
    /// but the bytes already advanced stay in the output, so the caller must discard them.
    /// </summary>
    public static void Encode(DataObject obj, IBufferWriter<byte> output, CodecLimits? limits = null)
    {
        var writer = new Writer(output, limits ?? CodecLimits.DEFAULT);
        writer.WriteObject(obj, 1);
    }

    /// <summary>Decodes one whole object; anything malformed, over a limit or left over raises <see cref="ProtocolException"/>.</summary>
    public static DataObject Decode(ReadOnlySpan<byte> data, CodecLimits? limits = null) => Decode(new Reader(data, limits ?? CodecLimits.DEFAULT));

    /// <summary>
    /// As <see cref="Decode(ReadOnlySpan{byte}, CodecLimits?)"/> on the first <paramref name="length"/> bytes of
    /// <paramref name="frame"/>, where each bytes value of <paramref name="viewFrom"/> bytes or more is left a part of
    /// the frame, not copied out of it: the frame must not change while the object is read.
    /// </summary>
    public static DataObject Decode(byte[] frame, int length, int viewFrom, CodecLimits? limits = null) =>
        Decode(new Reader(frame.AsSpan(0, length), limits ?? CodecLimits.DEFAULT, frame, viewFrom));

    /// <summary>
    /// The root's tag is consumed here because ReadObject starts at the entry count. The leftover
    /// check comes last: only after the whole object is read is it known where it ends.
    /// </summary>
    private static DataObject Decode(Reader reader)
    {
        var tag = reader.ReadTag();
        if (tag != DataType.Object)
            throw new ProtocolException($"root value is {tag}, not an object");
        var obj = reader.ReadObject(1);
        if (reader.Remaining != 0)
            throw new ProtocolException($"{reader.Remaining} bytes left after the root object");
        return obj;
    }

    /// <summary>
    /// Counts the tag, the entry count and, for each entry, the key's length prefix, its bytes and
    /// the value; keys have no tag. An object holding only "a" = Int 5 takes 1 + 1 + 1 + 1 + 2 = 6
    /// bytes. The depth test also ends the walk of a tree that contains itself. Limits on keys,
    /// texts and counts are left to Writer.
    /// </summary>
    private static long ObjectSize(DataObject obj, int depth, CodecLimits limits)
    {
        if (depth > limits.MaxDepth)
            throw new ProtocolException($"nesting deeper than {limits.MaxDepth} levels");
        long size = 1 + VarintSize((ulong)obj.Count);
        foreach (var (key, value) in obj)
        {
            var length = Encoding.UTF8.GetByteCount(key);
            size += VarintSize((ulong)length) + length + ValueSize(value, depth, limits);
        }
        return size;
    }

    /// <summary>
    /// The result includes the value's tag. Each case must match what WriteValue writes for that
    /// type, so a change to one needs the same change in the other. The depth passed in is that of
    /// the collection that holds the value.
    /// </summary>
    private static long ValueSize(DataValue value, int depth, CodecLimits limits)
    {
        switch (value.Type)
        {
            case DataType.Null: return 1;
            case DataType.Bool: return 2;
            case DataType.Int: return 1 + VarintSize(ZigZag(value.IntBits));
            case DataType.Long: return 1 + VarintSize(ZigZag(value.LongBits));
            case DataType.Float: return 5;
            case DataType.Double: return 9;
            case DataType.Text:
                var length = value.IsUtf8Text ? value.Utf8Text().Length : Encoding.UTF8.GetByteCount(value.TextString);
                return 1 + VarintSize((ulong)length) + length;
            case DataType.Bytes:
                var bytes = value.ByteSpan().Length;
                return 1 + VarintSize((ulong)bytes) + bytes;
            case DataType.IntArray:
                var ints = value.Ints;
                long size = 1 + VarintSize((ulong)ints.Length);
                foreach (var i in ints)
                    size += VarintSize(ZigZag(i));
                return size;
            // No 1 is added for the tag, as ObjectSize has counted it.
            case DataType.Object: return ObjectSize(value.Object, depth + 1, limits);
            case DataType.Array:
                // ObjectSize tests the depth of objects only, so arrays are tested here; an empty
                // array counts as a level too.
                if (depth + 1 > limits.MaxDepth)
                    throw new ProtocolException($"nesting deeper than {limits.MaxDepth} levels");
                var array = value.Array;
                long total = 1 + VarintSize((ulong)array.Count);
                foreach (var item in array)
                    total += ValueSize(item, depth + 1, limits);
                return total;
            default: throw new ProtocolException($"unknown value type {value.Type}");
        }
    }

    /// <summary>
    /// Seven bits go into each byte: 127 takes one byte, 128 takes two, and a value using all 64
    /// bits takes ten. Zero still takes one, hence the start at 1.
    /// </summary>
    private static int VarintSize(ulong value)
    {
        var n = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            n++;
        }
        return n;
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small negatives stay short: 0, -1, 1, -2 become
    /// 0, 1, 2, 3. For -3, the shift gives -6, and XOR with -1 gives 5. The cast to uint comes
    /// before the widening to ulong; otherwise a result with its top bit set would be sign-extended
    /// to ten bytes, and ReadInt32 accepts five.
    /// </summary>
    private static ulong ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    private static ulong ZigZag(long v) => (ulong)((v << 1) ^ (v >> 63));

    /// <summary>Writes into an array allocated to the exact size up front.</summary>
    private sealed class SpanWriter : IBufferWriter<byte>
    {
        private byte[] target = [];
        private int position;

        public void Reset(byte[] into, int start)
        {
            target = into;
            position = start;
        }

        /// <summary>
        /// Tests nothing itself: a position beyond the end of the array shows up as an exception at
        /// the next GetSpan.
        /// </summary>
        public void Advance(int count) => position += count;

        public Memory<byte> GetMemory(int sizeHint = 0) => target.AsMemory(position);

        // The writer asks for room for a whole varint; it writes only what the size pass counted.
        public Span<byte> GetSpan(int sizeHint = 0) => target.AsSpan(position);
    }

    /// <summary>
    /// Holds no position of its own; that lives in the output, so copies of this struct write to
    /// the same place. Limits are tested just before the item they cover is written.
    /// </summary>
    private readonly struct Writer(IBufferWriter<byte> output, CodecLimits limits)
    {
        public void WriteObject(DataObject obj, int depth)
        {
            CheckDepth(depth);
            WriteTag(DataType.Object);
            WriteCount(obj.Count);
            foreach (var (key, value) in obj)
            {
                // Counted before writing because the length prefix precedes the bytes; WriteText
                // takes the count over and does not work it out again.
                var length = Encoding.UTF8.GetByteCount(key);
                if (length > limits.MaxKeyBytes)
                    throw new ProtocolException($"key of {length} bytes exceeds the limit of {limits.MaxKeyBytes}");
                WriteText(key, length);
                // Passes on the object's own depth. WriteValue adds one only when the value is
                // itself a collection.
                WriteValue(value, depth);
            }
        }

        private void WriteArray(DataArray array, int depth)
        {
            CheckDepth(depth);
            WriteTag(DataType.Array);
            WriteCount(array.Count);
            foreach (var value in array)
                WriteValue(value, depth);
        }

        private void WriteValue(DataValue value, int depth)
        {
            // Collections leave early because WriteObject and WriteArray write their own tag;
            // going on to the WriteTag below would write it twice.
            switch (value.Type)
            {
                case DataType.Object:
                    WriteObject(value.Object, depth + 1);
                    return;
                case DataType.Array:
                    WriteArray(value.Array, depth + 1);
                    return;
            }
            WriteTag(value.Type);
            switch (value.Type)
            {
                case DataType.Null: break;
                case DataType.Bool: WriteByte(value.BoolBits ? (byte)1 : (byte)0); break;
                case DataType.Int: WriteVarint(ZigZag(value.IntBits)); break;
                case DataType.Long: WriteVarint(ZigZag(value.LongBits)); break;
                case DataType.Float:
                    BinaryPrimitives.WriteSingleLittleEndian(output.GetSpan(4), value.FloatBits);
                    output.Advance(4);
                    break;
                case DataType.Double:
                    BinaryPrimitives.WriteDoubleLittleEndian(output.GetSpan(8), value.DoubleBits);
                    output.Advance(8);
                    break;
                case DataType.Text:
                    // These bytes are copied as they stand, without a check of their content.
                    // Whoever puts such a text must supply valid UTF-8, since ReadText decodes
                    // strictly.
                    if (value.IsUtf8Text)
                    {
                        var utf8 = value.Utf8Text();
                        CheckTextLength(utf8.Length);
                        WriteVarint((ulong)utf8.Length);
                        output.Write(utf8);
                        break;
                    }
                    var text = value.TextString;
                    var length = Encoding.UTF8.GetByteCount(text);
                    CheckTextLength(length);
                    WriteText(text, length);
                    break;
                case DataType.Bytes:
                    var bytes = value.ByteSpan();
                    WriteVarint((ulong)bytes.Length);
                    output.Write(bytes);
                    break;
                case DataType.IntArray:
                    var ints = value.Ints;
                    // The elements follow as bare varints without tags, as they share one type.
                    WriteCount(ints.Length);
                    foreach (var i in ints)
                        WriteVarint(ZigZag(i));
                    break;
                default:
                    throw new ProtocolException($"unknown value type {value.Type}");
            }
        }

        private void CheckTextLength(int length)
        {
            if (length > limits.MaxStringBytes)
                throw new ProtocolException($"text of {length} bytes exceeds the limit of {limits.MaxStringBytes}");
        }

        /// <summary>
        /// The length must be the text's byte count under Encoding.UTF8, not its number of chars:
        /// "é" is one char but two bytes.
        /// </summary>
        private void WriteText(string text, int length)
        {
            WriteVarint((ulong)length);
            var span = output.GetSpan(length);
            Encoding.UTF8.GetBytes(text, span);
            output.Advance(length);
        }

        private void WriteCount(int count)
        {
            if (count > limits.MaxElements)
                throw new ProtocolException($"{count} elements exceed the limit of {limits.MaxElements}");
            WriteVarint((ulong)count);
        }

        private void CheckDepth(int depth)
        {
            if (depth > limits.MaxDepth)
                throw new ProtocolException($"nesting deeper than {limits.MaxDepth} levels");
        }

        private void WriteTag(DataType type) => WriteByte((byte)type);

        private void WriteByte(byte b)
        {
            output.GetSpan(1)[0] = b;
            output.Advance(1);
        }

        /// <summary>
        /// Writes the lowest seven bits first, with the high bit set on each byte that has another
        /// after it. 300 becomes 0xAC, 0x02: its low seven bits are 0x2C, plus the 0x80 mark, and
        /// 300 &gt;&gt; 7 leaves 2.
        /// </summary>
        private void WriteVarint(ulong value)
        {
            var span = output.GetSpan(10);
            var n = 0;
            while (value >= 0x80)
            {
                span[n++] = (byte)(value | 0x80);
                value >>= 7;
            }
            span[n++] = (byte)value;
            output.Advance(n);
        }

    }

    // With a frame, the data is its start, and bytes values of viewFrom bytes or more are left in it.
    private ref struct Reader(ReadOnlySpan<byte> data, CodecLimits limits, byte[]? frame = null, int viewFrom = int.MaxValue)
    {
        /// <summary>
        /// Kept in a field because members of a type may not use a primary constructor parameter
        /// that is itself a span.
        /// </summary>
        private readonly ReadOnlySpan<byte> data = data;
        private int position;

        /// <summary>
        /// Cannot go below zero, since ReadByte and Take, the two places that move the position,
        /// test the room first.
        /// </summary>
        public readonly int Remaining => data.Length - position;

        /// <summary>
        /// The single comparison works because the tags run from 0 to Array without a gap. A type
        /// numbered after Array is refused here until this test is changed as well.
        /// </summary>
        public DataType ReadTag()
        {
            var at = position;
            var tag = ReadByte();
            if (tag > (byte)DataType.Array)
                throw new ProtocolException($"unknown type tag {tag} at offset {at}");
            return (DataType)tag;
        }

        /// <summary>
        /// Expects the object's tag to be consumed already.
        /// </summary>
        public DataObject ReadObject(int depth)
        {
            CheckDepth(depth);
            // Every entry takes at least two bytes (an empty key and a null), so a count beyond that is a lie.
            var count = ReadCount(2);
            var obj = new DataObject(Math.Min(count, INITIAL_CAPACITY));
            for (var i = 0; i < count; i++)
            {
                var at = position;
                var key = ReadText(limits.MaxKeyBytes, "key", isKey: true);
                // Tested before the value is read, so a repeated key ends the decode and neither
                // of its values is preferred.
                if (obj.ContainsKey(key))
                    throw new ProtocolException($"duplicate key \"{key}\" at offset {at}");
                obj.Put(key, ReadValue(depth));
            }
            return obj;
        }

        private DataArray ReadArray(int depth)
        {
            CheckDepth(depth);
            // One byte is the least a value can take: a null is its tag alone.
            var count = ReadCount(1);
            var array = new DataArray(Math.Min(count, INITIAL_CAPACITY));
            for (var i = 0; i < count; i++)
                array.Add(ReadValue(depth));
            return array;
        }

        private DataValue ReadValue(int depth)
        {
            var at = position;
            var tag = ReadTag();
            switch (tag)
            {
                case DataType.Null: return DataValue.NULL;
                case DataType.Bool:
                    var b = ReadByte();
                    // Only 0 and 1 are accepted, so that a flag has a single encoding.
                    if (b > 1)
                        throw new ProtocolException($"bool value {b} at offset {at}");
                    return DataValue.Of(b == 1);
                case DataType.Int: return DataValue.Of(ReadInt32());
                case DataType.Long: return DataValue.Of(UnZigZag(ReadVarint(10)));
                case DataType.Float: return DataValue.Of(BinaryPrimitives.ReadSingleLittleEndian(Take(4)));
                case DataType.Double: return DataValue.Of(BinaryPrimitives.ReadDoubleLittleEndian(Take(8)));
                case DataType.Text: return DataValue.Of(ReadText(limits.MaxStringBytes, "text"));
                case DataType.Bytes:
                    var length = ReadLength(limits.MaxFrameBytes, "byte array");
                    // The position in the data is also the index in the frame, as the data starts
                    // at the frame's first byte. Take is called only to step over the bytes. The
                    // value then keeps the whole frame alive for as long as it is held. With a
                    // viewFrom of 1024, 1023 bytes are copied and 1024 are not.
                    if (frame != null && length >= viewFrom)
                    {
                        var start = position;
                        Take(length);
                        return DataValue.Of(new ArraySegment<byte>(frame, start, length));
                    }
                    // ReadLength has already made sure that this many bytes are left, so the
                    // allocation is no larger than the input that remains, and the copy fills all
                    // of it.
                    var copy = GC.AllocateUninitializedArray<byte>(length);
                    Take(length).CopyTo(copy);
                    return new DataValue(DataType.Bytes, copy);
                case DataType.IntArray:
                    var count = ReadCount(1);
                    // Allocated whole, unlike objects and arrays: with at least one byte of input
                    // for each int, it takes at most about four times the bytes left.
                    var ints = new int[count];
                    for (var i = 0; i < count; i++)
                        ints[i] = ReadInt32();
                    return new DataValue(DataType.IntArray, ints);
                case DataType.Object: return new DataValue(DataType.Object, ReadObject(depth + 1));
                case DataType.Array: return new DataValue(DataType.Array, ReadArray(depth + 1));
                default: throw new ProtocolException($"unknown type tag {(byte)tag} at offset {at}");
            }
        }

        /// <summary>
        /// The words in "what" serve only the error messages, and their offset is that of the
        /// length prefix. Bad UTF-8 is rethrown as ProtocolException, so callers have one type to
        /// handle for malformed input.
        /// </summary>
        private string ReadText(int max, string what, bool isKey = false)
        {
            var at = position;
            var length = ReadLength(max, what);
            try
            {
                return isKey ? DecodedKeys.Of(Take(length), strictUtf8) : strictUtf8.GetString(Take(length));
            }
            catch (DecoderFallbackException e)
            {
                throw new ProtocolException($"{what} at offset {at} is not valid UTF-8", e);
            }
        }

        /// <summary>
        /// Compared as ulong before the cast: five varint bytes carry up to 35 bits, so a claim of
        /// 4294967301 would otherwise be cut down to 5. Once it is within max and the bytes left,
        /// the cast loses nothing.
        /// </summary>
        private int ReadLength(int max, string what)
        {
            var at = position;
            var length = ReadVarint(5);
            if (length > (ulong)max)
                throw new ProtocolException($"{what} of {length} bytes at offset {at} exceeds the limit of {max}");
            if (length > (ulong)Remaining)
                throw new ProtocolException($"{what} of {length} bytes at offset {at} runs past the end ({Remaining} left)");
            return (int)length;
        }

        /// <summary>
        /// Refuses a count that the bytes left cannot hold, before anything is allocated for it.
        /// With 10 bytes left and 2 bytes an entry, 5 entries pass and 6 do not. The product cannot
        /// overflow, as the count has at most 35 bits.
        /// </summary>
        private int ReadCount(int minBytesEach)
        {
            var at = position;
            var count = ReadVarint(5);
            if (count > (ulong)limits.MaxElements)
                throw new ProtocolException($"{count} elements at offset {at} exceed the limit of {limits.MaxElements}");
            if (count * (ulong)minBytesEach > (ulong)Remaining)
                throw new ProtocolException($"{count} elements at offset {at} cannot fit in the {Remaining} bytes left");
            return (int)count;
        }

        private int ReadInt32()
        {
            var at = position;
            var raw = ReadVarint(5);
            // Five bytes can hold 35 bits, so the top three must be shown to be empty before the
            // cast drops them.
            if (raw > uint.MaxValue)
                throw new ProtocolException($"int at offset {at} does not fit in 32 bits");
            var u = (uint)raw;
            // Undoes ZigZag: the lowest bit gives the mask, 0 or -1, and the rest the size. 5
            // gives 2 ^ -1 = -3.
            return (int)(u >> 1) ^ -(int)(u & 1);
        }

        /// <summary>
        /// Adds seven bits a byte, lowest first, until a byte without the high bit: 0xAC, 0x02
        /// gives 44 + (2 &lt;&lt; 7) = 300.
        /// </summary>
        private ulong ReadVarint(int maxBytes)
        {
            var at = position;
            ulong result = 0;
            for (var i = 0; i < maxBytes; i++)
            {
                var b = ReadByte();
                result |= (ulong)(b & 0x7F) << (7 * i);
                if ((b & 0x80) == 0)
                {
                    // A last byte of zero adds nothing, so 0x80, 0x00 would be a second way to
                    // write 0. Refusing it leaves one encoding for each number; a single zero
                    // byte, at i = 0, is the proper form of 0.
                    if (i > 0 && b == 0)
                        throw new ProtocolException($"overlong varint at offset {at}");
                    // The tenth byte is shifted by 63, which leaves room for one bit. Higher bits
                    // would be shifted out and lost unnoticed.
                    if (i == 9 && b > 1)
                        throw new ProtocolException($"varint at offset {at} overflows 64 bits");
                    return result;
                }
            }
            throw new ProtocolException($"varint at offset {at} is longer than {maxBytes} bytes");
        }

        private byte ReadByte()
        {
            if (position >= data.Length)
                throw new ProtocolException($"data ends at offset {position} in the middle of a value");
            return data[position++];
        }

        /// <summary>
        /// Returns a window on the data, not a copy. The position moves only after the test, so a
        /// failed read leaves it where it was.
        /// </summary>
        private ReadOnlySpan<byte> Take(int length)
        {
            if (length > Remaining)
                throw new ProtocolException($"{length} bytes needed at offset {position}, {Remaining} left");
            var span = data.Slice(position, length);
            position += length;
            return span;
        }

        /// <summary>
        /// Called on entry to each object and array, before any of its entries are read, so deeply
        /// nested input is stopped by the limit and not by the end of the stack.
        /// </summary>
        private readonly void CheckDepth(int depth)
        {
            if (depth > limits.MaxDepth)
                throw new ProtocolException($"nesting deeper than {limits.MaxDepth} levels at offset {position}");
        }

        private static long UnZigZag(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);
    }
}
