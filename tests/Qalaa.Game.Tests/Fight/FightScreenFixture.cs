using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;

namespace Qalaa.Game.Tests.Fight;

/// <summary>A fight screen on a headless engine, without a director: the test steps its frames itself.</summary>
public abstract class FightScreenTest : IDisposable
{
    protected const double FRAME = 1.0 / 30.0;

    protected FightScreenTest()
    {
        Engine = new GameEngine();
        // The main village's fight is in front: the second village's, left by another test, would take its questions.
        Game.Core.Global.isOnCB_FightScreen = false;
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        BattleReplay.playSpeed = 1;
        BattleEvent.ClearData();
        Screen = new GameObject("FightScreen").AddComponent<FightScreen>();
        Ui = Screen.GameObject.AddComponent<FightUIManager>();
        Screen.uiManager = Ui;
    }

    protected GameEngine Engine { get; }

    protected FightScreen Screen { get; }

    protected FightUIManager Ui { get; }

    /// <summary>The screen is ready: its clock is due 1.5 s later.</summary>
    protected void Ready() => Screen.SetState((int)Game.App.BaseScreen.State.STATE_READY);

    /// <summary>Runs the given seconds of frames, the screen's update in each.</summary>
    protected void Run(double seconds, double frame = FRAME)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Engine.Step(frame);
            Screen.DoUpdate((float)frame, [], 0);
        }
    }

    public virtual void Dispose()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        FightScreen.isPrepareTime = true;
        BattleReplay.playSpeed = 1;
        BattleEvent.ClearData();
        GC.SuppressFinalize(this);
    }
}
