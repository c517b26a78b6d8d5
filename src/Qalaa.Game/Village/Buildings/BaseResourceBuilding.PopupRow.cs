namespace Qalaa.Game.Village.Buildings;

/// <summary>The information popup's stored-amount row, kept up to date while the collector produces.</summary>
public partial class BaseResourceBuilding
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

    /// <summary>Writes what the collector holds into the open row; nothing while no row is open.</summary>
    public void UpdatePopupInfo()
    {
        if (popupProgress != null && reference is { } row)
            UIPopupInfo.WriteStoredRow(popupProgress, popupLabel, popupProcessString, currentCapacity, row.capacity, GetConnectCharacter());
    }
}
