using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The second village's troop information. For now a titled panel that remembers the troop.</summary>
public class CB_UIPopupTrainTroops : PlaceholderPopup
{
    public string? shownUnitName;
    public CB_UnitLevelReference? shownLevel;

    public void DoShowInfo(string unitName, CB_UnitLevelReference unitLevelRef, bool isKingOrQueen, bool shouldCallOpen)
    {
        shownUnitName = unitName;
        shownLevel = unitLevelRef;
        if (shouldCallOpen)
            Open();
        else
            OpenNoAnimation();
    }
}
