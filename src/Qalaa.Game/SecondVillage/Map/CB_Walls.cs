using Qalaa.Game.SecondVillage.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's wall piece, on the connection grid by its position number and row group.</summary>
public class CB_Walls : CB_BaseBuilding
{
    /// <summary>Position in the grid's wall list; -1 while not on the grid.</summary>
    public int listIndex = -1;

    /// <summary>The group of five the wall registered in: its row.</summary>
    public int rowIndex;

    /// <summary>The connector code of the picture shown; -1 so the next one always counts.</summary>
    public int currentSpriteIndex = -1;

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    /// <summary>Takes the picture of a connector code; a code already shown is skipped unless forced.</summary>
    public void UpdateWallImage(int code, bool forceUpdate)
    {
        if (code == currentSpriteIndex && !forceUpdate)
            return;
        currentSpriteIndex = code;
    }
}
