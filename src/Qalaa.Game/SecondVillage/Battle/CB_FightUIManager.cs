using Qalaa.Engine;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The versus battle's interface. For now only how the back key leaves the battle.</summary>
public class CB_FightUIManager : Behaviour
{
    public static CB_FightUIManager? Instance { get; set; }

    /// <summary>How the battle was last left by the back key: "BackToMain" or "CheckWhenStopBattle".</summary>
    public string? lastBackAction;

    public void BackToMain() => lastBackAction = nameof(BackToMain);

    public void CheckWhenStopBattle() => lastBackAction = nameof(CheckWhenStopBattle);
}
