/*
 * Shows the shield time an attack costs, taken from AccountManager each time Init runs. Widgets
 * are looked up once and kept, the button is wired to close the popup, and Open comes last, when
 * the text is in place.
 */
namespace Qalaa.Game.Battle.Fight;

/// <summary>How much shield time an attack made while shielded takes away.</summary>
public class UIPopupAttackingWhileArmored : Popup
{
    public static readonly Vector3 PopupPosition = new(0f, 75f, 0f);

    public Label? attackCostValueLabel;
    public GameObject? btnOkay;

    /// <summary>
    /// The data is ignored; the popup needs nothing from its caller.
    /// </summary>
    public override void Init(object[] data) => Init();

    public override void Init()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        attackCostValueLabel ??= GameObject.Find("AttackCostValue")?.GetComponent<Label>();
        btnOkay ??= GameObject.Find("BtnOkay");
        if (btnOkay?.GetComponent<UIButtonMessage>() is { } message)
        {
            message.target = GameObject;
            // The handler is found by name, and nameof keeps that string right if the method is
            // renamed.
            message.functionName = nameof(ClosePopup);
        }
        UIFrameworkArt.Apply(GameObject);
        InfoPopupArt.Apply(GameObject);
        thisTransform.LocalPosition = PopupPosition;
        if (attackCostValueLabel != null)
            attackCostValueLabel.text = Utils.GetTime(AccountManager.GetDeductShieldSeconds(), 2);
        Open();
    }
}
