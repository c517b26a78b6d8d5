/*
 * Moves a figure along a jump arc, hides or shows it, switches it to its quicksand clip and gives
 * it back to its pool. PrepareJump has to run before UnitJump, which reads the start, distances
 * and duration left in fields and advances the shared timer on each call. Destroy ends the running
 * effects before UnLoad, because restoring the tint and scale needs the renderer that UnLoad
 * clears.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The wall-jump arc, hiding, the quicksand look and the figure's return to its pool.</summary>
public partial class VornaCharacter
{
    public virtual void PrepareJump(Vector3 objPos, float jumpSpeed)
    {
        var self = thisTransform ?? Transform;
        timer = 0f;
        startPos = self.Position;
        currentPos = self.Position;
        bulletDistanceX = objPos.X - startPos.X;
        bulletDistanceZ = objPos.Z - startPos.Z;
        // A jump straight along one axis still moves and still arcs.
        if (bulletDistanceX == 0f)
            bulletDistanceX = 0.1f;
        if (bulletDistanceZ == 0f)
            bulletDistanceZ = 0.1f;
        // UnitJump leaves Y alone, so the higher of the two ends holds for the whole jump.
        currentPos.Y = MathF.Max(objPos.Y, currentPos.Y);
        // The jump's duration: 6 units at speed 3 and play speed 1 take 2 seconds. The floor below
        // keeps UnitJump from dividing by zero.
        distanceDivider = Vector3.Distance(objPos, self.Position) / (BattleReplay.playSpeed * jumpSpeed);
        if (MathF.Abs(distanceDivider) <= 0.1f)
            distanceDivider = 0.1f;
        if (unitType == (int)SoldierReference.UnitType.HOG_RIDER)
            EffectManager.AddAndLimit(EffectReference.Type.SheepRiderJump, self.Position, 1.5f);
    }

    /// <summary>One frame of the arc; the ground track comes back in jumpZPos.</summary>
    public void UnitJump(out float jumpZPos)
    {
        timer += Time.deltaTime;
        var t = timer / distanceDivider;
        currentPos.X = startPos.X + bulletDistanceX * t;
        jumpZPos = startPos.Z + bulletDistanceZ * t;
        // The arc is added to Z and grows with the X distance: with the default curve, 4 units
        // across add 4 at t = 0.5. Nothing caps t, so the caller ends the jump.
        currentPos.Z = jumpZPos + GetJumpCurve()(t) * MathF.Abs(bulletDistanceX);
        (thisTransform ?? Transform).Position = currentPos;
    }

    public virtual Func<float, float> GetJumpCurve() => jumpCurve;

    public virtual void Hide(bool isHide)
    {
        if (figure is null || animatorRenderer is null)
            return;
        animatorRenderer.Enabled = !isHide;
        foreach (var shadow in shadows)
        {
            if (shadow == null)
                continue;
            if (isHide)
                shadow.Destroy();
            else
                shadow.Register();
        }
    }

    public virtual void PlayQuickSand()
    {
        isPlayingQuicksand = true;
        if (clipAnimator is not null)
            clipAnimator.Enabled = true;
        playAnimation = GetPrefixName() + "_" + level + "_Quicksand";
        currentPlayAnimation = playAnimation;
        animator?.Play(playAnimation);
    }

    public void DisableClipAnimator()
    {
        // Clipping stays on once PlayQuickSand has set its flag.
        if (clipAnimator is not null && !isPlayingQuicksand)
            clipAnimator.Enabled = false;
    }

    /// <summary>The figure back to its pool; it is forgotten even when giving it back fails.</summary>
    public virtual void UnLoad(bool isForce)
    {
        if (figure is null)
            return;
        try
        {
            animator?.Stop();
            // Hide may have switched the renderer off, and the pooled figure keeps that state.
            if (animatorRenderer is not null)
                animatorRenderer.Enabled = true;
            SpriteAnimationManager.UnloadUnitMaterial(oldMat, !Global.isOnGameScreen);
            MyPoolManager.DespawnPrefab(prefabName, figure, 0f);
        }
        catch (Exception e)
        {
            Log.Warning("VornaCharacter: unloading " + characterName + " failed: " + e.Message);
        }
        figure = null;
        animator = null;
        animatorRenderer = null;
    }

    public void Destroy()
    {
        RemoveCurrentEffect();
        ForceRemoveBullet();
        UnLoad(true);
    }
}
