using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Story;

// The multiplayer match search: pay, ask the server for an opponent, hand it to the fight screen.
public sealed partial class UICampaign
{
    public const float REQUEST_DELAY = 0.4f;
    public const int MISSING_ANSWER = 1;
    public const string ONLINE_CONSTANTLY_KEY = "Error_ONLINE_CONSTANTLY";
    public const string BLOCK_ATTACK_KEY = "Error_BLOCK_ATTACK_BEFORE_KICK";
    public const string ATTACK_NOT_AVAILABLE_KEY = "Error_ATTACK_NOT_AVAILABLE";

    /// <summary>A search is under way; cleared by a failure, never by success (the screen is left).</summary>
    public bool isLoading;
    public bool isSelfAttack;
    public bool isNextOpponent;
    public bool usingGem;
    public int gemPrice;

    /// <summary>The search in flight is a first search from the village: only such a search is refunded.</summary>
    public bool isFirstLoadOpponent;

    /// <summary>Real time at which the find-match button last started a search; 0 = never.</summary>
    public double lastSendAttackTime;

    /// <summary>The gold a search costs at the player's town-hall level; a hall above the table pays its last price.</summary>
    public static int matchCost
    {
        get
        {
            if (HUDUser.Instance is not { } hud || hud == null)
                return 0;
            var costs = GameConstants.MATCH_COST;
            return costs[Math.Clamp(hud.GetTownHallLevel(), 0, costs.Length - 1)];
        }
    }

    /// <summary>The find-match button.</summary>
    public void OpenAttackScreen()
    {
        if (isLoading || isClosing || !CanSendRevengeRequest())
            return;
        var hud = HUDUser.Instance;
        if (hud == null || hud.CanPurchase(HUDUser.UseResource.GOLD, matchCost))
        {
            isLoading = true;
            lastSendAttackTime = Time.realtimeSinceStartup;
            DoOpenAttackScreen(false, false, false, 0);
            return;
        }
        var missing = matchCost - hud.GetGold();
        gemPrice = UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, missing);
        UIPopup.Instance.CloseAllNoAnimation();
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [UIPopupPurchaseResource.Type.FIND_A_MATCH, null!, HUDUser.UseResource.GOLD, gemPrice, missing]);
    }

    /// <summary>The developer's button: attack one's own village.</summary>
    public void OpenSelfAttack()
    {
        if (isLoading || isClosing)
            return;
        isLoading = true;
        DoOpenAttackScreen(true, false, false, 0);
    }

    /// <summary>Opens the notice about attacking while shielded.</summary>
    public void OpenShieldLostInfo()
    {
        if (isLoading || isClosing)
            return;
        UIPopup.SetContent(PopupType.ATTACKING_WHILE_SHIELDED, null, null);
    }

    public bool CanSendRevengeRequest() =>
        lastSendAttackTime == 0 || Time.realtimeSinceStartup - lastSendAttackTime >= GameConstants.SEND_ATTACK_REQUEST_INTERVAL;

    /// <summary>Starts a search: the cost is taken here for every kind of search, a self attack included.</summary>
    public void DoOpenAttackScreen(bool sendRequest, bool isNext, bool aUsingGem, int gemPriceToPurchase)
    {
        isLoading = true;
        isNextOpponent = isNext;
        if (HUDUser.Instance is { } hud && hud != null)
            hud.DeductResource(HUDUser.UseResource.GOLD, matchCost);
        usingGem = aUsingGem;
        gemPrice = gemPriceToPurchase;
        LoadingTransition.Instance?.FadeOut(false, true);
        StartCoroutine(SendRequest(sendRequest));
    }

    private IEnumerator SendRequest(bool aIsSelfAttack)
    {
        yield return new WaitForSeconds(REQUEST_DELAY);
        GetOpponentData(aIsSelfAttack);
    }

    public void GetOpponentData(bool aIsSelfAttack)
    {
        isSelfAttack = aIsSelfAttack;
        if (aIsSelfAttack)
        {
            isFirstLoadOpponent = false;
            Global.loadingOpponent = true;
            SaveThen(nameof(SendRequestSelfAttack));
            return;
        }
        if (isNextOpponent)
        {
            isFirstLoadOpponent = false;
            SFSConnector.Self?.LoadOpponentData(FightScreen.GetLoadedOpponents(), usingGem, usingGem ? gemPrice : matchCost, this,
                nameof(GetOpponentDataCallback), nameof(HandleErrorParse));
            return;
        }
        isFirstLoadOpponent = true;
        Global.loadingOpponent = true;
        ArmyTrainingManager.Instance?.UpdateQuickTrainPrevArmy();
        SaveThen(nameof(SendRequestAttack));
    }

    // The save that carries the gold already taken; a save that cannot run fails the search at once.
    private void SaveThen(string callback)
    {
        var director = Director.Instance;
        if (GameData.Instance is not { } data || data == null || Global.isViewingOther || !Global.isScreenLoaded || director == null || !director.IsGameScreen())
        {
            HandleErrorParse(MISSING_ANSWER);
            return;
        }
        data.SaveWithCallback(this, callback, nameof(HandleErrorParse), false);
    }

    public void SendRequestAttack() =>
        SFSConnector.Self?.LoadOpponentData(FightScreen.GetLoadedOpponents(), false, 0, this, nameof(GetOpponentDataCallback), nameof(HandleErrorParse));

    public void SendRequestSelfAttack() =>
        SFSConnector.LoadUserData(AccountManager.userId, AccountManager.GetPIN(), false, "", this, nameof(GetOpponentDataCallback),
            nameof(HandleErrorParse), true, null);

    /// <summary>The opponent's answer: everything goes to the fight screen, then the switch.</summary>
    public void GetOpponentDataCallback(JsonObject? answer)
    {
        if (answer?["Objects"] is not JsonObject village)
        {
            LoadingTransition.Instance?.FadeIn();
            HandleErrorParse(MISSING_ANSWER);
            return;
        }
        Global.isMovingToFightScreen = true;
        GameData.Instance?.StopRepeatSave();
        AudioManager.Instance.StopAllMusic();
        var hud = HUDUser.Instance;
        if (isSelfAttack)
        {
            FightScreen.SetOpponent(village, AccountManager.userId, AccountManager.username, hud?.level ?? 0, AccountManager.clanId,
                AccountManager.clanName, AccountManager.clanSymbol, hud?.GetTrophies() ?? 0, hud?.GetGold() ?? 0, hud?.GetWater() ?? 0,
                hud?.GetDarkWater() ?? 0, false, 0, 0, 0, 1, answer["clanUnits"] as JsonObject, new int[4], Text(answer["battleId"]), false, false);
        }
        else
        {
            var opponentId = Text(answer["opponentId"]);
            Utils.Log("Find Opponent " + opponentId);
            ClanCastle.LoadWarBonus(answer["warBonus"] as JsonObject);
            var info = answer["HUD"]?["hInfo"] as JsonArray;
            FightScreen.SetOpponent(village, opponentId, Text(answer["opponentName"]), Int(answer["opponentLevel"]),
                Text(answer["opponentClanId"]), Text(answer["opponentClanName"]), Int(answer["opponentClanSymbol"]),
                Int(answer["opponentTrophies"]), Resource(info, 2), Resource(info, 3), Resource(info, 4), false, 0, 0, 0, 1,
                answer["clanUnits"] as JsonObject, answer["battleTrophies"] is JsonArray table ? [.. table.Select(Int)] : new int[4],
                Text(answer["battleId"]), false, false);
        }
        Global.openingPopup = false;
        StartCoroutine(GotoFightScreen());
    }

    /// <summary>A failed save, search or campaign load: flags back, refund of a first search only, the error shown.</summary>
    public void HandleErrorParse(int error)
    {
        isLoading = false;
        isLoadingCampaign = false;
        Global.loadingOpponent = false;
        LoadingTransition.Instance?.FadeIn();
        var director = Director.Instance;
        if (director != null && director.IsFightScreen())
            FightUIManager.Instance?.HideNextButton(true);
        // The server charges a search only when it hands out an opponent, so a refused next search is given back
        // too; a self attack never is.
        if ((isFirstLoadOpponent || isNextOpponent) && !isSelfAttack && HUDUser.Instance is { } hud && hud != null)
            hud.AddResource(HUDUser.UseResource.GOLD, matchCost, false);
        isFirstLoadOpponent = false;
        isNextOpponent = false;
        UIPopup.Instance.CloseAllNoAnimation();
        switch (error)
        {
            case ServerError.BLOCK_ATTACK_BEFORE_KICK:
                ShowBlockedTexts();
                break;
            case ServerError.ATTACK_NOT_AVAILABLE:
                ShowError(Localization.Get(ATTACK_NOT_AVAILABLE_KEY));
                break;
            default:
                ShowError(Localization.Get(UIManager.ERROR_KEY));
                break;
        }
    }

    private static void ShowError(string text)
    {
        UIPopup.Instance.errorContent = text;
        UIPopup.SetContent(PopupType.ERROR, null, [text]);
    }

    public IEnumerator GotoFightScreen()
    {
        while (LoadingTransition.Instance is { } transition && transition != null && transition.IsAnimatingFadeout)
            yield return null;
        Director.Announce(Director.ScreenType.FIGHT);
        yield return AtlasManager.PaintAhead(FightScreen.opponentData);
        Director.Instance?.SetScreen((int)Director.ScreenType.FIGHT);
    }

    public IEnumerator ChangeToFightScreen()
    {
        isLoadingCampaign = false;
        yield return GotoFightScreen();
    }

    private static void ShowBlockedTexts()
    {
        if (HUDRoot.Instance is not { } root || root == null)
            return;
        var camera = root.uiCamera;
        Vector3 At(float x, float depth) => camera != null ? camera.ViewportToWorldPoint(new Vector3(x, 0.8f, depth)) : Vector3.Zero;
        root.AddFlyText(At(0f, 140f), Utils.ProcessLanguageData(Localization.Get(ONLINE_CONSTANTLY_KEY)), Color.Red, 1f, 3f, false, 0f, 1f, 0.55f, 0f, true);
        root.AddFlyText(At(0.5f, 0f), Utils.ProcessLanguageData(Localization.Get(BLOCK_ATTACK_KEY)), Color.Red, 1f, 3f, false, 0f, 1f, 0.55f, 0f, true);
    }

    private static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : node?.ToString() ?? "";

    private static int Int(JsonNode? node) => (int)(Utils.JsonNumber(node) ?? 0);

    // The resources come as numbers or their text; each is read through its text.
    private static int Resource(JsonArray? info, int index) =>
        info is not null && index < info.Count && int.TryParse(Text(info[index]), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;
}
