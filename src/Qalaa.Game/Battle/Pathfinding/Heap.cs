namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// The search's priority queue of node indices, smallest key first. Each node's place in the heap is
/// kept, so changing a queued node's key needs no scan.
/// </summary>
public sealed class Heap
{
    public readonly int[] heapArray;
    public readonly float[] heapFloatArray;
    public readonly int maxSize;
    public int heapSize;

    // Place of each node index in the heap, -1 when not queued.
    private readonly int[] positions;

    public Heap(int capacity)
    {
        maxSize = capacity;
        heapArray = new int[capacity];
        heapFloatArray = new float[capacity];
        positions = new int[capacity];
        Array.Fill(heapArray, -1);
        Array.Fill(heapFloatArray, -1f);
        Array.Fill(positions, -1);
    }

    public int Count => heapSize;

    public bool IsEmpty() => heapSize == 0;

    /// <summary>False, changing nothing, when the queue is full or the node index is outside it.</summary>
    public bool Insert(int nodeIndex, float nodeValue)
    {
        if (heapSize >= maxSize || (uint)nodeIndex >= (uint)maxSize)
            return false;
        var i = heapSize++;
        Place(i, nodeIndex, nodeValue);
        SiftUp(i);
        return true;
    }

    /// <summary>The node index with the smallest key; callers test <see cref="IsEmpty"/> first.</summary>
    public int Pop()
    {
        var top = heapArray[0];
        positions[top] = -1;
        heapSize--;
        if (heapSize > 0)
        {
            Place(0, heapArray[heapSize], heapFloatArray[heapSize]);
            SiftDown(0);
        }
        heapArray[heapSize] = -1;
        heapFloatArray[heapSize] = -1f;
        return top;
    }

    public void Clear()
    {
        if (heapSize == 0)
            return;
        // Slots past the used ones are -1 already: only the used ones need it.
        for (var i = 0; i < heapSize; i++)
        {
            positions[heapArray[i]] = -1;
            heapArray[i] = -1;
            heapFloatArray[i] = -1f;
        }
        heapSize = 0;
    }

    /// <summary>Moves a queued node to its new key, or queues it with that key.</summary>
    public void HeapIncreaseDecreaseKey(int nodeIndex, float newValue)
    {
        if ((uint)nodeIndex >= (uint)maxSize || positions[nodeIndex] < 0)
        {
            Insert(nodeIndex, newValue);
            return;
        }
        var i = positions[nodeIndex];
        var old = heapFloatArray[i];
        heapFloatArray[i] = newValue;
        if (newValue < old)
            SiftUp(i);
        else if (newValue > old)
            SiftDown(i);
    }

    private void Place(int i, int nodeIndex, float key)
    {
        heapArray[i] = nodeIndex;
        heapFloatArray[i] = key;
        positions[nodeIndex] = i;
    }

    private void SiftUp(int i)
    {
        var node = heapArray[i];
        var key = heapFloatArray[i];
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!(key < heapFloatArray[parent]))
                break;
            Place(i, heapArray[parent], heapFloatArray[parent]);
            i = parent;
        }
        Place(i, node, key);
    }

    private void SiftDown(int i)
    {
        var node = heapArray[i];
        var key = heapFloatArray[i];
        while (i < heapSize / 2)
        {
            var child = 2 * i + 1;
            if (child + 1 < heapSize && heapFloatArray[child + 1] < heapFloatArray[child])
                child++;
            if (key <= heapFloatArray[child])
                break;
            Place(i, heapArray[child], heapFloatArray[child]);
            i = child;
        }
        Place(i, node, key);
    }
}
