/*
 * Asks whether to load the village that the signed-in game-service player already has. Open copies
 * the popup's values into fields, FillText puts two of them into the text, and EventConfirm either
 * loads the account directly or passes the values on to the replace-village popup. shouldLogOut
 * stays true until EventConfirm clears it, and the close callback and a focus change sign out
 * while it is true.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>
/// The signed-in game-service player belongs to another village: load it here? Only the confirmation keeps the
/// player signed in to the game service; every other way out signs out.
/// </summary>
public class UIPopupGameServiceAlert : UIPopupConfirm
{
    public string userId = "";
    public int townHallLevel;
    public string username = "";
    public int userLevel;
    public string userPIN = "";
    public bool shouldLogOut = true;

    public override string TitleKey => "UIPopupGameServiceAlert_Title_" + Global.platform;

    public override string TextKey => "UIPopupGameServiceAlert_Content";

    public override void Open()
    {
        // Read before base.Open, so the fields are set for FillText and EventConfirm. The PIN is
        // at index 5; index 4 is not used here.
        userId = Text(0);
        townHallLevel = Number(1);
        username = Text(2);
        userLevel = Number(3);
        userPIN = Text(5);
        // Set on each opening, because EventConfirm leaves it false.
        shouldLogOut = true;
        base.Open();
        UIPopup.Instance.DisableDimFunction();
    }

    protected override void FillText()
    {
        UIVariables.AddVar("level", townHallLevel.ToString(CultureInfo.InvariantCulture));
        UIVariables.AddVar("username", username);
        base.FillText();
    }

    public override void EventConfirm()
    {
        if (AccountManager.IsLoginUsingGooglePlay())
            AccountManager.Self?.LoadAccountFromEmail(userId, userPIN);
        else
            UIPopup.SetContent(PopupType.CONFIRM_REPLACE_VILLAGE, null, [userId, townHallLevel, username, userLevel, userPIN]);
        shouldLogOut = false;
        // Calls the base version to skip the mad-deal notice that this class's own PreClosePopup
        // may open; the back key does the same.
        base.PreClosePopup();
    }

    public override void PreClosePopup()
    {
        base.PreClosePopup();
        if (HUDUser.Instance is { enableMaddeal: true, showedMadDeal: false })
            UIPopup.SetContent(PopupType.MAD_DEAL_NOTICE, null, null);
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        UIPopup.Instance.EnableDimFunction();
        if (shouldLogOut)
            MyGooglePlay.DisconnectedFromGoogle();
    }

    public override void ClosePopupByBtnBack() => base.PreClosePopup();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!GameObject.ActiveSelf || !UIPopup.listOpeningPopup.Contains(this))
            return;
        if (shouldLogOut)
            MyGooglePlay.DisconnectedFromGoogle();
        PreClosePopup();
        CloseNoAnimation(false, true, false);
    }

    /// <summary>
    /// Missing values or an index past the end give an empty text, which Number turns into 0, as it
    /// does text that is no integer or does not fit an int.
    /// </summary>
    private string Text(int index) =>
        objectData is { } values && index < values.Length ? Convert.ToString(values[index], CultureInfo.InvariantCulture) ?? "" : "";

    private int Number(int index) => int.TryParse(Text(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
