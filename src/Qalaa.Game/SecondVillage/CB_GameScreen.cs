using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage;

/// <summary>The second village's screen; a labelled stand-in until the second village is built, with the boat home.</summary>
public sealed class CB_GameScreen : PlaceholderScreen
{
    protected override string Title => "Second village screen";

    protected override Color Backdrop => Color.FromHex("2E4F6B");

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        SecondVillageShell.AddBackButton(GameObject, GameObject, nameof(SailHome));
    }

    /// <summary>Back to the main village: the device forgets the trip and the own state loads into the main village.</summary>
    public void SailHome()
    {
        if (AccountManager.Self is not { } account)
        {
            Log.Error("CB_GameScreen: no account manager to load the main village");
            return;
        }
        Prefs.SetInt(UIManager.IS_ON_CB_KEY, 0);
        Prefs.Save();
        Global.isOnCB = false;
        LoadingTransition.Instance?.FadeOut(false, false);
        account.LoadGameData(true, "");
    }

    protected override void BuildArt()
    {
    }
}
