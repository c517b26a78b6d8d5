namespace Qalaa.Game.UI.Village;

/// <summary>
/// A finish-now button's price, kept to the time left frame by frame: a tap asks the price drawn on the button, and
/// the offer it opens shows that price. White while the player can pay it, red when not.
/// </summary>
public sealed class FinishNowPrice
{
    private TileObject? target;
    private UILabel? label;
    private bool payable;

    /// <summary>The price the label shows.</summary>
    public int Shown { get; private set; }

    /// <summary>What finishing the object's construction or upgrade costs now, in the gems (or pearls) of its village.</summary>
    public static int Of(TileObject obj) => UIShop.CalcTimeToGem(obj.GetBuildTimeLeftInt());

    public void Follow(TileObject obj, UILabel? priceLabel)
    {
        target = obj;
        label = priceLabel;
        Write(Of(obj));
    }

    public void Stop()
    {
        target = null;
        label = null;
    }

    /// <summary>The price a tap asks for the object: the one shown while its button is shown.</summary>
    public int AskedFor(TileObject obj) => target != null && ReferenceEquals(target, obj) ? Shown : Of(obj);

    /// <summary>Writes the label again only when the time left or the player's gems changed what it says.</summary>
    public void Refresh()
    {
        if (target == null)
            return;
        var now = Of(target);
        if (now != Shown || CanPay(now) != payable)
            Write(now);
    }

    private void Write(int price)
    {
        Shown = price;
        payable = CanPay(price);
        if (label == null)
            return;
        label.text = price.ToString(CultureInfo.InvariantCulture);
        label.color = payable ? Color.White : Color.Red;
    }

    private static bool CanPay(int price) => HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, price);
}
