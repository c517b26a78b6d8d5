namespace Qalaa.Game.Platform;

/// <summary>A purchase the store reports as completed: its product, its order, the store's purchase data and signature.</summary>
public sealed record StorePurchase(string productId, string orderId, string purchaseData, string signature);
