namespace Qalaa.Engine;

/// <summary>
/// A picture's 4x4 blocks (see <see cref="Dxt5Encoder"/>), made on a worker from the moment it is placed on a page in
/// blocks, a band of rows after another, so that the frame sending it to a backend copies blocks and encodes none: a
/// picture placed while its page is drawn (a popup's first art, a fight's troops) was encoded in the frame that first
/// drew it, 15-35 ms of that frame. A sender that comes before the worker began makes the blocks itself as it sends; one
/// that comes while it works waits for each band it needs. The blocks are let go once sent. Blocks waiting to be sent
/// are bounded over all pictures: a picture past the bound is made as it is sent, as one sent again always is.
/// </summary>
public sealed class PlacementBlocks
{
    /// <summary>The bytes of blocks made ahead that may wait to be sent at once, over all pictures.</summary>
    public const long HeldBound = 2L << 20;

    /// <summary>The fewest pixels of a room made ahead: a smaller picture is encoded in well under a millisecond, sooner than a worker is woken.</summary>
    public const int LeastPixels = 128 * 128;

    // Bands of this many RGBA bytes at most: their blocks (a quarter) stay well below the large objects' heap.
    internal const int BandBytes = 128 * 1024;

    private static long held;

    private const int None = 0, Worker = 1, Sender = 2, Done = 3;

    private readonly PagePlacement placement;
    private readonly int bytes;
    private readonly byte[]?[] bands;
    private readonly object gate = new();
    private int state;
    private int made;

    private PlacementBlocks(PagePlacement placement, int bytes)
    {
        this.placement = placement;
        this.bytes = bytes;
        BandRows = PagePlacement.BandRowsOf(BandBytes, placement.Room);
        bands = new byte[]?[(placement.Room.Height + BandRows - 1) / BandRows];
    }

    /// <summary>The bytes of blocks made ahead and not yet sent, over all pictures.</summary>
    public static long Held => Interlocked.Read(ref held);

    /// <summary>The rows of each band but the last.</summary>
    internal int BandRows { get; }

    /// <summary>Whether a worker or a sender took the picture.</summary>
    internal bool Started => Volatile.Read(ref state) != None;

    /// <summary>Whether the blocks were sent, or let go with their page's copy.</summary>
    internal bool IsLetGo => Volatile.Read(ref state) == Done;

    /// <summary>
    /// A sender's claim: true when a worker took the picture first, so the sender takes its bands; false when the sender
    /// comes first (the worker then leaves it to the sender), or the blocks were sent or let go.
    /// </summary>
    internal bool ClaimedByWorker() => Interlocked.CompareExchange(ref state, Sender, None) == Worker;

    /// <summary>The placement's blocks started on a worker; none past the bound, for a small picture or one not in blocks.</summary>
    internal static PlacementBlocks? Start(PagePlacement placement) => Claim(placement) is { } blocks && Queue(blocks) ? blocks : null;

    /// <summary>The placement's blocks made on this thread; none past the bound, for a small picture or one not in blocks.</summary>
    internal static PlacementBlocks? MakeHere(PagePlacement placement)
    {
        if (Claim(placement) is not { } blocks)
            return null;
        blocks.Make();
        return blocks;
    }

    // One worker of their own makes them in the order they were placed: on the pool's threads each kept its own
    // buffers, and a run's peak grew by megabytes.
    private static readonly System.Collections.Concurrent.BlockingCollection<PlacementBlocks> queue = [];
    private static int workerStarted;

    private static bool Queue(PlacementBlocks blocks)
    {
        if (Interlocked.Exchange(ref workerStarted, 1) == 0)
            new Thread(static () =>
            {
                foreach (var next in queue.GetConsumingEnumerable())
                    next.Make();
            }) { IsBackground = true, Name = "page blocks" }.Start();
        queue.Add(blocks);
        return true;
    }

    private static PlacementBlocks? Claim(PagePlacement placement)
    {
        var room = placement.Room;
        // A block of 16 bytes holds 16 pixels.
        var bytes = room.Width * room.Height;
        if (!placement.InBlocks || bytes < LeastPixels)
            return null;
        if (Interlocked.Add(ref held, bytes) > HeldBound)
        {
            Interlocked.Add(ref held, -bytes);
            return null;
        }
        return new PlacementBlocks(placement, bytes);
    }

    private void Make()
    {
        if (Interlocked.CompareExchange(ref state, Worker, None) != None)
        {
            // A sender came first: it makes them as it sends.
            LetGo();
            return;
        }
        try
        {
            placement.EncodeBands(BandBytes, this, static (blocks, index, band) =>
            {
                lock (blocks.gate)
                {
                    // Let go meanwhile (its page was): nothing more is kept.
                    if (blocks.state == Done)
                        return false;
                    blocks.bands[index] = band;
                    blocks.made = index + 1;
                    Monitor.PulseAll(blocks.gate);
                }
                return true;
            });
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "making a picture's blocks ahead");
            lock (gate)
            {
                made = -1;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>The band's blocks, waiting for the worker while it makes them; none when it failed.</summary>
    internal byte[]? Band(int index)
    {
        lock (gate)
        {
            while (made >= 0 && made <= index && state == Worker)
                Monitor.Wait(gate);
            return made > index ? bands[index] : null;
        }
    }

    /// <summary>The blocks are sent, or sent another way: they are let go, and count no more against the bound.</summary>
    internal void LetGo()
    {
        if (Interlocked.Exchange(ref state, Done) == Done)
            return;
        lock (gate)
        {
            Array.Clear(bands);
            Monitor.PulseAll(gate);
        }
        Interlocked.Add(ref held, -bytes);
    }
}
