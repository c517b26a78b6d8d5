/*
 * Opens a small action menu beside a battle-log row and runs the chosen action on that row's
 * opponent. FindTipboxWidgets must run first, since ShowTipbox does nothing while the tipbox is
 * null. ShowTipbox stores the opponent and clan ids, and ViewProfile, Visit and ViewClan read them
 * back when their button is tapped.
 */
namespace Qalaa.Game.SecondVillage.Battle;

// The tip box of a battle-log row: the opponent's profile, a visit of the opponent's village, the opponent's clan.
public partial class CB_UIPopupVersusBattle
{
    private const string TIPBOX = "BattleLogPanel/Tipbox";

    public GameObject? tipbox, btnViewClan;
    public Table? tableButtons;
    public Label? lblTipboxName;
    /// <summary>
    /// Starts at -1, which matches no row; HideTipbox leaves it as it is, so the toggle in
    /// ShowTipbox also checks that the box is active.
    /// </summary>
    public int selectedRowIndex = -1;
    public string selectedOpponentId = "", selectedOpponentClanId = "";

    private void FindTipboxWidgets()
    {
        tipbox = GameObject.Find(CAMERA + TIPBOX);
        btnViewClan = GameObject.Find(CAMERA + TIPBOX + "/TableButtons/BtnViewClan");
        lblTipboxName = GameObject.Find(CAMERA + TIPBOX + "/LblTipboxName")?.GetComponent<Label>();
        Bind(CAMERA + TIPBOX + "/TableButtons/BtnViewProfile", nameof(ViewProfile));
        Bind(CAMERA + TIPBOX + "/TableButtons/BtnVisit", nameof(Visit));
        Bind(CAMERA + TIPBOX + "/TableButtons/BtnViewClan", nameof(ViewClan));
    }

    /// <summary>A row's info button: the tip box at its height for that row's opponent; the same row again closes it.</summary>
    public void ShowTipbox(UIButtonMessage button)
    {
        // The button must carry at least four parameters in this order: row index, opponent id,
        // name, clan id. A null or shorter list leaves the box untouched.
        if (tipbox == null || button.inputParams is not [var index, var id, var name, var clan, ..])
            return;
        var row = Convert.ToInt32(index, CultureInfo.InvariantCulture);
        if (tipbox.ActiveSelf && row == selectedRowIndex)
        {
            HideTipbox();
            return;
        }
        selectedRowIndex = row;
        selectedOpponentId = id as string ?? "";
        selectedOpponentClanId = clan as string ?? "";
        tipbox.SetActive(true);
        var at = tipbox.Transform.Position;
        // Only the height follows the tapped button; X and Z stay as laid out.
        tipbox.Transform.Position = at with { Y = button.Transform.Position.Y };
        SetText(lblTipboxName, name as string);
        var clanShown = selectedOpponentClanId.Length > 0;
        btnViewClan?.SetActive(clanShown);
        // The backdrop holds the buttons shown.
        if (tipbox.Find("Backdrop") is { } backdrop && backdrop.GetComponent<SpriteWidget>() is { } sprite)
        {
            // Without the clan button the backdrop is 44 shorter and moves up by half of that. For
            // a centred sprite the top edge stays put: 0 + 176/2 = 88 and 22 + 132/2 = 88.
            sprite.height = clanShown ? 176 : 132;
            backdrop.Transform.LocalPosition = backdrop.Transform.LocalPosition with { Y = clanShown ? 0 : 22 };
        }
    }

    public void HideTipbox() => tipbox?.SetActive(false);

    public void ViewProfile()
    {
        if (UIManager.Instance is { } ui && ui != null)
            ui.EvenViewProfile(selectedOpponentId, ui.GameObject);
    }

    public void Visit()
    {
        UIManager.Instance?.EvenVisit(selectedOpponentId);
        UIPopup.Instance.CloseAll();
    }

    public void ViewClan()
    {
        // The clan id is handed over through a static field, so it is set before the clan popup's
        // content is requested.
        Social.Clan.Clan.viewClanId = selectedOpponentClanId;
        UIPopup.SetContent(PopupType.CLAN, null, [false, Social.Clan.UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, true, false]);
    }
}
