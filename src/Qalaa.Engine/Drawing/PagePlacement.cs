namespace Qalaa.Engine;

/// <summary>Takes one band of a picture's padded rows: its place on the page and its RGBA pixels.</summary>
public delegate void BandSink<in TState>(TState state, RectInt place, ReadOnlySpan<byte> rgba);

/// <summary>Takes one band of a picture's blocks: its place on the page and its 4x4 blocks, a row of blocks after another.</summary>
public delegate void BlockSink<in TState>(TState state, RectInt place, ReadOnlySpan<byte> blocks);

/// <summary>
/// One picture on an atlas page: its pixels as they were packed, the corner of its padded place on the
/// page, and the width of the border that repeats its edge pixels; on a page in blocks, the place starts on a
/// block and takes whole ones.
/// </summary>
public readonly record struct PagePlacement(PixelStore Store, int Width, int Height, int X, int Y, int Padding, bool InBlocks = false)
{
    /// <summary>The picture's pixels as they were packed (unpacked anew once they are kept compressed).</summary>
    public byte[] Pixels => Store.Read();

    /// <summary>The padded place on the page.</summary>
    public RectInt Bounds => new(X, Y, Width + 2 * Padding, Height + 2 * Padding);

    /// <summary>The room the picture takes on the page: its padded place, on a page in blocks up to the edge of its last blocks.</summary>
    public RectInt Room => InBlocks ? new(X, Y, (Width + 2 * Padding + 3) & ~3, (Height + 2 * Padding + 3) & ~3) : Bounds;

    /// <summary>Its blocks made on a worker from the moment it was placed, where they are (see <see cref="PlacementBlocks"/>).</summary>
    public PlacementBlocks? Ahead { get; init; }

    /// <summary>The placement with its blocks started on a worker, where the bound leaves room for them.</summary>
    internal PagePlacement WithBlocksAhead() => InBlocks && Ahead is null ? this with { Ahead = PlacementBlocks.Start(this) } : this;

    /// <summary>The rows of a band of blocks of about the RGBA bytes given at most: whole block rows, one at least.</summary>
    internal static int BandRowsOf(int bandBytes, RectInt room) => Math.Clamp(bandBytes / (room.Width * 4) / 4 * 4, 4, (room.Height + 3) & ~3);

    /// <summary>The bytes of the blocks for so many rows of the room: a block of 16 bytes holds 4 by 4 pixels.</summary>
    internal static int BlockBytesOf(int rows, RectInt room) => (rows + 3) / 4 * room.Width * 4;

    /// <summary>
    /// Hands the room on as 4x4 blocks (see <see cref="Dxt5Encoder"/>) in bands of whole block rows, each of about the
    /// RGBA bytes given at most (one block row at least): the padded picture, and clear pixels past it. It starts at
    /// the room's row given (a multiple of 4) and stops after the first band that ends past the time given; the row
    /// to go on from is returned, the room's height once all is handed on. Blocks made ahead are handed on as they
    /// were made (their bands' rows, not the size given), a band the worker is still making waited for.
    /// </summary>
    public int WriteBlocksInBands<TState>(int bandBytes, TState state, BlockSink<TState> sink, int fromRow = 0, TimeSpan? budget = null)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var room = Room;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var top = fromRow;
        if (Ahead is { } ahead && ahead.ClaimedByWorker())
        {
            while (top < room.Height && ahead.Band(top / ahead.BandRows) is { } blocks)
            {
                var count = Math.Min(ahead.BandRows, room.Height - top);
                sink(state, new RectInt(room.X, room.Y + top, room.Width, count), blocks);
                top += count;
                if (top < room.Height && budget is { } limit && System.Diagnostics.Stopwatch.GetElapsedTime(started) >= limit)
                    return top;
            }
            if (top >= room.Height)
            {
                ahead.LetGo();
                return top;
            }
        }
        // Made here: whatever was made ahead is let go.
        Ahead?.LetGo();
        if (top >= room.Height)
            return top;
        var bandRows = BandRowsOf(bandBytes, room);
        using var encoder = new BandEncoder(this, bandRows);
        var blocksOut = System.Buffers.ArrayPool<byte>.Shared.Rent(bandRows * room.Width);
        try
        {
            while (top < room.Height)
            {
                var count = Math.Min(bandRows, room.Height - top);
                var written = blocksOut.AsSpan(0, BlockBytesOf(count, room));
                encoder.Encode(top, count, written);
                sink(state, new RectInt(room.X, room.Y + top, room.Width, count), written);
                top += count;
                if (budget is { } limit && System.Diagnostics.Stopwatch.GetElapsedTime(started) >= limit)
                    break;
            }
            return top;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(blocksOut);
        }
    }

    /// <summary>
    /// The room's blocks, band after band from the top, each a new array handed to the taker with its index, until the
    /// taker says no more: a worker's making of them ahead.
    /// </summary>
    internal void EncodeBands<TState>(int bandBytes, TState state, Func<TState, int, byte[], bool> take)
    {
        var room = Room;
        var bandRows = BandRowsOf(bandBytes, room);
        using var encoder = new BandEncoder(this, bandRows);
        for (var (top, index) = (0, 0); top < room.Height; top += bandRows, index++)
        {
            var count = Math.Min(bandRows, room.Height - top);
            var blocks = new byte[BlockBytesOf(count, room)];
            encoder.Encode(top, count, blocks);
            if (!take(state, index, blocks))
                return;
        }
    }

    /// <summary>Encodes the room's bands in order from the picture's rows, read forward.</summary>
    private sealed class BandEncoder : IDisposable
    {
        private readonly PagePlacement placement;
        private readonly PixelStore.RowReader rows;
        private readonly byte[] band;

        public BandEncoder(PagePlacement placement, int bandRows)
        {
            this.placement = placement;
            rows = placement.Store.ReadRows(placement.Width * 4);
            band = System.Buffers.ArrayPool<byte>.Shared.Rent(bandRows * placement.Room.Width * 4);
        }

        /// <summary>The rows from the room's row given, the padded picture and clear pixels past it, as blocks.</summary>
        public void Encode(int top, int count, Span<byte> blocks)
        {
            var room = placement.Room;
            var padded = placement.Bounds;
            var rowBytes = room.Width * 4;
            var pixels = band.AsSpan(0, count * rowBytes);
            pixels.Clear();
            for (var r = 0; r < count && top + r < padded.Height; r++)
                placement.WriteRow(rows.Row(Math.Clamp(top + r - placement.Padding, 0, placement.Height - 1)), pixels.Slice(r * rowBytes, padded.Width * 4));
            Dxt5Encoder.EncodeRows(pixels, room.Width, count, blocks);
        }

        public void Dispose()
        {
            rows.Dispose();
            System.Buffers.ArrayPool<byte>.Shared.Return(band);
        }
    }

    /// <summary>
    /// Hands the padded picture on in bands of whole rows, each at most about the bytes given (one row at least), so
    /// that sending a large picture needs neither a buffer of its size nor a whole unpacked copy of its pixels.
    /// The band's span is valid only during the call.
    /// </summary>
    public void WriteInBands<TState>(int bandBytes, TState state, BandSink<TState> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        // Sent as pixels: blocks made ahead go unused.
        Ahead?.LetGo();
        var place = Bounds;
        var rowBytes = place.Width * 4;
        var bandRows = Math.Clamp(bandBytes / rowBytes, 1, place.Height);
        var band = System.Buffers.ArrayPool<byte>.Shared.Rent(bandRows * rowBytes);
        try
        {
            using var rows = Store.ReadRows(Width * 4);
            var filled = 0;
            var top = place.Y;
            for (var y = -Padding; y < Height + Padding; y++)
            {
                WriteRow(rows.Row(Math.Clamp(y, 0, Height - 1)), band.AsSpan(filled * rowBytes, rowBytes));
                if (++filled < bandRows && y < Height + Padding - 1)
                    continue;
                sink(state, new RectInt(place.X, top, place.Width, filled), band.AsSpan(0, filled * rowBytes));
                top += filled;
                filled = 0;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(band);
        }
    }

    /// <summary>A source row into a padded row, its first and last pixels repeated into the border.</summary>
    private void WriteRow(ReadOnlySpan<byte> source, Span<byte> target)
    {
        source.CopyTo(target[(Padding * 4)..]);
        for (var x = 0; x < Padding; x++)
        {
            source[..4].CopyTo(target[(x * 4)..]);
            source[((Width - 1) * 4)..].CopyTo(target[((Padding + Width + x) * 4)..]);
        }
    }

    /// <summary>
    /// Writes the padded picture into RGBA rows of the given width whose top-left pixel is the page's
    /// (originX, originY): the page itself at (0, 0), or a buffer of just this place at (X, Y).
    /// </summary>
    public void WriteTo(Span<byte> target, int targetWidth, int originX, int originY)
    {
        var left = X + Padding - originX;
        var pixels = Store.Read();
        for (var y = -Padding; y < Height + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, Height - 1);
            var row = (Y + Padding + y - originY) * targetWidth;
            var source = pixels.AsSpan(sy * Width * 4, Width * 4);
            source.CopyTo(target[((row + left) * 4)..]);
            // The border repeats the row's first and last pixels.
            for (var x = 1; x <= Padding; x++)
            {
                source[..4].CopyTo(target[((row + left - x) * 4)..]);
                source[((Width - 1) * 4)..].CopyTo(target[((row + left + Width - 1 + x) * 4)..]);
            }
        }
    }
}
