using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>The wall breaker's view: it blows up half a second after its charge lands and shakes the screen; quicksand swallows it unexploded.</summary>
public class Gerbil : VornaCharacter
{
    public const float EXPLODE_DELAY = 0.5f;
    public const float EXPLOSION_SECONDS = 2.5f;

    public bool isQuickSandEffect;

    public override void Substart()
    {
        characterName = "Gerbil";
        isQuickSandEffect = false;
    }

    public override void PlayQuickSand()
    {
        isQuickSandEffect = true;
        playAnimation = GetPrefixName() + "_" + level + "_Quicksand";
        currentPlayAnimation = playAnimation;
        animator?.Play(playAnimation);
    }

    public override void AddShootEffect() => StartCoroutine(GerbilDeath());

    public IEnumerator GerbilDeath()
    {
        isCouroutineRunning = true;
        yield return new WaitForSeconds(EXPLODE_DELAY);
        if (isQuickSandEffect)
            yield break;
        isCouroutineRunning = false;
        Explode();
    }

    private void Explode()
    {
        EffectManager.Add(EffectReference.Type.GerbilExplodes, (thisTransform ?? Transform).Position, EXPLOSION_SECONDS, -1000f, EffectManager.DEFAULT_EMIT_SIZE, default);
        Director.Instance?.StartCoroutine(ScreenShake());
    }

    public static IEnumerator ScreenShake()
    {
        yield return null;
        Director.Instance?.CurrentScreen?.gameCamera?.Shake(0.5f, new Vector3(3f, 3f, 3f), GameCamera.ShakeType.Position);
    }

    /// <summary>Removed before its blast went off (as in quicksand): the blast still goes off.</summary>
    public override void FinishCurrentCouroutine()
    {
        isCouroutineRunning = false;
        StopAllCoroutines();
        Explode();
    }
}
