using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>A producing building of the second village; for now the information popup's stored-amount row it keeps up to date.</summary>
public class CB_BaseResourceBuilding : CB_BaseBuilding
{
    public Slider? popupProgress;
    public StringProcessor? popupLabel;
    public string popupProcessString = "";

    public override void SetPopupInfo(Slider? progress, StringProcessor? label, string processStringInput)
    {
        popupProgress = progress;
        popupLabel = label;
        popupProcessString = processStringInput;
    }

    /// <summary>Writes what the building holds against its own level's capacity into the open row; nothing while none is open.</summary>
    public void UpdatePopupInfo()
    {
        if (popupProgress != null && cb_buildingLevelRef is { } row)
            UIPopupInfo.WriteStoredRow(popupProgress, popupLabel, popupProcessString, currentCapacity, row.capacity, GetConnectCharacter());
    }
}
