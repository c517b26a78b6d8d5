namespace Qalaa.Game.Battle.Fight;

/// <summary>The outline pieces of one rectangle that another rectangle hides, kept to give them back.</summary>
public class SegmentGroup
{
    public List<PathSegment> segments = [];

    public void Add(PathSegment segment)
    {
        foreach (var known in segments)
            if (known.IsEqual(segment))
                return;
        segments.Add(segment);
    }

    public void Clear() => segments.Clear();
}
