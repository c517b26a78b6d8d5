using System.Collections;
using Qalaa.Game.Platform;

namespace Qalaa.Game.App;

/// <summary>The game scene's manager object: finds the shared managers and sets them up.</summary>
public sealed class Manager : Behaviour
{
    public const string RATE_MANAGER_PATH = "Manager/RateManager";

    public static Manager? Instance;
    public static RateManager? rateManager;
    public static MaterialManager? materialManager;
    public static NotificationManager? notificationManager;

    protected override void Awake()
    {
        Instance = this;
        rateManager = Scenes.Find(RATE_MANAGER_PATH)?.GetComponent<RateManager>();
        materialManager = GameObject.Find(nameof(MaterialManager))?.GetComponent<MaterialManager>();
        notificationManager = GameObject.Find(nameof(NotificationManager))?.GetComponent<NotificationManager>();
        if (notificationManager != null)
            NotificationManager.ClearNotification();
        if (materialManager != null)
            materialManager.Init();
    }

    /// <summary>
    /// Set-up started by the server connection before its first connection attempt: the built-in effect and sound
    /// tables, which the server never sends, then the cached table texts go, the store is asked its products and the
    /// placed objects' pool is filled.
    /// </summary>
    public IEnumerator Init()
    {
        EffectReference.Init();
        AudioReference.Init();
        CSVReader.ClearText();
        InAppBillingAndroid.Init();
        InAppBillingAndroid.RequestProductsInfo();
        // The pooled objects are made while the splash shows, so a village is built from reused ones.
        Village.Objects.CacheTileObject.Instance?.PreLoad();
        yield return null;
    }
}
