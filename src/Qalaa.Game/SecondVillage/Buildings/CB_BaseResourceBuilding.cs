namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// A producing building of the second village: it fills from its production start at its level's rate up to its
/// level's capacity, pauses while upgrading, and is emptied into the storages by a tap, only as far as they have room.
/// </summary>
public partial class CB_BaseResourceBuilding : CB_BaseBuilding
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
