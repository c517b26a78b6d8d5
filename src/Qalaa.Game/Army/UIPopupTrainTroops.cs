using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The troop training popup, also the troop and hero information. For now nothing is queued (the barracks come with the army) and it opens as a titled panel.</summary>
public class UIPopupTrainTroops : PlaceholderPopup
{
    /// <summary>The barracks the popup trains in; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    /// <summary>The troop whose information shows now, as the decimal text of its kind.</summary>
    public string? shownUnitName;

    public SoldierLevelReference? shownLevel;

    public bool shownKingOrQueen;

    /// <summary>Queues troops of the kind named by the object after its sort prefix ("00_"); true when queued.</summary>
    public static bool PurchaseUnit(GameObject selectedUnit, int quantity) => false;

    /// <summary>Shows a troop's or hero's information; opens with the bounce when asked, else at once.</summary>
    public void DoShowInfo(string unitName, SoldierLevelReference unitLevelRef, bool isKingOrQueen, bool shouldCallOpen)
    {
        shownUnitName = unitName;
        shownLevel = unitLevelRef;
        shownKingOrQueen = isKingOrQueen;
        if (shouldCallOpen)
            Open();
        else
            OpenNoAnimation();
    }
}
