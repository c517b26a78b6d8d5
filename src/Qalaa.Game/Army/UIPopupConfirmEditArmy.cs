namespace Qalaa.Game.Army;

/// <summary>Asks before the army tab throws the marked units away; cancelling leaves remove mode with nothing removed.</summary>
public class UIPopupConfirmEditArmy : Popup
{
    public override void Init()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        Wire("BtnConfirm", nameof(Confirm));
        Wire("BtnCancel", nameof(Cancel));
        ArmyUIArt.Apply(GameObject);
        // Over the army popup, in the middle of the screen.
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(true);
        Open();
    }

    public void Confirm()
    {
        ArmyTab()?.DoRemoveTroops();
        ClosePopup();
    }

    public void Cancel()
    {
        ArmyTab()?.EventCancelRemoveTroops();
        ClosePopup();
    }

    /// <summary>A fresh popup for the next request.</summary>
    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        UIPopup.Instance.popupConfirmEditArmy = null;
        Destroy(GameObject);
    }

    private static ContentArmy? ArmyTab() =>
        UIPopup.Instance.popupArmyTraining is { } popup && popup != null
            ? popup.contents[(int)UIPopupArmyTraining.TabType.TAB_ARMY] as ContentArmy
            : null;

    private void Wire(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
    }
}
