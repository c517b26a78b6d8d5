using Qalaa.Game.Battle.Units;
using SpellType = Qalaa.Game.Data.SpellReference.Type;

namespace Qalaa.Game.Battle.Spells;

/// <summary>
/// The working half of a cast: a timer on the attackers' manager that calls its area operation for the spell
/// kind at fixed moments, on the frame clock, and removes itself when the spell is spent.
/// </summary>
public sealed class SpellStrike : Behaviour
{
    public const string FREEZE_ACTIVE_SOUND = "FreezeSpell_Active";
    public const string FREEZE_DROP_SOUND = "FreezeSpell_Drop";

    public SoldierManager? soldierManager;
    public int numStrike;
    public int strikeArea;
    public int spellType;
    public Tile attackTile = new(0, 0);
    public Vector3 spellPos;
    public float spellTime;
    public bool isSpellAffectBuilding;
    public float minPoisonDamage = 2f;
    public int maxPoisonDamage = 90;
    public int earthQuakeDamageToBuilding = 14;
    public int earthQuakeDamageToWall = 25;
    public float spellInterval = 0.3f;

    /// <summary>The bolt scatter; replaced by tests that want the bolts where they can see them.</summary>
    public static Random random = Random.Shared;

    public void Init(int sType, int nStrikes, int sArea, float strikeInterval, Tile aTile, Vector3 sPos, SoldierManager manager, float sDuration)
    {
        spellType = sType;
        numStrike = nStrikes;
        strikeArea = sArea;
        spellInterval = strikeInterval;
        // Copied: the caster keeps one tile for its casts.
        attackTile.xPos = aTile.xPos;
        attackTile.yPos = aTile.yPos;
        spellPos = sPos;
        soldierManager = manager;
        spellTime = Time.time + sDuration;
        isSpellAffectBuilding = false;
        switch ((SpellType)sType)
        {
            case SpellType.LIGHTNING:
                InvokeRepeating(nameof(LightingSpellEffect), 2f, spellInterval);
                break;
            case SpellType.HEALING:
                InvokeRepeating(nameof(SpellEffect), 1f, spellInterval);
                break;
            case SpellType.JUMP:
                InvokeRepeating(nameof(JumpSpellEffect), 1f, 0.1f);
                break;
            case SpellType.FREEZE:
                AudioManager.Instance.PlaySound(FREEZE_ACTIVE_SOUND);
                Invoke(nameof(PlayFreezeSpellDropSound), 1.2f);
                Invoke(nameof(FreezeSpellEffect), 2f);
                break;
            case SpellType.POISON:
                InvokeRepeating(nameof(PoisonSpellEffect), 1f, 1f);
                break;
            case SpellType.EARTHQUAKE:
                InvokeRepeating(nameof(EarthQuakeSpellEffect), 1f, spellInterval);
                break;
            case SpellType.HASTE:
                InvokeRepeating(nameof(HasteSpellEffect), 0.3f, 0.3f);
                break;
            default:
                // Rage and any other kind pulse from 0.3 s.
                InvokeRepeating(nameof(SpellEffect), 0.3f, spellInterval);
                break;
        }
    }

    public void SetPoisonStats(float minDmg, int maxDmg)
    {
        maxPoisonDamage = maxDmg;
        minPoisonDamage = maxDmg / 45f;
    }

    public void SetEarthQuakeStats(int dmgBuilding, int dmgWall)
    {
        earthQuakeDamageToBuilding = dmgBuilding;
        earthQuakeDamageToWall = dmgWall;
    }

    /// <summary>One bolt, scattered up to the strike area in one of eight directions.</summary>
    public void LightingSpellEffect()
    {
        if (numStrike <= 0)
        {
            Stop(nameof(LightingSpellEffect));
            return;
        }
        var d = strikeArea > 0 ? random.Next(0, strikeArea) : 0;
        var (dx, dy) = random.Next(0, 8) switch
        {
            0 => (0, -d),
            1 => (d, -d),
            2 => (d, 0),
            3 => (d, d),
            4 => (0, d),
            5 => (-d, d),
            6 => (-d, 0),
            _ => (-d, -d),
        };
        soldierManager?.LightingSpellEffect(attackTile.xPos + dx, attackTile.yPos + dy);
        numStrike--;
    }

    /// <summary>A healing or rage pulse; any other kind only counts its pulses down.</summary>
    public void SpellEffect()
    {
        if (numStrike <= 0)
        {
            Stop(nameof(SpellEffect));
            return;
        }
        if (spellType == (int)SpellType.HEALING)
            soldierManager?.HealSpellEffect(spellPos);
        else if (spellType == (int)SpellType.RAGE)
            soldierManager?.RageSpellEffect(spellPos);
        numStrike--;
    }

    /// <summary>The walls open at the first call; units get the jump until the last second; the area closes at the end.</summary>
    public void JumpSpellEffect()
    {
        if (Time.time > spellTime)
        {
            soldierManager?.EndJumpSpellEffect(spellPos);
            Stop(nameof(JumpSpellEffect));
            return;
        }
        if (!isSpellAffectBuilding)
        {
            isSpellAffectBuilding = true;
            soldierManager?.JumpSpellEffectToBuilding(attackTile.xPos, attackTile.yPos, spellPos);
            return;
        }
        if (Time.time < spellTime - 1f)
            soldierManager?.JumpSpellEffect(spellPos);
    }

    public void PlayFreezeSpellDropSound() => AudioManager.Instance.PlaySound(FREEZE_DROP_SOUND);

    /// <summary>The freeze strikes once; the strike then stays idle with its manager.</summary>
    public void FreezeSpellEffect() => soldierManager?.FreezeSpellEffect(attackTile.xPos, attackTile.yPos);

    public void PoisonSpellEffect()
    {
        if (Time.time > spellTime)
        {
            soldierManager?.RemovePoisonPos(spellPos);
            Stop(nameof(PoisonSpellEffect));
            return;
        }
        soldierManager?.PoisonSpellEffect(spellPos, minPoisonDamage, maxPoisonDamage);
    }

    /// <summary>The manager runs the quakes itself; the strike only starts them.</summary>
    public void EarthQuakeSpellEffect()
    {
        soldierManager?.EarthQuakeSpellEffect(attackTile.xPos, attackTile.yPos, earthQuakeDamageToBuilding, earthQuakeDamageToWall, numStrike, spellInterval);
        Stop(nameof(EarthQuakeSpellEffect));
    }

    public void HasteSpellEffect()
    {
        if (Time.time > spellTime)
        {
            Stop(nameof(HasteSpellEffect));
            return;
        }
        soldierManager?.HasteSpellEffect(spellPos);
    }

    /// <summary>Whether the strike still has a call to come.</summary>
    public bool IsActive => !IsDestroyed && (IsInvoking(nameof(LightingSpellEffect)) || IsInvoking(nameof(SpellEffect))
        || IsInvoking(nameof(JumpSpellEffect)) || IsInvoking(nameof(PoisonSpellEffect)) || IsInvoking(nameof(EarthQuakeSpellEffect))
        || IsInvoking(nameof(HasteSpellEffect)) || IsInvoking(nameof(FreezeSpellEffect)));

    private void Stop(string callback)
    {
        CancelInvoke(callback);
        Destroy(this);
    }
}
