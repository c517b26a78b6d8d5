namespace Qalaa.Game.UI.Framework;

/// <summary>A list's content object and the row that holds it.</summary>
public sealed class RowChildData(int index, GameObject childPrefab)
{
    public int index = index;

    public GameObject childPrefab = childPrefab;

    public void UpdateRowIndex(int aIndex) => index = aIndex;
}
