using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage;

/// <summary>Another player's second village; a labelled stand-in until the second village is built, with the way home.</summary>
public sealed class CB_ViewOtherScreen : PlaceholderScreen
{
    /// <summary>The viewed player's name as chat text (escaped).</summary>
    public static string playerName = "";

    public static string clanId = "";
    public static string clanName = "";

    /// <summary>The viewed player's clan flag, -1 for none.</summary>
    public static int clanSymbol = -1;

    public static void SetPlayerData(string aPlayerName, string aClanId, string aClanName, int aClanSymbol)
    {
        playerName = aPlayerName;
        clanId = aClanId;
        clanName = aClanName;
        clanSymbol = aClanSymbol;
    }

    protected override string Title => "Other second village";

    /// <summary>The way home: a main UI that only leaves, answering the button and the back key.</summary>
    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        if (GameObject.Find(UI_ROOT_NAME) is not { } root)
            return;
        var leaving = root.GetComponent<UIManager>() ?? root.AddComponent<UIManager>();
        SecondVillageShell.AddBackButton(GameObject, leaving.GameObject, nameof(UIManager.ReturnHome));
    }

    /// <summary>Leaving it, no other second village is shown any more: the own village saves again.</summary>
    public override void Destroy()
    {
        base.Destroy();
        Global.isOnCB_ViewOtherScreen = false;
        Map.CB_ObjectManager.RestoreOwnData();
    }

    protected override Color Backdrop => Color.FromHex("3B3F6B");

    protected override void BuildArt()
    {
    }
}
