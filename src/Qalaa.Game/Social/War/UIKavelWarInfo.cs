namespace Qalaa.Game.Social.War;

/// <summary>
/// The bar over the war map: both clans' names, flags and stars with a bar each, the attacks each side used, the
/// phase with the time left of it, counted down every 0.3 s on the server's clock, the war-win bonus the player has
/// collected on battle day, and the buttons to the war window and, once the war is over, to its result.
/// </summary>
public class UIKavelWarInfo : Behaviour
{
    public const float COUNTDOWN_PERIOD = 0.3f;
    private UIKavelWarMap? map;

    /// <summary>The bar's rest x, with the chat shut.</summary>
    public float tempCameraPosX;

    public void Init(UIKavelWarMap owner)
    {
        map = owner;
        tempCameraPosX = Transform.LocalPosition.X;
        // The resource icons and the bars' fill come from the war map's and the army's art, as in the base panel.
        Army.ArmyUIArt.Apply(WarMapArt.Atlas, GameObject);
        GameObject.Find("BtnWarStats")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventWarStats));
        GameObject.Find("BtnWarResult")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventShowWarResultPopup));
        if (Localization.currentLanguage == "Arab")
        {
            MirrorAttackRow("BattleInfo/LblHomeAttacksTitle", "BattleInfo/HomeBattleNumber");
            MirrorAttackRow("BattleInfo/LblEnemyAttacksTitle", "BattleInfo/EnemyBattleNumber");
        }
    }

    /// <summary>Read from the right, the caption stands right of its number.</summary>
    private void MirrorAttackRow(string titlePath, string numberPath)
    {
        if (GameObject.Find(titlePath) is not { } title || GameObject.Find(numberPath) is not { } number)
            return;
        var (titleAt, numberAt) = (title.Transform.LocalPosition, number.Transform.LocalPosition);
        title.Transform.LocalPosition = numberAt;
        number.Transform.LocalPosition = titleAt;
        if (title.GetComponent<Label>() is { } caption)
            caption.pivot = Pivot.Left;
        if (number.GetComponent<Label>() is { } figure)
            figure.pivot = Pivot.Right;
    }

    /// <summary>The war's result again, over the map, once the war is over.</summary>
    public void EventShowWarResultPopup()
    {
        if (Global.isAnimatingPopup || map == null)
            return;
        map.HideUISelectFriend();
        map.btnCurrentWar?.SetActive(false);
        map.ShowWarResult();
    }

    /// <summary>The war window, unless the result is up or the map's guide runs.</summary>
    public void EventWarStats()
    {
        if (UIPopup.Instance.IsPopupOpen(PopupType.KAVEL_WAR_RESULT) || KavelWarTutorial.isRunning)
            return;
        UIPopup.SetContent(PopupType.KAVEL_WAR, null, null);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        var war = KavelWarManager.Ensure();
        ShowText("LblHomeName", AccountManager.clanName);
        ShowText("LblEnemyName", war.matched_clan_name);
        ShowFlag("HomeFlag", AccountManager.clanSymbol);
        ShowFlag("EnemyFlag", war.matched_clan_symbol);
        GameObject.Find("BtnWarResult")?.SetActive(war.warStatus == KavelWarManager.WarStatus.WAR_ENDED);
        UpdateFigures();
        UpdatePlayerStatus();
        CancelInvoke(nameof(UpdatePrepareTime));
        InvokeRepeating(nameof(UpdatePrepareTime), 0f, COUNTDOWN_PERIOD);
    }

    /// <summary>Both sides' stars with their bars, and the attacks each side used of all it may make.</summary>
    public void UpdateFigures()
    {
        var war = KavelWarManager.Ensure();
        var (homeStars, enemyStars) = (war.warLogs.GetInt(AccountManager.clanId), war.warLogs.GetInt(war.matched_clan_id));
        ShowText("BattleInfo/LblStars", homeStars.ToString(CultureInfo.InvariantCulture) + " - " + enemyStars.ToString(CultureInfo.InvariantCulture));
        // Three stars a base: a bar is full when every base of the other side lies at three.
        var maximumStar = 3f * war.warSize;
        ShowBar("BattleInfo/StarBars/HomeStarBar", maximumStar > 0 ? homeStars / maximumStar : 0f);
        ShowBar("BattleInfo/StarBars/EnemyStarBar", maximumStar > 0 ? enemyStars / maximumStar : 0f);
        var maximumBattle = war.warSize * war.maxAttackNumber;
        ShowText("BattleInfo/HomeBattleNumber", AttackText(war.CalculateAttackUsed(false), maximumBattle));
        ShowText("BattleInfo/EnemyBattleNumber", AttackText(war.CalculateAttackUsed(true), maximumBattle));
    }

    private static string AttackText(int used, int maximumBattle) =>
        used.ToString(CultureInfo.InvariantCulture) + "/" + maximumBattle.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stars and attacks belong to battle day and after; preparation shows neither.</summary>
    public void ChangeWarStatus()
    {
        var status = KavelWarManager.Ensure().warStatus;
        if (status is KavelWarManager.WarStatus.PREPARING or KavelWarManager.WarStatus.BATTLE_DAY or KavelWarManager.WarStatus.WAR_ENDED)
            GameObject.Find("BattleInfo")?.SetActive(status != KavelWarManager.WarStatus.PREPARING);
    }

    /// <summary>A spectator is told so; a participant sees the attacks left on battle day, and nothing before or after.</summary>
    public void UpdatePlayerStatus()
    {
        var war = KavelWarManager.Ensure();
        var spectator = UIKavelWarMap.IsSpectator;
        var shown = spectator || war.warStatus == KavelWarManager.WarStatus.BATTLE_DAY;
        GameObject.Find("LblStatus")?.SetActive(shown);
        if (shown)
            ShowText("LblStatus", spectator
                ? Localization.Get("Label_War_Spectator")
                : StringProcessor.GetProcessString("Attack_Remain", ["count"], [Math.Max(0, war.CalculateAttackRemaining()).ToString(CultureInfo.InvariantCulture)]));
        ChangeWarStatus();
        UpdateWarWinBonus();
        UpdatePrepareTime();
    }

    /// <summary>On battle day a participant sees the war loot the attacks that won a star have collected so far.</summary>
    public void UpdateWarWinBonus()
    {
        var war = KavelWarManager.Ensure();
        var shown = !UIKavelWarMap.IsSpectator && war.warStatus == KavelWarManager.WarStatus.BATTLE_DAY;
        GameObject.Find("WarWinBonus")?.SetActive(shown);
        if (shown)
            SetWarWinBonusValue();
    }

    public void SetWarWinBonusValue()
    {
        var bonus = KavelWarManager.Ensure().CalculateWarWinBonus();
        ShowText("WarWinBonus/Gold/Label", ((int)bonus["gold"]!).ToString("N0", CultureInfo.InvariantCulture));
        ShowText("WarWinBonus/Water/Label", ((int)bonus["water"]!).ToString("N0", CultureInfo.InvariantCulture));
        ShowText("WarWinBonus/Oil/Label", ((int)bonus["oil"]!).ToString("N0", CultureInfo.InvariantCulture));
    }

    public void UpdatePrepareTime()
    {
        var war = KavelWarManager.Ensure();
        // The guide belongs to preparation day: a battle day that came before its countdown ran out here (a slow
        // frame, or the map opened as the day ended) takes it away too, else it covers the map's bases.
        if (KavelWarTutorial.isRunning && war.warStatus != KavelWarManager.WarStatus.PREPARING)
            KavelWarTutorial.Abort();
        var (key, end) = war.warStatus switch
        {
            KavelWarManager.WarStatus.PREPARING => ("KavelWar_Info_Preparation", war.matched_server_time?.AddSeconds(war.totalPrepareTime)),
            KavelWarManager.WarStatus.BATTLE_DAY => ("KavelWar_Info_BattleDay", war.GetWarEndDateTime()),
            KavelWarManager.WarStatus.WAR_ENDED => ("War_End", null),
            _ => ("", (DateTime?)null),
        };
        if (end is not { } until || SFSConnector.TryGetCurrentServerTime() is not { } now)
        {
            ShowText("LblPhase", key.Length == 0 ? "" : Localization.Get(key));
            return;
        }
        var left = (int)(until - now).TotalSeconds;
        if (left <= 0 && map != null)
            map.stopActionWaitForServer = true;
        if (left <= 0 && KavelWarTutorial.isRunning)
            KavelWarTutorial.Abort();
        ShowText("LblPhase", StringProcessor.GetProcessString(key + "_Time", ["time"], [Utils.GetTime(Math.Max(0, left), 2)]));
    }

    protected override void OnDisable() => CancelInvoke(nameof(UpdatePrepareTime));

    // The bar stands aside for the sliding chat, so the chat never hides the clans' names: it fills what the chat leaves
    // of the window, centred there and shrunk to it, so its far end stays inside too.
    protected override void LateUpdate()
    {
        var shift = ChatCover(Clan.UIDraggableChatPanel.Instance);
        if (GetComponent<WidthFit>() is { } fit && fit.inset != MathF.Abs(shift))
        {
            fit.inset = MathF.Abs(shift);
            fit.Apply();
        }
        var x = tempCameraPosX + shift * 0.5f;
        var position = Transform.LocalPosition;
        if (position.X != x)
            Transform.LocalPosition = new System.Numerics.Vector3(x, position.Y, position.Z);
    }

    /// <summary>How much of the window the chat covers as it is now, in its direction; none while it is not shown.</summary>
    public static float ChatCover(Clan.UIDraggableChatPanel? chat)
    {
        if (chat == null || chat.panelTransform is not { } slid || !chat.GameObject.ActiveInHierarchy)
            return 0f;
        var (shut, open) = (chat.maximumDragPosition.X, chat.minimumDragPosition.X);
        var direction = Math.Sign(open - shut);
        return direction * Math.Clamp((slid.LocalPosition.X - shut) * direction, 0f, MathF.Abs(open - shut));
    }

    private void ShowFlag(string path, int symbol)
    {
        if (GameObject.Find(path)?.GetComponent<SpriteWidget>() is { } flag)
            Clan.ClanArt.SetSprite(flag, Clan.UIClanContent.GetFlagSpriteName(symbol));
    }

    private void ShowBar(string path, float value)
    {
        if (GameObject.Find(path)?.GetComponent<Slider>() is { } bar)
            bar.value = Math.Clamp(value, 0f, 1f);
    }

    private void ShowText(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
