/*
 * Shows what the clan castle's treasury holds and lets the player move it to the storages. Init
 * finds the widgets, has Fill write the rows from the static amounts and caps of ClanCastle, then
 * opens the popup. The popup keeps no copy of the amounts, so EventCollect reads them afresh on a
 * press and either hands the move to the clan castle and closes, or shows a fly text.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan castle's treasury: each kind against its cap, and the button that empties it into the storages.</summary>
public class UIPopupTreasury : Popup
{
    public const string ROWS = "Camera/Rows/";

    public Label? lblTitle;
    public Slider? goldProgressBar, waterProgressBar, oilProgressBar;
    public Label? lblGold, lblWater, lblOil;
    public GameObject? oilRow;
    public GameObject? btnCollect;

    public override void Init()
    {
        // Widgets already found are kept when Init runs again; only the empty fields are looked
        // up.
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        lblTitle ??= GameObject.Find("Camera/Title")?.GetComponent<Label>();
        goldProgressBar ??= GameObject.Find(ROWS + "Gold/Bar")?.GetComponent<Slider>();
        waterProgressBar ??= GameObject.Find(ROWS + "Water/Bar")?.GetComponent<Slider>();
        oilProgressBar ??= GameObject.Find(ROWS + "Oil/Bar")?.GetComponent<Slider>();
        lblGold ??= GameObject.Find(ROWS + "Gold/Label")?.GetComponent<Label>();
        lblWater ??= GameObject.Find(ROWS + "Water/Label")?.GetComponent<Label>();
        lblOil ??= GameObject.Find(ROWS + "Oil/Label")?.GetComponent<Label>();
        oilRow ??= GameObject.Find(ROWS + "Oil");
        btnCollect ??= GameObject.Find("Camera/BtnCollect");
        // Runs on each Init, before the popup opens, so a reopened popup shows the present amounts
        // and not those of its last showing.
        Fill();
        Open();
    }

    /// <summary>The rows as the player's language reads them: held/cap in English, cap\held otherwise.</summary>
    public void Fill()
    {
        if (lblTitle != null)
            lblTitle.Transform.LocalScale = Localization.GetLanguageCode() == 1 ? new Vector3(0.3f, 0.3f, 1f) * 2f : new Vector3(0.46f, 0.46f, 0.46f) * 2f;
        var (goldCap, waterCap, oilCap) = ClanCastle.TreasuryCaps();
        SetRow(lblGold, goldProgressBar, ClanCastle.warGold, goldCap);
        SetRow(lblWater, waterProgressBar, ClanCastle.warWater, waterCap);
        SetRow(lblOil, oilProgressBar, ClanCastle.warOil, oilCap);
        // The row depends on the cap, not on the amount held: a dark elixir cap of 0 hides it.
        oilRow?.SetActive(oilCap >= 1);
        // Only colours the button, green or grey; a grey one is not disabled here, so EventCollect
        // tests the amounts itself.
        var any = ClanCastle.warGold > 0 || ClanCastle.warWater > 0 || ClanCastle.warOil > 0;
        if (btnCollect?.GetComponent<SpriteWidget>() is { } face)
            face.color = any ? new Color(0.25f, 0.56f, 0.16f) : new Color(0.5f, 0.5f, 0.5f);
    }

    /// <summary>
    /// The values pass through UIVariables under fixed names that each call overwrites, so they
    /// must be set just before the text is processed. Holding 1500 of 20000 gives 1500 first in
    /// English and 20000 first otherwise.
    /// </summary>
    public static string RowText(int held, int cap)
    {
        var english = string.Equals(Localization.currentLanguage, "ENGLISH", StringComparison.OrdinalIgnoreCase);
        UIVariables.AddVar("firstValue", (english ? held : cap).ToString("N0"));
        UIVariables.AddVar("secondValue", (english ? cap : held).ToString("N0"));
        UIVariables.AddVar("connectCharacter", english ? "/" : "\\");
        return StringProcessor.GetProcessString("InfoBarRow_GOLD_CAP", true);
    }

    private static void SetRow(Label? label, Slider? bar, int held, int cap)
    {
        if (label != null)
            label.text = RowText(held, cap);
        // The cast keeps the fraction: 500 of 2000 fills 0.25, where integer division would give
        // 0. A cap of 0 leaves the bar empty instead of dividing by it, and an amount above the
        // cap stops at 1 while the label still shows it in full.
        if (bar != null)
            bar.value = cap > 0 ? Math.Clamp((float)held / cap, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Collects when a kind the treasury holds has room in its storages. With nothing to move the popup
    /// says why and stays open.
    /// </summary>
    public void EventCollect()
    {
        if (ClanCastle.warGold <= 0 && ClanCastle.warWater <= 0 && ClanCastle.warOil <= 0)
        {
            HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get("CollectEmptyWarBonusText"), Color.White, 0.2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        // One kind that can be collected is enough; the refusal below needs all three to fail.
        if (ClanCastle.CanCollect(R.GOLD) || ClanCastle.CanCollect(R.WATER) || ClanCastle.CanCollect(R.DARK_WATER))
        {
            ObjectManager.Instance?.clanCastle?.CollectWarBonus();
            ClosePopup();
            return;
        }
        UIVariables.AddVar("resourceType", "");
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, StringProcessor.GetProcessString("FlyText_UpgradeResourceStorage", true), Color.Red, 1f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
