using Qalaa.Engine;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The fight screen's interface. For now only its resource widgets and their redraw.</summary>
public class FightUIManager : Behaviour
{
    public static FightUIManager? Instance { get; private set; }

    /// <summary>The defender's village holds dark elixir, so the fight shows dark loot.</summary>
    public static bool hasDarkWater;

    /// <summary>The attacker holds dark elixir: the attacker's dark bar shows.</summary>
    public static bool userHasDarkWater;

    public FightScript? fightScript;

    public int userInfoRedraws;

    /// <summary>A next-match request is on its way; a second one waits until it is answered.</summary>
    public bool isLoading;

    /// <summary>Redraws the fight HUD's resource numbers and bars.</summary>
    public void DisplayUserInfo() => userInfoRedraws++;

    /// <summary>How the battle was last left by the back key: "BackToMain" or "CheckWhenStopBattle".</summary>
    public string? lastBackAction;

    /// <summary>Leaves the ended battle for the village.</summary>
    public void BackToMain() => lastBackAction = nameof(BackToMain);

    /// <summary>Asks to surrender, or in a campaign fight to end the battle.</summary>
    public void CheckWhenStopBattle() => lastBackAction = nameof(CheckWhenStopBattle);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>The skill buttons of the dead heroes, greyed when the battle's buttons come.</summary>
    public readonly List<int> deadHeroSkills = [];

    public void UpdateSkillUIWhenHeroDie(int unitType) => deadHeroSkills.Add(unitType);
}
