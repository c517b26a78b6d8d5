namespace Qalaa.Game.Village.Objects;

/// <summary>The parts of a list that are still there (not destroyed), walked in order without a copy; no list walks none.</summary>
public readonly struct LiveParts<T>(List<T>? parts) where T : EngineObject
{
    public Enumerator GetEnumerator() => new(parts);

    public struct Enumerator(List<T>? parts)
    {
        private int index = -1;

        public readonly T Current => parts![index];

        public bool MoveNext()
        {
            if (parts is null)
                return false;
            while (++index < parts.Count)
                if (parts[index] != null)
                    return true;
            return false;
        }
    }
}
