using System.Collections;
using Qalaa.Game.Battle.Spells;

namespace Qalaa.Game.Battle.Fight;

// Spell areas, camera shakes, speed changes and the end of the replay.
public sealed partial class BattleReplay
{
    public const float SHAKE_SECONDS = 0.5f;
    public const float SHAKE_MAGNITUDE = 3f;
    public const float LIGHTNING_SHAKE_DELAY = 3f;
    public const float EXPLODE_DELAY = 1f;
    public const float EXPLODE_PERIOD = 0.3f;
    public const int EARTHQUAKE_TYPE = 62;

    /// <summary>The slots whose area lasts as long as the cast said rather than the slot's default.</summary>
    private static readonly bool[] usesEventDuration = [false, false, false, true, true, false, false, true];

    private void PlaySpellEvents(float clock)
    {
        for (var i = 0; i < spellEvents.Count;)
        {
            var e = spellEvents[i];
            if (!IsDue(e.startTime, clock))
            {
                i++;
                continue;
            }
            spellEvents.RemoveAt(i);
            PlaySpellEvent(e);
        }
    }

    public void PlaySpellEvent(SpellEventData e)
    {
        var slot = e.spellIndex;
        if (slot is < 0 or >= SPELL_SLOTS)
        {
            Log.Warning("BattleReplay: a spell of unknown slot " + slot + " is skipped");
            return;
        }
        if (EffectManager.AddAndReturn(spellType[slot], e.addPos) is { } area)
        {
            battleUnit = area.GameObject;
            var effect = area.GameObject.GetComponent<SpellEffect>() ?? area.GameObject.AddComponent<SpellEffect>();
            spellEffects.Add(effect);
            // The area counts its lifetime against the play speed itself, so it gets the recorded seconds.
            effect.Init(AreaLifetime(slot, e.duration));
        }
        if (slot == 0)
            StartCoroutine(ScreenShake());
        else if (slot == 6)
        {
            StopCoroutine(earthQuakeShake);
            var quake = SpellReference.Get(EARTHQUAKE_TYPE);
            earthQuakeShake = StartCoroutine(EarthquakeScreenShake(quake?.numbPulse ?? 0, quake?.timeBetweenPulse ?? 0f, true));
        }
        AudioManager.Instance.PlaySound(SoldierReference.spellNames[slot] + "_Deploy");
    }

    /// <summary>Battle seconds the area of a slot lasts.</summary>
    public float AreaLifetime(int slot, int duration) => usesEventDuration[slot] ? duration : spellTime[slot];

    public IEnumerator ScreenShake()
    {
        yield return new WaitForSeconds(LIGHTNING_SHAKE_DELAY / playSpeed);
        Shake();
    }

    /// <summary>A quake of n pulses shakes the camera n + 1 times, the first a second after the cast.</summary>
    public IEnumerator EarthquakeScreenShake(int numStrike, float spellInterval, bool isFirstStrike)
    {
        if (isFirstStrike)
            yield return new WaitForSeconds(EarthQuake_Spell_OffsetTime);
        Shake();
        yield return new WaitForSeconds(spellInterval);
        if (numStrike >= 1)
            StartCoroutine(EarthquakeScreenShake(numStrike - 1, spellInterval, false));
    }

    /// <summary>Counted so a test can see the shakes without a camera.</summary>
    public int shakes;

    private void Shake()
    {
        shakes++;
        Director.Instance?.CurrentScreen?.gameCamera?.Shake(SHAKE_SECONDS, new Vector3(SHAKE_MAGNITUDE), GameCamera.ShakeType.Position);
    }

    /// <summary>A new play speed: the spell areas keep their battle end, the puppets and builders their pace.</summary>
    public void SetSpeed(int xSpeed)
    {
        var factor = xSpeed > playSpeed ? 0.5f : 4f;
        foreach (var effect in spellEffects)
            if (effect != null)
                effect.AdjustTime(factor);
        playSpeed = xSpeed;
        var unitFactor = factor > 1f ? 0.25f : 2f;
        foreach (var unit in listBattleUnits)
            if (unit != null)
                unit.SetPlaySpeed(unitFactor);
        Director.Instance?.CurrentScreen?.PlayerFaster(unitFactor);
    }

    /// <summary>
    /// The replay is over, or the player left it: the puppets stop and then explode one by one, the
    /// areas end, and when the recorded time was reached the result follows. It acts once per replay.
    /// </summary>
    public void BattleEnd()
    {
        if (isBattleEnd && endSequenceStarted)
            return;
        isBattleEnd = true;
        endSequenceStarted = true;
        troopEvents.Clear();
        buildingEvents.Clear();
        for (var i = 0; i < numUnit && i < listBattleUnits.Count; i++)
            listBattleUnits[i]?.StopAction();
        numUnit = 0;
        numExplode = 0;
        InvokeRepeating(nameof(ExplodeUnit), EXPLODE_DELAY, EXPLODE_PERIOD);
        foreach (var effect in spellEffects)
            if (effect != null)
                effect.BattleEnd();
        spellEffects.Clear();
        if (fightScreen != null && FightScreen.GetPassTime() >= BattleEvent.battleTime)
            fightScreen.StartCoroutine(fightScreen.EventStopBattle(false, true));
        if (castleClan != null)
        {
            EngineObject.Destroy(castleClan);
            castleClan = null;
        }
    }

    public void ExplodeUnit()
    {
        if (numExplode >= listBattleUnits.Count)
        {
            CancelInvoke(nameof(ExplodeUnit));
            return;
        }
        listBattleUnits[numExplode]?.Explode();
        numExplode++;
    }

    /// <summary>The screen goes: every puppet and area with it.</summary>
    public void Destroy()
    {
        foreach (var unit in listBattleUnits)
            if (unit != null)
                unit.EndScene();
        foreach (var effect in spellEffects)
            if (effect != null)
                effect.BattleEnd();
        spellEffects.Clear();
    }
}
