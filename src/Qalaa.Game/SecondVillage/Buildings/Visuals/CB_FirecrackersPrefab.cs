using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The firecrackers: no turning, three rockets 0.08 s apart at the point the defence aims at.</summary>
public class CB_FirecrackersPrefab : CB_RotatingPrefab
{
    public const string D_ATTACK = nameof(DAttack);
    public const int VOLLEY = 3;
    public const float VOLLEY_INTERVAL = 0.08f;
    public const float MULTIPLY_SPEED = 0.0042f;

    /// <summary>Rockets still to launch in the current volley.</summary>
    public int NumberAttack = VOLLEY;

    /// <summary>Each time the level art is in: the rockets' pool and path; no turret parts and no idle turns.</summary>
    public override void SetWeapon(bool isForce)
    {
        CancelInvoke();
        StopTurn();
        isShooting = false;
        bulletName = prefabName + "_Bullet";
        bulletPath = buildingName + "/Effect/Missile_lvl";
        SubStart();
    }

    public override void SubStart()
    {
        defensiveType = BulletPrefab.DefensiveType.FIRE_TOWER;
        multiplySpeed = MULTIPLY_SPEED;
        bulletSpeed = 4f;
        bulletName = "CB_FirecrackersPrefab_Bullet";
        bulletDelay = 0f;
    }

    /// <summary>Fires at once where the defence aims, without turning.</summary>
    public override void SetNewTargetPos(Vector3 aimPoint)
    {
        isShooting = true;
        targetPos = aimPoint;
        Fire();
    }

    public override void Fire()
    {
        CancelInvoke(D_ATTACK);
        InvokeRepeating(D_ATTACK, 0f, VOLLEY_INTERVAL);
    }

    public void DAttack()
    {
        if (NumberAttack != 0)
        {
            NumberAttack--;
            StartCoroutine(RepeatBullet());
            return;
        }
        CancelInvoke(D_ATTACK);
        NumberAttack = VOLLEY;
    }

    /// <summary>The rockets land where the defence aimed, unchanged.</summary>
    private System.Collections.IEnumerator RepeatBullet()
    {
        if (bulletDelay > 0f)
            yield return new WaitForSeconds(bulletDelay);
        if (building == null)
            yield break;
        Launch(TakeBullet(), targetPos);
    }

    public override void RandomRotate()
    {
    }

    public override void StopFightEvent() => isShooting = false;

    public override void PlayAnimations()
    {
    }

    protected override (Vector2 Size, Color Color) PlainLook() => (new Vector2(9f, 5f), Color.FromHex("FF8A2A"));
}
