using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The double cannon's turret: it turns like the cannon's and fires four javelins 0.2 s apart at each shot.</summary>
public class CB_DoubleCannonPrefab : CB_RotatingPrefab
{
    public const string D_ATTACK = nameof(DAttack);
    public const int VOLLEY = 4;
    public const float VOLLEY_INTERVAL = 0.2f;
    public const float MULTIPLY_SPEED = 0.00333f;

    public List<SpriteAnimator> animators = [];

    /// <summary>Projectiles still to launch in the current volley.</summary>
    public int NumberAttack = VOLLEY;

    public override void SubStart()
    {
        animators = buildingAssets is { } art ? [.. art.GetComponentsInChildren<SpriteAnimator>(true)] : [];
        defensiveType = BulletPrefab.DefensiveType.JAVELINE_LAUNCHER;
        multiplySpeed = MULTIPLY_SPEED;
        bulletName = "JavelinLauncherPrefab_Bullet";
    }

    /// <summary>Every animator back on its first frame; the turret's parts keep the frame of their direction.</summary>
    public override void ResetAnimators()
    {
        foreach (var animator in animators)
            if (animator != null && !objectsToRotate.Contains(animator))
                animator.SetFrame(1);
    }

    public override bool IsJaveline() => true;

    /// <summary>A volley, only from art with a fire animation: the count carries on when a volley still runs.</summary>
    public override void Fire()
    {
        if (fireAnimation is null)
            return;
        CancelInvoke(D_ATTACK);
        InvokeRepeating(D_ATTACK, 0f, VOLLEY_INTERVAL);
    }

    /// <summary>One projectile of the volley, or the volley's end once none is left.</summary>
    public void DAttack()
    {
        if (NumberAttack != 0)
        {
            NumberAttack--;
            if (fireAnimation is { } fire)
            {
                fire.Play();
                fire.speed = 2f;
            }
            StartShot();
            return;
        }
        CancelInvoke(D_ATTACK);
        NumberAttack = VOLLEY;
    }
}
