using Qalaa.Game.Social.Leagues;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The gold storage: its gold pile shows how full it is.</summary>
public class GoldStorage : BaseStorage
{
    protected override void Awake()
    {
        base.Awake();
        resourceType = R.GOLD;
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 34f);
    }

    public override R KindResource => R.GOLD;

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        SetLevelResource(0);
    }

    /// <summary>The pile is hidden when empty and shows its step otherwise.</summary>
    public override void SetLevelResource(int amount)
    {
        if (Pile() is not { } pile)
            return;
        if (amount < 1)
        {
            amountLevel = amount;
            pile.SetActive(false);
            return;
        }
        if (amount == amountLevel)
            return;
        amountLevel = amount;
        pile.SetActive(true);
        buildingPrefab?.SetResource(amount);
    }

    // The pile of the level shown (none for art without one), looked up again only when the art or the level
    // changes: a fight sets the pile at the damage effect of its hits, and the path and its look-up made garbage there.
    private GameObject? pile, pileArt;
    private int pileLevel = -1;

    private GameObject? Pile()
    {
        if (child is not { } art)
            return null;
        if (!ReferenceEquals(art, pileArt) || pileLevel != mLevel || pile is { IsDestroyed: true })
        {
            pile = art.Find($"GoldChest/lvl{mLevel}/Gold");
            (pileArt, pileLevel) = (art, mLevel);
        }
        return pile;
    }

    public override void FinishBuildingCallback()
    {
        UIAchievements.UpdateTrophyBuildingAchievement((int)Data.AchievementReference.AchievementType.UPGRADE_GOLD_STORAGE, mLevel);
        base.FinishBuildingCallback();
    }
}
