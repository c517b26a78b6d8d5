namespace Qalaa.Game.Battle.Defence;

/// <summary>Asks before rearming every spent trap at once, showing the summed price.</summary>
public class UIPopupRearmAll : UIPopupConfirm
{
    /// <summary>The trap whose panel opened the question.</summary>
    public TileObject? currentObj;

    public override string TitleKey => "UIPopupConfirm_Title_Rearm_All_Traps";

    public override string TextKey => "UIPopupConfirm_Rearm_All_Traps";

    public override void Open()
    {
        currentObj = selectedObj;
        var price = ObjectManager.Instance?.GetRearmAllPrice() ?? 0;
        UIVariables.AddVar("price", Core.Utils.FormatNumber(price));
        base.Open();
    }

    /// <summary>Rearms them all, or opens the offer to buy the missing gold.</summary>
    public override void EventConfirm()
    {
        ObjectManager.Instance?.RearmAll();
        ClosePopup();
    }
}
