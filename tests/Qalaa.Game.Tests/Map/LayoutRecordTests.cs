/*
 * Pins the binary form of a layout record, which follows the protobuf wire format, by comparing
 * exact bytes and reading hand-made input. At the top level, field 1 holds map entries, 2 the slot
 * index, 3 the time and 4 the wall codes. An entry has its key in field 1 and its position in
 * field 2, whose fields 1 to 7 are type, uId, level, x, y, tile count and attack state. A tag byte
 * is the field number times eight plus the wire type, so 0x12 is field 2 with a length.
 */
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Tests.Map;

/// <summary>The wire form of layout records, byte for byte.</summary>
public sealed class LayoutRecordTests
{
    /// <summary>
    /// A negative int is widened to 64 bits before it is written. At seven bits a byte, that takes
    /// nine full bytes and a tenth holding the last bit.
    /// </summary>
    private static readonly byte[] MinusOne = [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01];

    private static byte[] Write(LayoutMap record) => ProtoVillageLayoutLoader.serializeProtoObject(record);

    private static LayoutMap Read(params byte[] bytes) => ProtoVillageLayoutLoader.deserializeProtoObject(bytes);

    private static LayoutMap One(BuildingPosition? p, string key = "k7") => new() { layoutMap = { [key] = p } };

    [Fact]
    public void An_empty_record_is_zero_bytes_and_zero_bytes_are_an_empty_record()
    {
        Assert.Empty(Write(new LayoutMap()));
        var read = Read();
        Assert.Empty(read.layoutMap);
        Assert.Equal((0, 0L), (read.index, read.updatedAt));
        // Walls that were never written read as null, not as an empty array.
        Assert.Null(read.walls);
    }

    [Fact]
    public void A_position_is_an_entry_message_with_minus_one_as_ten_bytes()
    {
        var bytes = Write(One(new BuildingPosition(0, "k7", 3, -1, 30, 3, -1)));

        // Entry: key "k7", then the position: no type (0), uId, level 3, x -1, y 30, three tiles, attack state -1.
        byte[] position = [0x12, 0x02, (byte)'k', (byte)'7', 0x18, 0x03, 0x20, .. MinusOne, 0x28, 30, 0x30, 0x03, 0x38, .. MinusOne];
        // The position is 32 bytes and the entry 38. Both are below 128, so each length fits one
        // varint byte and the casts lose nothing.
        byte[] entry = [0x0A, 0x02, (byte)'k', (byte)'7', 0x12, (byte)position.Length, .. position];
        Assert.Equal([0x0A, (byte)entry.Length, .. entry], bytes);

        var p = Read(bytes).layoutMap["k7"]!;
        Assert.Equal((0, "k7", 3, -1, 30, 3, -1), (p.type, p.uId, p.level, p.xPos, p.yPos, p.numbTiles, p.attackState));
    }

    [Fact]
    public void Zero_numbers_are_left_out_and_an_absent_attack_state_reads_as_none()
    {
        // Only the type is non-zero, so the position shrinks to 08 07. An attack state of 0 is
        // left out like other zeros and therefore comes back as -1, not as 0.
        var bytes = Write(One(new BuildingPosition(7, null, 0, 0, 0, 0, 0)));

        Assert.Equal([0x0A, 0x08, 0x0A, 0x02, (byte)'k', (byte)'7', 0x12, 0x02, 0x08, 0x07], bytes);
        var p = Read(bytes).layoutMap["k7"]!;
        Assert.Equal((7, null, 0, -1), (p.type, p.uId, p.xPos, p.attackState));
    }

    [Fact]
    public void A_grid_of_zero_walls_is_one_field_per_cell_and_keeps_its_length()
    {
        // Unlike single numbers, zero cells must be written, or the array's length would be lost.
        // Each takes the two bytes 20 00, so the walls fill the last 3872 bytes.
        var bytes = Write(new LayoutMap { index = 4, updatedAt = 1_700_000_000_000, walls = new int[1936] });

        Assert.Equal([0x10, 0x04, 0x18], bytes[..3]);
        var walls = bytes[^(1936 * 2)..];
        Assert.All(walls.Chunk(2), pair => Assert.Equal([0x20, 0x00], pair));
        var read = Read(bytes);
        Assert.Equal((4, 1_700_000_000_000L, 1936), (read.index, read.updatedAt, read.walls!.Length));
    }

    /// <summary>
    /// Tag 0x22 brings a packed run with a length and 0x20 a single value. In the second case 5 is
    /// single, the empty run adds nothing, 6 is packed and the closing 0 still counts as a cell.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x22, 0x02, 0x01, 0x02, 0x20, 0x03 }, new[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x20, 0x05, 0x22, 0x00, 0x22, 0x01, 0x06, 0x20, 0x00 }, new[] { 5, 6, 0 })]
    public void Walls_packed_and_unpacked_join_in_input_order(byte[] bytes, int[] walls) => Assert.Equal(walls, Read(bytes).walls);

    /// <summary>
    /// The reader is stricter than usual protobuf maps, where a repeated key overwrites and a
    /// missing one gets the default. The cut entry promises five bytes but has two, and the varint
    /// keeps its continuation bit past ten bytes.
    /// </summary>
    [Theory]
    [InlineData("one key twice", new byte[] { 0x0A, 0x03, 0x0A, 0x01, (byte)'a', 0x0A, 0x03, 0x0A, 0x01, (byte)'a' })]
    [InlineData("an entry without a key", new byte[] { 0x0A, 0x02, 0x12, 0x00 })]
    [InlineData("a cut entry", new byte[] { 0x0A, 0x05, 0x0A, 0x01 })]
    [InlineData("a varint that never ends", new byte[] { 0x10, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void A_malformed_record_fails(string what, byte[] bytes) =>
        Assert.True(Assert.Throws<InvalidDataException>(() => Read(bytes)) is not null, what);

    [Fact]
    public void More_walls_than_the_grid_has_cells_fail()
    {
        // The grid has 44 * 44 = 1936 cells, so this is one too many. Writing does not check the
        // count; reading does.
        var bytes = Write(new LayoutMap { walls = new int[1937] });
        Assert.Throws<InvalidDataException>(() => Read(bytes));
    }

    [Fact]
    public void An_entry_without_a_position_keeps_its_key_with_none()
    {
        // The entry has a key and no field 2. Null is kept apart from a position full of zeros, so
        // writing it gives the same bytes.
        var read = Read(0x0A, 0x03, 0x0A, 0x01, (byte)'a');
        Assert.True(read.layoutMap.ContainsKey("a"));
        Assert.Null(read.layoutMap["a"]);
        Assert.Equal([0x0A, 0x03, 0x0A, 0x01, (byte)'a'], Write(read));
    }

    [Fact]
    public void Unknown_fields_are_skipped_and_a_key_may_differ_from_its_uId()
    {
        // Position: type 2, uId "b", an unknown field 8, level 4; then an unknown top-level field 9 of two bytes.
        byte[] position = [0x08, 0x02, 0x12, 0x01, (byte)'b', 0x40, 0x05, 0x18, 0x04];
        byte[] entry = [0x0A, 0x01, (byte)'a', 0x12, (byte)position.Length, .. position];
        // Tag 0x40 is field 8 as a varint and 0x4A field 9 with a length. Level 4 and index 3 come
        // after them, so they read correctly only if each skip consumes exactly the unknown field.
        var read = Read([0x0A, (byte)entry.Length, .. entry, 0x4A, 0x02, 0x01, 0x02, 0x10, 0x03]);

        var p = read.layoutMap["a"]!;
        Assert.Equal((2, "b", 4), (p.type, p.uId, p.level));
        Assert.Equal(3, read.index);
    }

    [Fact]
    public void Records_go_to_a_file_and_back_and_a_missing_file_is_none()
    {
        // The separator at the end is needed because the load path is made by plain joining of
        // folder and file name.
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-layout-" + Guid.NewGuid().ToString("N")) + Path.DirectorySeparatorChar;
        try
        {
            // The folder does not exist yet, so saving has to create it.
            ProtoVillageLayoutLoader.saveObjectToPath(folder, "slot2.bytes", new LayoutMap { index = 2, walls = [0, 3] });
            var read = ProtoVillageLayoutLoader.loadObjectFromPath(folder + "slot2.bytes")!;
            Assert.Equal(2, read.index);
            Assert.Equal([0, 3], read.walls!);
            Assert.Null(ProtoVillageLayoutLoader.loadObjectFromPath(folder + "none.bytes"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
