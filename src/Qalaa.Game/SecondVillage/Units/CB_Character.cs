using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The sprite view of a second-village troop: its figure comes from the second village's folder and library (the
/// giant's first figure from the main village's), its art level from the troop level, and its clips carry a
/// direction except a knockout and a victory. It adds a colour pulse between the scene tint and a colour.
/// </summary>
public class CB_Character : VornaCharacter
{
    public const string FIGURE_TEMPLATE = "Animator_lvl1";

    /// <summary>An object showing a running skill on the troop; the kinds destroy it when the skill ends.</summary>
    public Transform? effectAbility;

    /// <summary>The arc of a push-trap flight over 0..1; the owning troop copies it.</summary>
    public Func<float, float> pushCurve = t => 4f * t * (1f - t);

    private Renderer? pulseSprite;
    private Vector3 pulseFrom;
    private Vector3 pulseTo;
    private float pulseElapsed;

    /// <summary>Whether a colour pulse runs.</summary>
    public bool IsPulsing => pulseSprite is not null;

    public override void Init(int uType, int aUnitLevel)
    {
        unitType = uType;
        prefabName = FigurePoolOf(uType);
        currentPlayAnimation = "";
        thisTransform = Transform;
        isFastPlay = isPlayingQuicksand = currentRageEffect = currentJumpEffect = currentHealEffect = isTweeningColor = false;
        Substart();
        SetLevel(GetTextureLevel(aUnitLevel), false);
        if (spriteAnimationCache?.clippingAnimator is { } clipping && spriteAnimationCache.hasQuicksandAnim)
            clipping.clipTopRight = new Vector2(1f, 0f);
    }

    /// <summary>The art level of a troop level; every kind has its own table.</summary>
    public virtual int GetTextureLevel(int aUnitLevel) => aUnitLevel;

    /// <summary>The first figure the giant takes is the main village's; every other one is the second village's.</summary>
    protected bool UsesMainVillageFigure => unitType == (int)CB_UnitType.BOXER_GIANT;

    /// <summary>The folder the figure template was taken from, for the tests of the set-up.</summary>
    public string figurePath = "";

    // Every drop sets these up again: made once per kind, not per troop.
    private static readonly Dictionary<int, string> figurePools = [];
    private static readonly Dictionary<(string Folder, string Character), string> figurePaths = [];

    protected override string FigurePoolOf(int uType)
    {
        if (!figurePools.TryGetValue(uType, out var pool))
            figurePools[uType] = pool = "Unit" + (CB_UnitType)uType + "Prefab";
        return pool;
    }

    protected override string FigureTemplatePath()
    {
        var folder = UsesMainVillageFigure ? Global.prefabUnit : Global.prefabCB_Unit;
        if (!figurePaths.TryGetValue((folder, characterName), out var path))
            figurePaths[(folder, characterName)] = path = folder + characterName + "/" + FIGURE_TEMPLATE;
        return path;
    }

    /// <summary>A path under the versus troops' folder, joined again only when the folder changes: every drop's start asks.</summary>
    protected static string UnderUnitFolder(ref (string? Folder, string Path) kept, string rest)
    {
        if (!ReferenceEquals(kept.Folder, Global.prefabCB_Unit))
            kept = (Global.prefabCB_Unit, Global.prefabCB_Unit + rest);
        return kept.Path;
    }

    protected override SpriteAnimationInfo ReadyLibrary(int uType, int aUnitLevel) => FirstLibrary(GetTextureLevel(aUnitLevel));

    /// <summary>
    /// The library a giant's figure takes once it was used, registered and given back so that its material's entry is
    /// ready: the first drop of a giant whose figure was made ahead took it and listed its material (216 B).
    /// </summary>
    public void MakeLaterLibraryAhead(int aUnitLevel)
    {
        if (!UsesMainVillageFigure)
            return;
        if (SpriteAnimationManager.Instance.CB_GetUnitAnimLib(characterName, GetTextureLevel(aUnitLevel), changeShaderOnCameraSizeChange).mat is { } mat)
            MaterialManager.RemoveFromList(mat);
    }

    /// <summary>The library of the figure a troop first takes at the art level.</summary>
    private SpriteAnimationInfo FirstLibrary(int artLevel) => UsesMainVillageFigure
        ? SpriteAnimationManager.Instance.GetUnitAnimLib(characterName, artLevel, changeShaderOnCameraSizeChange)
        : SpriteAnimationManager.Instance.CB_GetUnitAnimLib(characterName, artLevel, changeShaderOnCameraSizeChange);

    public override void SetLevel(int aUnitLevel, bool isUpgrade)
    {
        unitLevel = aUnitLevel;
        level = LevelName(aUnitLevel);
        if (reUseObject && figure is null)
        {
            figurePath = FigureTemplatePath();
            // An idle figure needs no template loader, as the main village's troops take theirs.
            figure = MyPoolManager.SpawnIdle(prefabName, FIGURE_TEMPLATE, Vector3.Zero)
                ?? CB_UnitTemplates.SpawnFigure(prefabName, figurePath, objectPreload, objectCullAbove);
            if (figure is null)
            {
                Log.Error("CB_Character: no figure for " + characterName);
                return;
            }
            animator = figure.GetComponent<SpriteClipAnimator>();
            spriteAnimationCache = figure.GetComponent<SpriteAnimationCache>();
            spriteAnimationInfo = FirstLibrary(unitLevel);
            spriteAnimationCache?.ChangeAnimationLib(spriteAnimationInfo);
            oldMat = spriteAnimationInfo.mat;
        }
        else if (figure is not null)
        {
            spriteAnimationInfo = SpriteAnimationManager.Instance.CB_GetUnitAnimLib(characterName, unitLevel, changeShaderOnCameraSizeChange);
            spriteAnimationCache?.ChangeAnimationLib(spriteAnimationInfo);
            if (!ReferenceEquals(oldMat, spriteAnimationInfo.mat))
            {
                SpriteAnimationManager.UnloadUnitMaterial(oldMat, true);
                oldMat = spriteAnimationInfo.mat;
            }
        }
        if (figure is null)
            return;
        SeatFigure(figure, isUpgrade, Director.Instance?.IsCBFightScreen() == true);
    }

    public override void UpdateSubstate(Substate aSubstate, bool faceLeft, bool isDirectUpdate = true)
    {
        if (isDirectUpdate && !IsAnimUpdate(state, aSubstate, faceLeft))
            return;
        substate = aSubstate;
        isFaceLeft = faceLeft;
        UpdateFace();
        var index = (int)aSubstate;
        if (index >= 0 && index < directionWords.Length)
            animationDirection = directionWords[index];
        playAnimation = ClipName(animationName != KNOCKOUT && animationName != VICTORY);
        PlayAnim();
    }

    /// <summary>
    /// The clips the troop shows in a versus battle at the level it was set up with: idle, run and attack in every
    /// direction, from its figure's library. Painted when first asked for, they were the battle's garbage.
    /// </summary>
    public void AddBattleClips(List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        if (animator?.Library is not { } library)
            return;
        foreach (var action in new[] { GetIdleAnimation(), GetRunAnimation(), GetAttackAnimation() })
            foreach (var direction in directionWords)
                clips.Add((library, ClipNameOf(action, direction)));
    }

    // A shot's pool entry and path, joined again only when the level or the path changes: a shooter fires every second.
    private (string Start, string Level, string Path, string Entry, string Full)? shotNames;

    /// <summary>The pool entry (the start, then the level) and the path (the shot path, then the level) of the troop's shot.</summary>
    protected (string Entry, string Path) ShotNames(string entryStart)
    {
        if (shotNames is not { } names || !ReferenceEquals(names.Start, entryStart) || !ReferenceEquals(names.Level, level)
            || !ReferenceEquals(names.Path, bulletPath))
        {
            var key = (entryStart, level, bulletPath);
            if (!kindShotNames.TryGetValue(key, out var joined))
                kindShotNames[key] = joined = (entryStart + level, bulletPath + level);
            shotNames = names = (entryStart, level, bulletPath, joined.Entry, joined.Full);
        }
        return (names.Entry, names.Full);
    }

    // Joined once for a kind and level, when its shots are made ahead: each troop joined its own at its first shot, mid-fight.
    private static readonly Dictionary<(string Start, string Level, string Path), (string Entry, string Full)> kindShotNames = [];

    /// <summary>Shots in the air at once per shooter: a shot flies about a second, and a shooter fires about once a second.</summary>
    public const int SHOTS_IN_FLIGHT = 3;

    /// <summary>The shots of this many troops of the kind made ahead in their pool; a kind that shoots nothing makes none.</summary>
    public virtual void MakeShotsAhead(int troops)
    {
    }

    /// <summary>As <see cref="MakeShotsAhead"/> for a shooter whose shot's entry starts so.</summary>
    protected void MakeShotsAhead(string entryStart, int troops)
    {
        var (entry, path) = ShotNames(entryStart);
        CB_UnitTemplates.MakeShotsAhead(bulletName, entry, path, objectPreload, bulletCullAbove, troops * SHOTS_IN_FLIGHT);
    }

    /// <summary>Starts the skill on the troop; the kinds fill it in.</summary>
    public virtual void StartSkill(CB_SoldierBaseObject s, int skillDuration)
    {
    }

    /// <summary>Ends the skill on the troop; the kinds fill it in.</summary>
    public virtual void EndSkill(CB_SoldierBaseObject s)
    {
    }

    /// <summary>A pulse from the scene tint to the colour and back, on real time, without end; the colour's alpha is not used.</summary>
    public virtual void StartTweenColor(Color c, Renderer? animatorSprite)
    {
        var sprite = animatorSprite ?? animatorRenderer;
        if (sprite is null)
            return;
        fromColor = MaterialManager.GetCurrentColor();
        toColor = c;
        pulseFrom = new Vector3(fromColor.R, fromColor.G, fromColor.B);
        pulseTo = new Vector3(c.R, c.G, c.B);
        pulseElapsed = 0f;
        pulseSprite = sprite;
    }

    public virtual void EndTweenColor(Renderer? animatorSprite)
    {
        var sprite = animatorSprite ?? animatorRenderer;
        if (sprite is null)
            return;
        if (ReferenceEquals(pulseSprite, sprite))
            pulseSprite = null;
        SpriteTint.Set(sprite, MaterialManager.GetCurrentColor());
    }

    protected override void Update()
    {
        base.Update();
        if (pulseSprite is null)
            return;
        if (pulseSprite.IsDestroyed)
        {
            pulseSprite = null;
            return;
        }
        pulseElapsed += Time.unscaledDeltaTime;
        var k = animateSeconds <= 0f ? 1f : pulseElapsed / animateSeconds;
        var phase = k % 2f;
        var c = Vector3.Lerp(pulseFrom, pulseTo, phase <= 1f ? phase : 2f - phase);
        SpriteTint.Set(pulseSprite, new Color(c.X, c.Y, c.Z, 1f));
    }

    /// <summary>Destroys the object that showed the running skill, when there is one.</summary>
    protected void DestroyEffectAbility()
    {
        if (effectAbility is not null && !effectAbility.IsDestroyed)
            EngineObject.Destroy(effectAbility.GameObject);
        effectAbility = null;
    }

    /// <summary>The texture level of a troop level: 1 for 0 to 4, 2 for 5 to 8, 3 for 9 to 12, 4 for 13 and 14; anything else logs and gives 1.</summary>
    public static int TextureLevelOf(int aUnitLevel, string kindName)
    {
        switch (aUnitLevel)
        {
            case >= 0 and <= 4:
                return 1;
            case >= 5 and <= 8:
                return 2;
            case >= 9 and <= 12:
                return 3;
            case 13 or 14:
                return 4;
            default:
                Log.Error("=========Something wrong with " + kindName + " level===========");
                return 1;
        }
    }
}
