/*
 * Shows the async mode on two toggle buttons and changes it through the server.
 * ShowStoredAsyncMode copies the mode from HUDUser into isChangeAsyncMode, and ShowAsyncMode
 * paints both toggles from that field. A tap sends the opposite mode and leaves the toggles alone;
 * the success handler then flips the field, repaints and writes the value back to HUDUser. The
 * request shares isSendingRequest with matchmaking, so a toggle and a search cannot be started
 * over each other.
 */
using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.SecondVillage.Battle;

// The versus async mode: two toggles show it the same way, and a change is the server's before it shows.
public partial class CB_UIPopupVersusBattle
{
    public const string ASYNC_ON_SPRITE = "Button_General_Green", ASYNC_OFF_SPRITE = "Button_General_Red";
    public const string ASYNC_ON_KEY = "Settings_BtnOn", ASYNC_OFF_KEY = "Settings_BtnOff", ASYNC_INFO_KEY = "AsyncModeInfo";

    /// <summary>The async mode as shown: 1 on, 0 off.</summary>
    public int isChangeAsyncMode = 1;

    public SpriteWidget? btnChangeAsyncMode, btnChangeAsyncMode2;
    public Label? lblAsyncMode, lblAsyncMode2;
    public GameObject? asyncModeObj2;

    private void FindAsyncModeWidgets()
    {
        const string toggle = CAMERA + "VersusBattlePanel/NormalPanel/FindNowPanel/AsyncMode/";
        btnChangeAsyncMode = GameObject.Find(toggle + "BtnChangeAsyncMode")?.GetComponent<SpriteWidget>();
        lblAsyncMode = GameObject.Find(toggle + "BtnChangeAsyncMode/LblAsyncMode")?.GetComponent<Label>();
        asyncModeObj2 = GameObject.Find(CAMERA + "AsyncModePanel/AsyncModeObj2");
        btnChangeAsyncMode2 = GameObject.Find(CAMERA + "AsyncModePanel/AsyncModeObj2/BtnChangeAsyncMode2")?.GetComponent<SpriteWidget>();
        lblAsyncMode2 = GameObject.Find(CAMERA + "AsyncModePanel/AsyncModeObj2/BtnChangeAsyncMode2/LblAsyncMode2")?.GetComponent<Label>();
        Bind(toggle + "BtnChangeAsyncMode", nameof(OnChangeAsyncMode));
        Bind(toggle + "BtnAsyncInfo", nameof(OpenAsyncModeInfo));
        Bind(CAMERA + "AsyncModePanel/AsyncModeObj2/BtnChangeAsyncMode2", nameof(OnChangeAsyncMode));
    }

    /// <summary>The mode the player's state holds, shown on both toggles.</summary>
    private void ShowStoredAsyncMode()
    {
        // With no HUDUser the mode falls to 0, so the toggles show off although the field starts
        // at 1.
        isChangeAsyncMode = HUDUser.Instance is { } player && player != null ? player.CB_GetAsyncMode() : 0;
        ShowAsyncMode();
    }

    /// <summary>The sprite and text key of a mode: 1 is on, any other value off.</summary>
    public static (string Sprite, string Key) AsyncModeLook(int mode) => mode == 1 ? (ASYNC_ON_SPRITE, ASYNC_ON_KEY) : (ASYNC_OFF_SPRITE, ASYNC_OFF_KEY);

    private void ShowAsyncMode()
    {
        var (sprite, key) = AsyncModeLook(isChangeAsyncMode);
        LeaderboardArt.SetSprite(btnChangeAsyncMode, sprite);
        LeaderboardArt.SetSprite(btnChangeAsyncMode2, sprite);
        ShowKey(lblAsyncMode, key);
        ShowKey(lblAsyncMode2, key);
    }

    private static void ShowKey(Label? label, string key)
    {
        if (label == null)
            return;
        // The key goes to the localizer as well as the text, so that both name the same mode.
        if (label.GetComponent<UILocalize>() is { } localize)
            localize.key = key;
        label.text = Localization.Get(key);
    }

    /// <summary>
    /// 1 - mode swaps the two values (1 gives 0, 0 gives 1), which holds only while the field is 0
    /// or 1.
    /// </summary>
    public void OnChangeAsyncMode() => CB_ChangeAsyncMode(1 - isChangeAsyncMode);

    public void CB_ChangeAsyncMode(int mode)
    {
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        SFSConnector.CB_ChangeAsyncMode(mode, this, nameof(HandlerChangeAsyncMode), nameof(HandlerChangeAsyncModeError));
    }

    public void HandlerChangeAsyncMode(DataObject answer)
    {
        isSendingRequest = false;
        // The answer is not read: the flip matches what the server was asked for because
        // OnChangeAsyncMode requested 1 - isChangeAsyncMode. A caller of CB_ChangeAsyncMode must
        // likewise ask for the opposite of the mode shown.
        isChangeAsyncMode = 1 - isChangeAsyncMode;
        ShowAsyncMode();
        if (HUDUser.Instance is { } player && player != null)
            player.CB_SetCurrentAsyncMode(isChangeAsyncMode);
    }

    public void HandlerChangeAsyncModeError(int error)
    {
        // The field and toggles were not touched by the request, so releasing the flag is enough
        // to allow another try.
        isSendingRequest = false;
        Log.Info("CB_ChangeAsyncMode failed, error " + error);
    }

    public int getCurrentAsyncMode() => isChangeAsyncMode;
}
