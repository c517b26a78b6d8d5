/*
 * Compares two protocol objects value by value, going down into nested objects and arrays, and
 * fails at the first difference. The public overload walks the keys and passes each pair of values
 * to the private one, which calls back for nested objects and calls itself for array elements.
 */
using Qalaa.Protocol;

namespace Qalaa.Protocol.Tests;

/// <summary>Deep comparison of protocol objects, types included.</summary>
internal static class DataAssert
{
    public static void Same(DataObject expected, DataObject actual)
    {
        // Compared as a sequence, so key order counts; it also rules out extra keys, which the
        // loop over expected would miss.
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var (key, value) in expected)
        {
            Assert.True(actual.TryGetValue(key, out var other));
            Same(value, other, key);
        }
    }

    private static void Same(DataValue expected, DataValue actual, string path)
    {
        // Must come before the switch, whose casts of the actual value rely on equal types.
        Assert.True(expected.Type == actual.Type, $"{path}: {expected.Type} became {actual.Type}");
        switch (expected.Type)
        {
            case DataType.Float:
                // Comparing bits tells -0 from 0 and holds NaN to its exact pattern.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)expected.Value!), BitConverter.SingleToInt32Bits((float)actual.Value!));
                break;
            case DataType.Double:
                Assert.Equal(BitConverter.DoubleToInt64Bits((double)expected.Value!), BitConverter.DoubleToInt64Bits((double)actual.Value!));
                break;
            case DataType.Bytes:
                Assert.Equal((byte[])expected.Value!, (byte[])actual.Value!);
                break;
            case DataType.IntArray:
                Assert.Equal((int[])expected.Value!, (int[])actual.Value!);
                break;
            case DataType.Object:
                Same((DataObject)expected.Value!, (DataObject)actual.Value!);
                break;
            case DataType.Array:
                var a = (DataArray)expected.Value!;
                var b = (DataArray)actual.Value!;
                // Without this, surplus elements in the actual array would go unnoticed.
                Assert.Equal(a.Count, b.Count);
                for (var i = 0; i < a.Count; i++)
                    Same(a[i], b[i], $"{path}[{i}]");
                break;
            default:
                Assert.Equal(expected.Value, actual.Value);
                break;
        }
    }
}
