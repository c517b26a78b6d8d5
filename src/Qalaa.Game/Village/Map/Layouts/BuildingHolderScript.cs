using Qalaa.Game.Core;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>An entry of the layout editor's list of unplaced buildings: one kind at one level. For now its objects and its count label.</summary>
public class BuildingHolderScript : MyMonoBehaviour
{
    public TileObject.Type type;
    public int level;

    /// <summary>The unplaced objects of the entry, the next one to place first.</summary>
    public readonly List<TileObject> objects = [];

    /// <summary>The count label's text, "x" and the number.</summary>
    public string qualityLabel = "";

    public int numAvailable => objects.Count;

    public void UpdateQualityLabel(int quantity) =>
        qualityLabel = "x" + quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
