namespace Qalaa.Game.SecondVillage.Battle;

// While another player attacks the player's second village, the popup shows that attack in place of its main panel.
public partial class CB_UIPopupVersusBattle
{
    public const string UNDER_ATTACK_TEMPLATE = "CB_Prefabs/Screens/UI/Popup/CB_PopupUnderAttack";

    public CB_UIPopupUnderAttack? popupUnderAttack;
    public bool isWaitingEndBattle;

    /// <summary>False while Open runs: the embedded panel fills its army and result once per opening.</summary>
    public bool loadedData;

    /// <summary>Whether the record still runs; one whose end has passed is dropped with its battle id.</summary>
    public static bool AttackStillRuns(DateTime now)
    {
        if (AccountManager.beingAttackedInfo == null)
            return false;
        if (CB_UIPopupUnderAttack.SecondsLeft(now, AccountManager.revengeEndTime) >= 1)
            return true;
        AccountManager.beingAttackedInfo = null;
        AccountManager.revengeEndTime = null;
        AccountManager.cbBattleId = 0;
        UIManager.Instance?.UpdateCBBattleNotice();
        return false;
    }

    private void ShowRunningAttackOrMain()
    {
        isWaitingEndBattle = AttackStillRuns(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow);
        if (!isWaitingEndBattle)
        {
            versusBattlePanel?.SetActive(true);
            HideUnderAttackPanel();
            return;
        }
        versusBattlePanel?.SetActive(false);
        if (EmbeddedUnderAttack() is not { } panel)
            return;
        panel.GameObject.SetActive(true);
        panel.OpenFromVersusBattlePanel(GameObject, loadedData);
    }

    private CB_UIPopupUnderAttack? EmbeddedUnderAttack()
    {
        if (popupUnderAttack != null)
            return popupUnderAttack;
        var holder = GameObject.Find(CAMERA.TrimEnd('/')) ?? GameObject;
        if (HudTemplates.Instantiate(UNDER_ATTACK_TEMPLATE, holder) is not { } node)
            return null;
        node.Name = "PopupUnderAttack";
        node.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        popupUnderAttack = node.GetComponent<CB_UIPopupUnderAttack>();
        return popupUnderAttack;
    }

    private void HideUnderAttackPanel()
    {
        if (popupUnderAttack != null && popupUnderAttack.GameObject.ActiveSelf)
            popupUnderAttack.CloseEmbedded();
    }
}
