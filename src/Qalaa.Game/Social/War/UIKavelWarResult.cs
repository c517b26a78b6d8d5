/*
 * Shows the result of a war from the record KavelWarManager holds in warResultLogs. Init lays out
 * the buttons, hands the shared war figures to Fill, writes the player's own loot and then opens
 * the popup. Fill sorts the record's two clans into own and other, and lets Decide turn stars and
 * destruction into the outcome. The buttons are bound by method name: they lead back to the map
 * through EventViewMap or, for a current war, through EventStartWar to the start popup.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The end of a war over the war map: victory, defeat or draw (stars first, then the average destruction), both
/// clans' figures, and the player's war loot; from it back to the map, or to the start of a new war.
/// </summary>
public class UIKavelWarResult : WarPopup
{
    public enum Outcome
    {
        VICTORY,
        DEFEAT,
        DRAW,
    }

    public DataObject? infoLogs;
    public DataObject? bonusLogs;
    /// <summary>
    /// Both averages are set in Fill and stay 0 when the result holds no infoLogs.
    /// </summary>
    public double homeAverageDestruction;
    public double enemyAverageDestruction;

    /// <summary>
    /// The data argument is not read here; what is shown comes from the war manager, so
    /// warResultLogs must be filled before this runs.
    /// </summary>
    public override void Init(object[] data)
    {
        Place();
        var war = KavelWarManager.Ensure();
        Bind("Buttons/BtnViewMap", nameof(EventViewMap));
        Bind("BtnClose", nameof(EventViewMap));
        var startWar = GameObject.Find("Buttons/BtnStartWar");
        // An old war offers no new start, so this button is hidden and left unbound, and the map
        // button moves from x -180 to the centre at x 0.
        startWar?.SetActive(!war.isViewingOldWar);
        if (!war.isViewingOldWar)
            Bind("Buttons/BtnStartWar", nameof(EventStartWar));
        if (GameObject.Find("Buttons/BtnViewMap") is { } viewMap)
        {
            var at = viewMap.Transform.LocalPosition;
            viewMap.Transform.LocalPosition = new System.Numerics.Vector3(war.isViewingOldWar ? 0f : -180f, at.Y, at.Z);
        }
        // Without this record the clan labels keep their existing text, but the loot is still
        // written and the popup still opens.
        infoLogs = war.warResultLogs?.GetObject("infoLogs");
        if (infoLogs == null)
            Log.Warning("Info Log = null");
        else
            Fill(infoLogs, war);
        // The loot is stored under the player's own user id; a player with no entry sees 0 for all
        // three goods.
        bonusLogs = war.warResultLogs?.GetObject(AccountManager.userId);
        ShowText("Bonus/LblGold", (bonusLogs?.GetInt("GoldBonus") ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        ShowText("Bonus/LblWater", (bonusLogs?.GetInt("WaterBonus") ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        ShowText("Bonus/LblOil", (bonusLogs?.GetInt("OildBonus") ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        Open();
        // The pattern needs a chat panel that exists and is closed; with no panel, or an open one,
        // the button stays where it is.
        if (Clan.UIDraggableChatPanel.Instance is { isOpen: false })
            UIKavelWarMap.Instance?.MoveReturnHomeToHigherCamera();
    }

    public override void ClosePopup()
    {
        if (UIManager.isUICampOpen)
            UIKavelWarMap.Instance?.MoveReturnHomeToLowerCamera();
        base.ClosePopup();
    }

    private void Fill(DataObject info, KavelWarManager war)
    {
        // The record numbers the clans in its own order, while the labels always show this clan as
        // 1. If clanId1 is the enemy, own becomes "2", so attackWon2 goes to LblAttacksWon1.
        var own = info.GetString("clanId1") == AccountManager.clanId ? "1" : "2";
        var other = own == "1" ? "2" : "1";
        ShowText("LblClanName1", info.GetString("clanName" + own) ?? "");
        ShowText("LblClanName2", info.GetString("clanName" + other) ?? "");
        ShowText("LblAttacksWon1", info.GetInt("attackWon" + own).ToString(CultureInfo.InvariantCulture));
        ShowText("LblAttacksWon2", info.GetInt("attackWon" + other).ToString(CultureInfo.InvariantCulture));
        ShowText("LblAttacksUsed1", info.GetInt("attackUse" + own).ToString(CultureInfo.InvariantCulture));
        ShowText("LblAttacksUsed2", info.GetInt("attackUse" + other).ToString(CultureInfo.InvariantCulture));
        homeAverageDestruction = Destruction(info, "destruction" + own);
        enemyAverageDestruction = Destruction(info, "destruction" + other);
        // Both clans' destruction show their decimals, whichever of the record's clans is this one.
        ShowText("LblAverageDestruction1", homeAverageDestruction.ToString("0.00", CultureInfo.InvariantCulture) + "%");
        ShowText("LblAverageDestruction2", enemyAverageDestruction.ToString("0.00", CultureInfo.InvariantCulture) + "%");
        // Stars take two lookups: clanId1 or clanId2 gives the clan's id, and that id is itself
        // the key of the star count. With clanId2 "57", the stars are read from "57".
        var ownStars = info.GetInt(info.GetString("clanId" + own) ?? "");
        var enemyStars = info.GetInt(info.GetString("clanId" + other) ?? "");
        ShowText("LblScore", ownStars.ToString(CultureInfo.InvariantCulture) + "-" + enemyStars.ToString(CultureInfo.InvariantCulture));
        // The unrounded averages are compared. At equal stars, 61.504 against 61.501 is a victory
        // although both labels read 61.50%.
        var outcome = Decide(ownStars, enemyStars, homeAverageDestruction, enemyAverageDestruction);
        if (GameObject.Find("LblResult")?.GetComponent<Label>() is { } result)
        {
            result.text = Localization.Get(outcome switch { Outcome.VICTORY => "TextVictory", Outcome.DEFEAT => "TextDefeat", _ => "TextDraw" });
            result.color = outcome switch { Outcome.VICTORY => Color.FromHex("FFD54A"), Outcome.DEFEAT => Color.Red, _ => Color.White };
        }
        if (GameObject.Find("HomeClanIcon")?.GetComponent<SpriteWidget>() is { } home)
            Clan.ClanArt.SetSprite(home, Clan.UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
        if (GameObject.Find("EnemyClanIcon")?.GetComponent<SpriteWidget>() is { } enemy)
            Clan.ClanArt.SetSprite(enemy, Clan.UIClanContent.GetFlagSpriteName(war.matched_clan_symbol));
    }

    /// <summary>Stars decide; equal stars, the greater average destruction; both equal, a draw.</summary>
    public static Outcome Decide(int ownStars, int enemyStars, double ownDestruction, double enemyDestruction) =>
        ownStars != enemyStars ? (ownStars > enemyStars ? Outcome.VICTORY : Outcome.DEFEAT)
        : ownDestruction > enemyDestruction ? Outcome.VICTORY
        : ownDestruction < enemyDestruction ? Outcome.DEFEAT
        : Outcome.DRAW;

    /// <summary>A destruction sent as a whole number is read as one.</summary>
    private static double Destruction(DataObject info, string key) =>
        info.GetDataType(key) == DataType.Double ? info.GetDouble(key) : info.GetInt(key);

    /// <summary>
    /// Serves both the map button and the close button, so leaving the result either way refreshes
    /// the map first.
    /// </summary>
    public void EventViewMap()
    {
        if (UIKavelWarMap.Instance is { } map)
        {
            map.ShowEnemyButton();
            map.ShowWarInfo();
        }
        ClosePopup();
        if (KavelWarManager.Instance is { isViewingOldWar: true } && UIKavelWarMap.Instance?.btnCurrentWar is { } current)
            current.SetActive(true);
    }

    public void EventStartWar() => StartCoroutine(OpenStartWarPopup());

    private System.Collections.IEnumerator OpenStartWarPopup()
    {
        // The fade gets half a second before the popups are swapped, so the change happens behind
        // it; FadeIn follows once the start popup has been set.
        LoadingTransition.Instance?.FadeOut(false, false);
        yield return new WaitForSeconds(0.5f);
        CloseNoAnimation(false, true, false);
        UIKavelWarMap.Instance?.HideMap();
        UIPopup.SetContent(PopupType.START_WAR, null, null);
        LoadingTransition.Instance?.FadeIn();
        KavelWarManager.Ensure().warStatus = KavelWarManager.WarStatus.WAR_NOT_STARTED;
    }

    public void EventClose() => UIPopup.Instance.CloseAllNoAnimation();

    /// <summary>
    /// Clears the host's reference as well, so it does not keep pointing at a destroyed popup.
    /// </summary>
    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupKavelWarResult = null);
}
