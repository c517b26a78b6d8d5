/*
 * Offers the village tied to a game-service player as a replacement for the one on this device.
 * Init finds the widgets, fills them from five positional values and keeps the user id and PIN,
 * which ConfirmReplace later hands to AccountManager. The flag shouldDisconnectedGooglePlay ties
 * the paths together: it starts true, ConfirmReplace clears it, and both the close callback and a
 * focus change sign the player out while it is still true. Init turns the dim function off and the
 * close callback turns it on again.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>
/// Shows the village the game-service player belongs to and asks to replace this device's village with it.
/// Only OK keeps the player signed in to the game service. Made afresh on every opening.
/// </summary>
public sealed class UIPopupConfirmReplaceVillage : Popup
{
    public Label? title;
    public Label? usernameLabel;
    public Label? levelLabel;
    public Label? townHallLevelLabel;
    public GameObject? levelIcon;
    public GameObject? btnOK;
    public GameObject? btnCancel;
    public string userId = "";
    public string userPIN = "";
    public bool shouldDisconnectedGooglePlay = true;

    /// <summary>Values: user id, town-hall level, name, level, PIN.</summary>
    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        title = LabelAt("Title");
        usernameLabel = LabelAt("Village/Username");
        levelLabel = LabelAt("Village/LevelIcon/Level");
        townHallLevelLabel = LabelAt("Village/TownHallLevel");
        levelIcon = GameObject.Find("Village/LevelIcon");
        btnOK = GameObject.Find("BtnOK");
        btnCancel = GameObject.Find("BtnCancel");
        Bind(btnCancel, nameof(ClosePopup));
        Bind(btnOK, nameof(ConfirmReplace));
        // The positions match the array UIPopupGameServiceAlert.EventConfirm builds, so a change
        // of order there must be repeated here.
        userId = Value(data, 0);
        if (townHallLevelLabel != null)
            townHallLevelLabel.text = StringProcessor.GetProcessString("TownHallLevelText", ["level"], [Value(data, 1)]);
        if (usernameLabel != null)
            StringProcessor.SetLabelText(usernameLabel, Value(data, 2));
        if (levelLabel != null)
            levelLabel.text = Value(data, 3);
        userPIN = Value(data, 4);
        shouldDisconnectedGooglePlay = true;
        UIPopup.Instance.DisableDimFunction();
        LayOutForLanguage();
    }

    public void ConfirmReplace()
    {
        AccountManager.Self?.LoadAccountFromEmail(userId, userPIN);
        // With the flag down, a later close or focus change leaves the player signed in.
        shouldDisconnectedGooglePlay = false;
    }

    public override void HandleClosePopupCallback()
    {
        if (shouldDisconnectedGooglePlay)
            MyGooglePlay.DisconnectedFromGoogle();
        base.HandleClosePopupCallback();
        UIPopup.Instance.EnableDimFunction();
        // The shared reference is dropped only while it still points here, so another popup stored
        // there in the meantime is kept.
        if (UIPopup.Instance.popupConfirmReplaceVillage == this)
            UIPopup.Instance.popupConfirmReplaceVillage = null;
        Destroy(GameObject);
    }

    /// <summary>
    /// hasFocus is not read, so losing and regaining focus act alike; a popup that is inactive or
    /// not in the list of open ones is left alone.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!GameObject.ActiveSelf || !UIPopup.listOpeningPopup.Contains(this))
            return;
        if (shouldDisconnectedGooglePlay)
            MyGooglePlay.DisconnectedFromGoogle();
        CloseNoAnimation(false, true, false);
    }

    /// <summary>The name and town hall read from the language's side, the level badge before them.</summary>
    private void LayOutForLanguage()
    {
        var english = Localization.currentLanguage == Localization.ENGLISH;
        foreach (var label in new[] { usernameLabel, townHallLevelLabel })
        {
            if (label == null)
                continue;
            // The pivot is the edge the text grows from: in English it runs right from -170,
            // otherwise left from 170. The badge sits 50 units further out, at -220 or 220.
            label.pivot = english ? Pivot.Left : Pivot.Right;
            label.Transform.LocalPosition = label.Transform.LocalPosition with { X = english ? -170f : 170f };
        }
        if (levelIcon != null)
            levelIcon.Transform.LocalPosition = new Vector3(english ? -220f : 220f, 0f, 0f);
    }

    private Label? LabelAt(string path) => AccountWidgets.LabelAt(GameObject, path);

    private void Bind(GameObject? node, string method) => AccountWidgets.Bind(node, GameObject, method);

    private static string Value(object[] data, int index) => AccountWidgets.Value(data, index);
}
