using System.Buffers;
using Qalaa.Protocol;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>A rented array has one owner at a time: given back once, whichever way its owner lets it go, and never read after.</summary>
public sealed class RentedWriterTests
{
    /// <summary>A pool that knows which of its arrays are out, and refuses one given back that is not.</summary>
    private sealed class CheckedPool : ArrayPool<byte>
    {
        private readonly HashSet<byte[]> lent = new(ReferenceEqualityComparer.Instance);

        public int Out => lent.Count;

        public int Returned { get; private set; }

        public override byte[] Rent(int minimumLength)
        {
            var array = new byte[minimumLength];
            lent.Add(array);
            return array;
        }

        public override void Return(byte[] array, bool clearArray = false)
        {
            if (!lent.Remove(array))
                throw new InvalidOperationException("an array given back twice, or one this pool never lent");
            Returned++;
        }
    }

    [Theory]
    [InlineData("disposed twice", 1)]
    [InlineData("handed on, then disposed", 1)]
    [InlineData("handed on, sent twice", 1)]
    // Grown past its first array twice: each array outgrown goes back as it is, the last with the writer.
    [InlineData("grown, then disposed", 3)]
    public void Every_array_goes_back_once_and_none_is_read_after(string letting, int arrays)
    {
        var pool = new CheckedPool();
        var writer = new RentedWriter(16, pool);
        var bytes = letting == "grown, then disposed" ? new byte[1000] : [1, 2, 3];
        writer.GetSpan(bytes.Length);
        bytes.CopyTo(writer.GetSpan(bytes.Length));
        writer.Advance(bytes.Length);
        if (letting == "grown, then disposed")
            writer.GetSpan(2000);
        var answer = new DataObject();
        switch (letting)
        {
            case "disposed twice":
            case "grown, then disposed":
                writer.Dispose();
                writer.Dispose();
                break;
            case "handed on, then disposed":
                using (writer)
                    writer.PutInto(answer, "gameState");
                // The answer holds its array until it is sent.
                Assert.Equal(1, pool.Out);
                Assert.Equal(bytes, answer.GetBytes("gameState"));
                RentedBytes.Release(answer);
                break;
            case "handed on, sent twice":
                writer.PutInto(answer, "gameState");
                RentedBytes.Release(answer);
                RentedBytes.Release(answer);
                writer.Dispose();
                break;
        }

        Assert.Equal((0, arrays), (pool.Out, pool.Returned));
        Assert.Throws<ObjectDisposedException>(() => writer.Written.Length);
        Assert.Throws<ObjectDisposedException>(() => writer.PutInto(new DataObject(), "gameState"));
    }
}
