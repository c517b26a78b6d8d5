namespace Qalaa.Game.Platform;

/// <summary>The rate-the-game prompt, asked through the support desk.</summary>
public sealed class RateManager : Behaviour
{
    /// <summary>The scene's rating object: the first that starts.</summary>
    public static RateManager? Instance { get; private set; }

    public static string ASKED_FOR_REVIEW => MySupportDesk.ASKED_FOR_REVIEW;

    public void ShowRatePopup() => MySupportDesk.ShowRatePopup();

    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
