using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>A message list's content object, the row that shows it, and its appear animation.</summary>
public sealed class RowChildDataPanel
{
    public RowChildDataPanel(int index, GameObject childPrefab)
    {
        this.index = index;
        this.childPrefab = childPrefab;
        playTween = childPrefab.GetComponent<PlayTween>();
    }

    public int index;

    public GameObject childPrefab;

    public PlayTween? playTween;

    public void UpdateRowIndex(int aIndex) => index = aIndex;
}
