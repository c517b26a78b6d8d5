/*
 * Fills one popup in two modes, chosen by the first element of the data passed to Init. Init finds
 * the widgets, works out the league's amounts, lays out the resource panels, then sets texts,
 * amounts and buttons for the mode before opening. The information mode shows the league amounts
 * held in this object's fields, while the win mode shows the amounts stored on the player's
 * HUDUser. Because the same object is opened repeatedly, both modes set every text, panel and
 * button they share.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The star bonus: the one just won by winning stars, with an advert to watch, or as information the bonus of
/// the player's league. The popup is kept and opened again; its league amounts stay between openings.
/// </summary>
public class UIPopupStarBonus : Popup
{
    public enum StarBonusEnum
    {
        WIN_5_STAR = 0,
        INFO = 1,
    }

    /// <summary>The advert action that pays the star bonus again.</summary>
    public const int CLAIM_STAR_BONUS = 3;

    public static readonly Vector3 PopupPosition = new(0f, 75f, 0f);
    private static readonly Vector3 okAlone = new(0f, -207f, 0f);
    private static readonly Vector3 okBesideAdvert = new(-100f, -207f, 0f);
    private static readonly Vector3 advert = new(100f, -207f, 0f);

    public GameObject? starPanel;
    public GameObject? goldPanel;
    public GameObject? waterPanel;
    public GameObject? oilPanel;
    public Label? lblGoldBonus;
    public Label? lblWaterBonus;
    public Label? lblOilBonus;
    public Label? lblTopMessage1;
    public Label? lblTopMessage2;
    public GameObject? btnOk;
    public GameObject? btnWatchAd;
    /// <summary>
    /// Written only by SetLeagueBonus within this class, and refreshed by Init in both modes,
    /// although only INFO displays them.
    /// </summary>
    public int goldBonus;
    public int waterBonus;
    public int oilBonus;

    /// <summary>The mode shown last.</summary>
    public StarBonusEnum mode;

    public override void Init(object[] data)
    {
        Bind();
        Transform.LocalPosition = PopupPosition;
        // A boxed enum does not match an int pattern, so both forms are tested. Empty data, or a
        // first element of another type, falls back to WIN_5_STAR.
        mode = data is [StarBonusEnum given, ..] ? given : data is [int number, ..] ? (StarBonusEnum)number : StarBonusEnum.WIN_5_STAR;
        // Must come before the oil test below, which reads oilBonus in INFO mode. Without a
        // HUDUser the league counts as 0.
        SetLeagueBonus(HUDUser.Instance?.currentLeague ?? 0);
        var player = HUDUser.Instance;
        var showOil = mode == StarBonusEnum.WIN_5_STAR ? (player?.starOilBonus ?? 0) > 0 : oilBonus > 0;
        BonusPanels.Lay(goldPanel, waterPanel, oilPanel, showOil);
        // Whatever one branch hides or moves, the other has to put back, or the previous opening
        // would show through.
        if (mode == StarBonusEnum.INFO)
        {
            starPanel?.SetActive(false);
            SetText(lblTopMessage1, Localization.Get("UIPopupStarBonus_Message1"));
            SetText(lblTopMessage2, Localization.Get("UIPopupStarBonus_Message2"));
            SetAmounts(goldBonus, waterBonus, oilBonus);
            MoveButton(btnOk, okAlone);
            btnWatchAd?.SetActive(false);
        }
        else
        {
            starPanel?.SetActive(true);
            SetText(lblTopMessage1, "");
            SetText(lblTopMessage2, Localization.Get("UIPopupStarBonus_Message3"));
            SetAmounts(player?.starGoldBonus ?? 0, player?.starWaterBonus ?? 0, player?.starOilBonus ?? 0);
            // Where no advert can be played, the offer is not made.
            var offerAdvert = WatchAdManager.PlaysRewardedAdverts;
            MoveButton(btnOk, offerAdvert ? okBesideAdvert : okAlone);
            MoveButton(btnWatchAd, advert);
            // Set either way, so a button hidden by an earlier INFO opening returns when adverts
            // can be played.
            btnWatchAd?.SetActive(offerAdvert);
        }
        Open();
    }

    /// <summary>The league's star bonus; no league (or a league number below the first kind) gives the settings' amounts.</summary>
    public void SetLeagueBonus(int league)
    {
        var kind = HUDUser.GetLeagueType(league);
        var tier = HUDUser.GetLeagueLevel(league);
        if (kind < 1 || tier < 1)
        {
            goldBonus = GameConstants.NO_LEAGUE_STAR_BONUS_GOLD;
            waterBonus = GameConstants.NO_LEAGUE_STAR_BONUS_WATER;
            oilBonus = 0;
            return;
        }
        // A league without a row gives zero for all three amounts, not the no-league settings;
        // zero oil also hides the oil panel in INFO mode.
        var row = LeagueReference.Get(kind, tier);
        goldBonus = row?.starBonusGold ?? 0;
        waterBonus = row?.starBonusWater ?? 0;
        oilBonus = row?.starBonusOil ?? 0;
    }

    public void WatchAd()
    {
        // The popup closes as soon as this call returns; only the action number tells the advert
        // code what to pay.
        WatchAdManager.ShowAd(CLAIM_STAR_BONUS);
        ClosePopup();
    }

    /// <summary>
    /// References already found are kept, so reopening searches only for those still null. Panels
    /// come before their labels, which are looked up inside them; a missing panel leaves its label
    /// null.
    /// </summary>
    private void Bind()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        starPanel ??= GameObject.Find("StarPanel");
        goldPanel ??= GameObject.Find("GoldPanel");
        waterPanel ??= GameObject.Find("WaterPanel");
        oilPanel ??= GameObject.Find("OilPanel");
        lblGoldBonus ??= goldPanel?.Find("Label")?.GetComponent<Label>();
        lblWaterBonus ??= waterPanel?.Find("Label")?.GetComponent<Label>();
        lblOilBonus ??= oilPanel?.Find("Label")?.GetComponent<Label>();
        lblTopMessage1 ??= GameObject.Find("TopMessage1")?.GetComponent<Label>();
        lblTopMessage2 ??= GameObject.Find("TopMessage2")?.GetComponent<Label>();
        btnOk ??= GameObject.Find("BtnOk");
        btnWatchAd ??= GameObject.Find("BtnWatchAd");
        UIFrameworkArt.Apply(GameObject);
        FightUIArt.Apply(GameObject);
        InfoPopupArt.Apply(GameObject);
    }

    private void SetAmounts(int gold, int water, int oil)
    {
        BonusPanels.ShowAmount(lblGoldBonus, gold);
        BonusPanels.ShowAmount(lblWaterBonus, water);
        BonusPanels.ShowAmount(lblOilBonus, oil);
    }

    private static void MoveButton(GameObject? button, Vector3 at)
    {
        if (button != null)
            button.Transform.LocalPosition = at;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
