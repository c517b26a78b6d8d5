using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>Sounds, attached effects, level changes, the kind questions and the unit's removal.</summary>
public partial class UnitBaseObject
{
    public const string DEPLOY = "Deploy";
    public const string GENERIC_SOUND = "Generic";

    /// <summary>The figure name's sound, with the two kinds that borrow another kind's sounds.</summary>
    public string SoundName(string action) => SoundNameOf(GameObject.Name, action);

    /// <summary>The sound of a figure's action; the same string each time, so a fight's load can make it ahead.</summary>
    public static string SoundNameOf(string figure, string action) => soundNames.GetOrAdd((figure, action), static key => key.Name switch
    {
        "BlackArmyMinion" => "Mercenary_" + key.Action,
        "DoveNet" => "Doves_" + key.Action,
        _ => key.Name + "_" + key.Action,
    });

    // Every attack plays a sound: its name is made once for each kind and action, not at every blow.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, string Action), string> soundNames = new();

    protected void PlayUnitSound(string action)
    {
        var audio = AudioManager.Instance;
        audio.PlaySound(SoundName(action));
        if (action == DEPLOY)
            audio.PlaySound(GENERIC_SOUND);
    }

    /// <summary>The action word of the next attack sound: "Attack" while the sequence is off, else the next of the eight.</summary>
    public string GetAttackString()
    {
        if (currentSoundAttackIndex < 0)
            return "Attack";
        if (currentSoundAttackIndex >= attackSoundSequence.Length)
            currentSoundAttackIndex = 0;
        return attackSoundSequence[currentSoundAttackIndex++];
    }

    public IEnumerator AttackEffect(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        AddAttackShootEffect();
    }

    /// <summary>As <see cref="AttackEffect"/> started as a routine, through a pooled call: an attack makes no garbage.</summary>
    public void ShowAttackEffect(float waitTime) => Invoke(nameof(AddAttackShootEffect), waitTime);

    public void AddAttackShootEffect()
    {
        if (state != State.QUICK_SAND)
            characterControl?.AddShootEffect();
    }

    /// <summary>Shakes the camera the frame after a hero's fall, through a pooled call: a routine made garbage at each fall.</summary>
    public void ShakeScreen() => Director.Instance?.CurrentScreen?.gameCamera?.Shake(0.5f, new Vector3(3f, 3f, 3f), GameCamera.ShakeType.Position);

    public void SetEffectTrans(Transform circleEffect)
    {
        effectTrans = circleEffect;
        circleEffect.SetParent(thisTransform ?? Transform);
    }

    protected void ReturnEffectTrans()
    {
        if (effectTrans is not null && !effectTrans.IsDestroyed && effectTrans.GameObject.ActiveSelf)
            MyPoolManager.Despawn(effectTrans, 0f);
        effectTrans = null;
    }

    public void AddMortarTargetEffect()
    {
        if (mortarEffect is not null && !mortarEffect.IsDestroyed)
            return;
        var self = thisTransform ?? Transform;
        mortarEffect = EffectManager.AddAndReturn(EffectReference.Type.MW2_EagleArtilleryTarget, self.Position);
        mortarEffect?.SetParent(self);
    }

    public void RemoveMortarTargetEffect()
    {
        if (mortarEffect is not null && !mortarEffect.IsDestroyed)
            EngineObject.Destroy(mortarEffect.GameObject);
        mortarEffect = null;
    }

    /// <summary>A new level: a new look when the art level is above the first, and the upgrade sparkle.</summary>
    public void LevelUp(int newLevel)
    {
        unitLevel = newLevel;
        var artLevel = SoldierReference.GetPrefabLevel(unitType, newLevel);
        if (artLevel > 1)
            characterControl?.SetLevel(artLevel, true);
        var position = (thisTransform ?? Transform).Position;
        if (unitGroup == (int)SoldierReference.UnitGroup.AIR)
            position += new Vector3(0f, 0f, 55f);
        EffectManager.Add(EffectReference.Type.TroopGeneralUpgrade, position, 2.5f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
    }

    public void SetSkillVisible(bool isSkill) => isSkillVisible = isSkill;

    public bool IsSkillVisible() => isSkillVisible;

    public bool IsDie() => hitPoints <= 0f;

    public int GetUnitGroup() => unitGroup;

    public int GetUnitAttackType() => attackTarget;

    public int GetUnitType() => unitType;

    public bool IsHero() => unitType is BARBARIAN_KING or ARCHER_QUEEN or FATHER;

    public bool IsDistanceUnit() => unitType is 1 or 6 or ARCHER_QUEEN;

    public Tile? GetStandingTile() => standingTile;

    /// <summary>The king and the queen cheer at the end of a won battle; every other unit stays as it is.</summary>
    public void VictoryAction()
    {
        if (unitType is BARBARIAN_KING or ARCHER_QUEEN)
            SetState(State.VICTORY, spriteDirection);
    }

    public void InitCamera()
    {
    }

    public void EndScene() => Disapear(true);

    /// <summary>Removes the unit, at most once; a unit that belongs to another takes that one with it.</summary>
    public void Disapear(bool isEndScene)
    {
        if (isDespawn)
            return;
        hitPoints = 0f;
        isDespawn = true;
        StopAllCoroutines();
        CancelInvoke();
        ReturnEffectTrans();
        if (characterControl is not null)
        {
            characterControl.DestroyWeapon();
            characterControl.Destroy();
        }
        DestroyItems();
        var self = thisTransform ?? Transform;
        RemoveMortarTargetEffect();
        var parent = parentSoldier;
        // The pool hands this figure's object to the next figure of its kind, wherever that one starts.
        Director.Instance?.CurrentScreen?.gameCamera?.LetGo(self);
        EngineObject.Destroy(this);
        MyPoolManager.Despawn(self, 0f);
        if (parent != null)
        {
            var parentPosition = (parent.thisTransform ?? parent.Transform).Position;
            EffectManager.AddAndLimit(EffectReference.Type.TroopGeneralUnitDeath, parentPosition, 1.5f);
            if (!isEndScene)
                parent.PlaySound("Die");
            parent.Disapear(false);
        }
    }
}
