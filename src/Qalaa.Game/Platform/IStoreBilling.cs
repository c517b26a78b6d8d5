namespace Qalaa.Game.Platform;

/// <summary>A store's billing calls; each answers through the store events of <see cref="InAppBillingAndroid"/>.</summary>
public interface IStoreBilling
{
    void QueryInventory(IReadOnlyList<string> productIds);

    /// <summary>Starts a checkout; false when none can start.</summary>
    bool Purchase(string productId);

    void Consume(string productId);
}
