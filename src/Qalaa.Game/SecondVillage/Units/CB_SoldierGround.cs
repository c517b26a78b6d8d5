using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// A versus troop on foot (the barbarian and the giant): it walks the route it is given, stops at the first standing
/// wall on it and breaks it, and keeps hitting its wall when another wall falls.
/// </summary>
public class CB_SoldierGround : CB_Soldier
{
    public override void SetTarget(TileObject? tileObject)
    {
        if (IsDie())
            return;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        var resume = isWallOnWay && tileObject is not null && finalTargetObj is not null && ReferenceEquals(tileObject.GameObject, finalTargetObj.GameObject);
        if (isWallSearchOldTarget && finalTargetObj is not null)
        {
            isWallSearchOldTarget = false;
            targetObj = finalTargetObj;
        }
        else
            targetObj = finalTargetObj = tileObject;
        if (targetObj is null || !targetObj.IsExist())
        {
            StartSearch();
            return;
        }
        CutAtFirstWall();
        if (resume && tmpWallObj is { } hitting && hitting.IsExist() && targetObj.IsWall())
        {
            // The same building again behind a wall: go on hitting the wall it was breaking.
            targetObj = tmpWallObj;
            SetState(State.ATTACK, spriteDirection);
            return;
        }
        tmpWallObj = null;
        PrepareRoute();
        SetState(State.RUN, spriteDirection);
        DisplayTargetCircle();
        if (movePath.Count > 0)
            UpdateMoveDirection(movePath[0]);
    }

    /// <summary>The barbarian's rage runs on the clock; the giant's punch is timed by its view.</summary>
    public override void ActiveSkillAfterTime()
    {
        if (skillDuration <= 0)
            return;
        if (unitType == (int)CB_UnitType.BOXER_GIANT)
            View?.StartSkill(this, skillDuration);
        else
            StartSkillVisualEffect(skillDuration);
    }

}
