using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>A flying versus troop (the minion): walls are nothing to it, so it flies straight at its target.</summary>
public class CB_SoldierFly : CB_SoldierShooting
{
    public bool isMarkAirEffect;
    public Vector3 velocity;
    public Vector3 startAirPos;
    public Vector3 newAirPos;

    public override void Substart()
    {
        base.Substart();
        standDistance = MathF.Max(standDistance, 1f);
        healthBarPos = new Vector3(-13f, 0f, 60f);
        DrawTestName("Fly", 100);
    }

    public override bool IsFlyUnit() => true;

    public override bool IsWallEffect() => false;

    public override float GetStandDistance() => 0f;

    public override void SetTarget(TileObject? tileObject)
    {
        if (IsDie())
            return;
        targetObj = tileObject;
        if (targetObj is null || !targetObj.IsExist())
        {
            StartSearch();
            return;
        }
        pointPos = GetAttackEffectPos() + snapOffset;
        var self = thisTransform ?? Transform;
        if (Utils.VectorDistance(self.Position, pointPos) < attackDistance)
            Utils.SetPositionY(self, snapOffset.Y);
        SetState(State.RUN, spriteDirection);
        DisplayTargetCircle();
    }

    public override bool GetNewPosEvent()
    {
        if (targetObj is not null && targetObj.IsExist())
            return false;
        ResearchTarget();
        return true;
    }

    public override void MoveToObject()
    {
        if (GetNewPosEvent())
            return;
        var self = thisTransform ?? Transform;
        if (Utils.VectorDistance(self.Position, pointPos) < attackDistance)
        {
            ReachDestination();
            return;
        }
        FlyFlat(self, pointPos, moveSpeed * Time.deltaTime);
        MoveShadow();
    }

    public override void UpdateAirForce() => AirPush.Update(this, ref isMarkAirEffect, ref velocity, ref startAirPos, ref newAirPos);

    /// <summary>The long range starts at once, whatever the level row's value (the number of long shots).</summary>
    public override void ActiveSkillAfterTime() => View?.StartSkill(this, skillDuration);

    /// <summary>After the long shots, and after every later shot, the minion chooses its target anew.</summary>
    public override void EndSkill()
    {
        View?.EndSkill(this);
        ResearchTarget();
    }
}
