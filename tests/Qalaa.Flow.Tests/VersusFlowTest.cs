using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Flow.Tests;

/// <summary>A flow test on the versus-ready village, whose second village's attack button opens the versus popup.</summary>
public abstract class VersusFlowTest : IDisposable
{
    protected const string POPUP = "Director/.../CB_PopupVersusBattle/Camera";

    /// <summary>From the home village over the boat to the second village, and a tap on its attack button.</summary>
    protected const string SAIL_AND_ATTACK = """
        drag 900 600 600 400
        wait 1
        tap-object BOAT
        until-widget Director/.../CB_ObjectManager/BUILDER_HALL 40
        wait 2
        tap-widget Director/.../MainUI/BottomLeft/BtnAttack
        """;

    protected static readonly string ReadyVillage = Path.Combine(FlowScriptTests.FlowsFolder, "villages", "VersusReady.json");

    protected readonly FlowFolder folder = new();

    // The game keeps its battle state in statics: a test that ends on the versus screen leaves none to the next one.
    public virtual void Dispose()
    {
        CB_FightScreen.ResetStaticVars();
        Global.isOnCB_FightScreen = false;
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
