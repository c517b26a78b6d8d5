/*
 * Covers two text packers: StringCompressor, which wraps gzip data in base64 behind a length, and
 * LZWCompression, which turns text into a string of 16-bit codes. Random texts from the generators
 * are packed and unpacked and must come back unchanged, and fixed cases pin down the stored form.
 * Gzip and Pack build StringCompressor input by hand, so that the length and the body can be made
 * to disagree. The LZW tests tell its two forms apart by the first unit, which is U+FFFF for the
 * form used once the dictionary outgrows 16 bits.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CsCheck;
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Tables;

public class CompressionTests
{
    // Well-formed text: ASCII, Latin, Arabic with its marks, CJK and characters outside the 16-bit plane.
    private static readonly Gen<string> validText = Gen.OneOf(
            Gen.Char['\u0020', '\u007E'].Select(c => c.ToString()),
            Gen.Char['\u00A0', '\u024F'].Select(c => c.ToString()),
            Gen.Char['\u0600', '\u06FF'].Select(c => c.ToString()),
            Gen.Char['\u4E00', '\u4FFF'].Select(c => c.ToString()),
            Gen.Int[0x1F300, 0x1F6FF].Select(char.ConvertFromUtf32),
            Gen.Const("\t"), Gen.Const("\n"))
        .Array[0, 300].Select(parts => string.Concat(parts));

    // Any sequence of 16-bit units, lone surrogates included.
    private static readonly Gen<string> anyUnits = Gen.Char.Array[1, 300].Select(units => new string(units));

    /// <summary>
    /// Arabic letters mixed with spaces and tabs; their codes lie above 255, outside the range a
    /// classic LZW dictionary starts with.
    /// </summary>
    private static readonly Gen<string> arabic = Gen.OneOf(Gen.Char['\u0621', '\u064A'], Gen.Const(' '), Gen.Const('\t'))
        .Array[1, 400].Select(units => new string(units));

    [Fact]
    public void Compressed_answers_read_back_as_the_text_Arabic_included() =>
        validText.Sample(text => Assert.Equal(text, StringCompressor.Decompress(StringCompressor.Compress(text))), iter: 2_000);

    [Fact]
    public void The_empty_text_packs_with_length_zero()
    {
        // The packed bytes begin with the length as a 32-bit little-endian number, and the gzip
        // body follows.
        var packed = Convert.FromBase64String(StringCompressor.Compress(""));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(packed));
        Assert.Equal("", StringCompressor.Decompress(Convert.ToBase64String(packed)));
    }

    /// <summary>
    /// The body "hello world" has 11 bytes, so 5 is too small and 40 too large. The others are a
    /// negative length, one past the maximum, and the largest int with an empty body.
    /// </summary>
    [Theory]
    [InlineData(5, "hello world")]
    [InlineData(40, "hello world")]
    [InlineData(-1, "hello")]
    [InlineData(StringCompressor.MAX_LENGTH + 1, "hello")]
    [InlineData(int.MaxValue, "")]
    public void A_length_that_is_not_the_bodys_is_refused(int announced, string body)
    {
        var packed = Pack(announced, Gzip(Encoding.UTF8.GetBytes(body)));
        Assert.Throws<InvalidDataException>(() => StringCompressor.Decompress(packed));
    }

    [Fact]
    public void A_cut_or_broken_body_is_refused()
    {
        var body = Gzip(Encoding.UTF8.GetBytes(new string('x', 2000) + "قلعة"));
        // The length counts UTF-8 bytes, not characters: 2000 for the x's and 2 for each of the
        // four Arabic letters, 2008 in all.
        var length = Encoding.UTF8.GetByteCount(new string('x', 2000) + "قلعة");
        // A gzip body ends with a 4-byte checksum and a 4-byte size, so dropping six bytes cuts
        // into that ending while the text itself is still complete.
        Assert.ThrowsAny<InvalidDataException>(() => StringCompressor.Decompress(Pack(length, body[..^6])));
        var corrupted = (byte[])body.Clone();
        // The sixth byte from the end belongs to the checksum, so the text unpacks but no longer
        // matches it.
        corrupted[^6] ^= 0xFF;
        Assert.ThrowsAny<InvalidDataException>(() => StringCompressor.Decompress(Pack(length, corrupted)));
        Assert.ThrowsAny<InvalidDataException>(() => StringCompressor.Decompress(Pack(length, Encoding.UTF8.GetBytes("not gzip at all"))));
        // Two bytes are too few to hold the 4-byte length.
        Assert.ThrowsAny<InvalidDataException>(() => StringCompressor.Decompress(Convert.ToBase64String([1, 0])));
        Assert.Throws<FormatException>(() => StringCompressor.Decompress("not base64!"));
    }

    /// <summary>
    /// Packing emits A and B and defines AB as 256 and BA as 257, then emits 256 and defines ABA as
    /// 258, then emits 258. The reader meets 258 before it has that entry and must build it from
    /// the previous phrase AB plus its first letter.
    /// </summary>
    [Fact]
    public void ABABABA_takes_four_codes_the_last_defined_by_its_own_step()
    {
        var packed = LZWCompression.Compress("ABABABA");
        Assert.Equal(new[] { 65, 66, 256, 258 }, packed.Select(c => (int)c));
        Assert.Equal("ABABABA", LZWCompression.Decompress(packed));
    }

    /// <summary>
    /// Holds for U+FFFF too, although that unit at the front of a longer packed text marks the
    /// other form.
    /// </summary>
    [Fact]
    public void One_character_compresses_to_itself() =>
        Assert.All(new[] { "A", "ق", "\uD800", "\uFFFF" }, text => Assert.Equal(text, LZWCompression.Compress(text)));

    [Fact]
    public void Text_below_U0100_keeps_the_classic_form()
    {
        var table = "Name\tLevel\tCost\nGold Mine\t1\t150\nGold Mine\t2\t300\né\n";
        var packed = LZWCompression.Compress(table);
        // The first unit is a plain character. Later codes stay below 256 plus the text length,
        // because a step uses up at least one character and defines at most one entry.
        Assert.All(packed.Skip(1), unit => Assert.True(unit < 256 + table.Length));
        Assert.Equal(table, LZWCompression.Decompress(packed));
        Assert.True(packed.Length < table.Length);
    }

    [Fact]
    public void Any_text_reads_back_Arabic_and_lone_surrogates_included()
    {
        arabic.Sample(text => Assert.Equal(text, LZWCompression.Decompress(LZWCompression.Compress(text))), iter: 500);
        // Lone surrogates are not valid text but are valid 16-bit units, so packing must work on
        // units and not go through an encoding that replaces them.
        anyUnits.Sample(text => Assert.Equal(text, LZWCompression.Decompress(LZWCompression.Compress(text))), iter: 2_000);
    }

    // A first character at or past U+0100 has the value of a later entry's code: the two must not be taken for each other.
    [Theory]
    [InlineData('\u0100')]
    [InlineData('\u0101')]
    [InlineData('\u0102')]
    [InlineData('\u0110')]
    public void A_first_character_sharing_an_entrys_code_reads_back_in_the_classic_form(char first)
    {
        // U+0100 is 256, the code of the first new entry. Forty repeats of a short body make the
        // packer use its early entries, so a mix-up between character and code would show in the
        // text read back.
        foreach (var body in new[] { "ab", "aab", "abc", "ba" })
        {
            var text = first + string.Concat(Enumerable.Repeat(body, 40));
            var packed = LZWCompression.Compress(text);
            Assert.Equal(first, packed[0]);
            Assert.NotEqual('\uFFFF', packed[1]);
            Assert.Equal(text, LZWCompression.Decompress(packed));
        }
    }

    [Fact]
    public void A_text_past_the_16_bit_dictionary_reads_back()
    {
        // The seed keeps the text the same on each run. Random characters repeat few long phrases,
        // so this length needs more entries than 16 bits can number.
        var random = new Random(7);
        var text = new string(Enumerable.Range(0, 250_000).Select(_ => (char)random.Next('!', '~')).ToArray());
        var packed = LZWCompression.Compress(text);
        Assert.Equal('\uFFFF', packed[0]);
        Assert.Equal(text, LZWCompression.Decompress(packed));
    }

    [Fact]
    public void The_empty_text_has_no_LZW_form()
    {
        Assert.ThrowsAny<ArgumentException>(() => LZWCompression.Compress(""));
        Assert.ThrowsAny<ArgumentException>(() => LZWCompression.Decompress(""));
    }

    private static byte[] Gzip(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        // Closing the gzip stream writes its last block and trailer, so it must be disposed before
        // the buffer is copied; leaveOpen keeps that from closing the buffer.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes);
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the length it is told without checking it against the body, which is what lets the
    /// tests announce a wrong one.
    /// </summary>
    private static string Pack(int length, byte[] body)
    {
        var bytes = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, length);
        body.CopyTo(bytes, 4);
        return Convert.ToBase64String(bytes);
    }
}
