using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Battle.Units;

/// <summary>The figure, its art level and the choice and playing of clips.</summary>
public partial class VornaCharacter
{
    public const string VICTORY = "Victory";
    public const string KNOCKOUT = "Knockout";

    public virtual void Init(int uType, int aUnitLevel)
    {
        thisTransform = Transform;
        unitType = uType;
        prefabName = FigurePoolOf(uType);
        currentPlayAnimation = "";
        isFastPlay = false;
        isTweeningColor = false;
        Substart();
        SetLevel(SoldierReference.GetPrefabLevel(uType, aUnitLevel), false);
        if (spriteAnimationCache?.clippingAnimator is { } clipping && spriteAnimationCache.hasQuicksandAnim)
            clipping.clipTopRight = new Vector2(1f, 0f);
    }

    /// <summary>The art level: the figure on first use, and the level's library on every call.</summary>
    public virtual void SetLevel(int aUnitLevel, bool isUpgrade)
    {
        unitLevel = aUnitLevel;
        level = LevelName(aUnitLevel);
        if (reUseObject && figure is null)
        {
            // An idle figure needs no template loader: its closures were garbage at every drop.
            figure = MyPoolManager.SpawnIdle(prefabName, UnitFigureTemplates.FIGURE, Vector3.Zero)
                ?? UnitFigureTemplates.SpawnFigure(prefabName, FigureTemplatePath(), objectPreload, objectCullAbove, Vector3.Zero);
            if (figure is null)
            {
                Log.Error("VornaCharacter: no figure for " + characterName);
                return;
            }
            animator = figure.GetComponent<SpriteClipAnimator>();
            spriteAnimationCache = figure.GetComponent<SpriteAnimationCache>();
            ApplyLibrary();
        }
        else if (figure is not null)
        {
            var previous = oldMat;
            ApplyLibrary();
            if (!ReferenceEquals(previous, oldMat))
                SpriteAnimationManager.UnloadUnitMaterial(previous, true);
        }
        if (figure is null)
            return;
        SeatFigure(figure, isUpgrade, Director.Instance?.IsFightScreen() == true);
    }

    /// <summary>
    /// The figure set at its level under the unit's own point, in either village: its height, its clipping, the
    /// upgraded pose, the weapon when armed for a fight, and the tint of the light.
    /// </summary>
    protected void SeatFigure(Transform figure, bool isUpgrade, bool armed)
    {
        yBoundValue = UnitFigureArt.HEIGHT / IsoSketch.PIXELS_PER_UNIT * figure.LocalScale.Z;
        // The figure sits on the unit's own point: a unit placed before its figure came must not leave it at the map's origin.
        figure.SetParent(thisTransform ?? Transform, false);
        figure.LocalPosition = Vector3.Zero;
        clipAnimator = spriteAnimationCache?.clippingAnimator;
        if (clipAnimator is not null)
            Invoke(nameof(DisableClipAnimator), 0.2f);
        if (isUpgrade)
        {
            if (animationName == VICTORY)
                animationName = GetIdleAnimation();
            playAnimation = ClipName(true);
            currentPlayAnimation = playAnimation;
            UpdateFace();
            animator?.Play(playAnimation);
        }
        if (armed)
            SetWeapon();
        animatorRenderer = figure.GetComponent<Renderer>();
        if (animatorRenderer is not null)
        {
            SpriteTint.Set(animatorRenderer, MaterialManager.GetCurrentColor());
            oldScale = animatorRenderer.Transform.LocalScale;
        }
    }

    // Every drop sets these up again: made once per kind and level, not per troop.
    private static readonly Dictionary<int, string> figurePools = [];
    private static readonly Dictionary<string, string> figurePaths = new(StringComparer.Ordinal);
    private static string figurePathsFolder = "";
    private static readonly Dictionary<int, string> levelNames = [];

    /// <summary>The pool of a unit type's figures.</summary>
    public static string FigurePool(int uType)
    {
        if (!figurePools.TryGetValue(uType, out var pool))
            figurePools[uType] = pool = "Unit" + uType + "Prefab";
        return pool;
    }

    /// <summary>The pool this view's figures come from.</summary>
    protected virtual string FigurePoolOf(int uType) => FigurePool(uType);

    /// <summary>The template path of a kind's figure.</summary>
    public static string FigurePath(string character)
    {
        // The folder follows the art's resolution, chosen as the game starts.
        if (!ReferenceEquals(figurePathsFolder, Global.prefabUnit))
        {
            figurePaths.Clear();
            figurePathsFolder = Global.prefabUnit;
        }
        if (!figurePaths.TryGetValue(character, out var path))
            figurePaths[character] = path = Global.prefabUnit + character + "/" + UnitFigureTemplates.FIGURE;
        return path;
    }

    protected static string LevelName(int artLevel)
    {
        if (!levelNames.TryGetValue(artLevel, out var name))
            levelNames[artLevel] = name = "lvl" + artLevel;
        return name;
    }

    /// <summary>
    /// Has this kind's figure pool hold that many idle figures and keep them, the figure this view takes on its
    /// first level: a battle's troops then take theirs as they are dropped rather than make them.
    /// </summary>
    public void ReserveFigures(int uType, int copies)
    {
        if (!reUseObject || copies <= 0)
            return;
        // The kind's own figure name, as its first level asks for it.
        unitType = uType;
        Substart();
        UnitFigureTemplates.EnsureInstalled();
        var pool = FigurePoolOf(uType);
        var path = FigureTemplatePath();
        DrawnTemplates.Spawning(() => MyPoolManager.Reserve(pool, UnitFigureTemplates.FIGURE, path, objectCullAbove, copies));
    }

    // One user kept of each library readied ahead, so that the kind's first drop finds its material listed.
    private static readonly HashSet<Material> librariesHeld = [];

    /// <summary>
    /// Takes an idle figure of the kind and readies it for a troop at that unit level: it takes the level's library
    /// and is parented under this unit object once, as a drop does. At the drop the library's switch showed its
    /// default clip and the unit's first child grew its list, garbage in the drop's frame. The caller gives the
    /// figure back with <see cref="GiveBackReadyFigure"/> once it holds every figure it readies.
    /// </summary>
    public Transform? ReadyFigure(int uType, int aUnitLevel)
    {
        if (!reUseObject || figure is not null)
            return null;
        unitType = uType;
        Substart();
        if (MyPoolManager.SpawnIdle(FigurePoolOf(uType), UnitFigureTemplates.FIGURE, Vector3.Zero) is not { } ready)
            return null;
        var info = ReadyLibrary(uType, aUnitLevel);
        ready.GetComponent<SpriteAnimationCache>()?.ChangeAnimationLib(info);
        if (info.mat is { } mat && !librariesHeld.Add(mat))
            SpriteAnimationManager.UnloadUnitMaterial(mat, false);
        ready.SetParent(Transform, false);
        return ready;
    }

    /// <summary>The library a troop of the type takes at that unit level as it first takes its figure.</summary>
    protected virtual SpriteAnimationInfo ReadyLibrary(int uType, int aUnitLevel) =>
        SpriteAnimationManager.Instance.GetUnitAnimLib(LibraryName, SoldierReference.GetPrefabLevel(uType, aUnitLevel), changeShaderOnCameraSizeChange);

    /// <summary>The template path of this view's figure, once its kind's start named it.</summary>
    protected virtual string FigureTemplatePath() => FigurePath(characterName);

    /// <summary>A figure <see cref="ReadyFigure"/> took, back in its pool.</summary>
    public void GiveBackReadyFigure(Transform ready) => MyPoolManager.DespawnPrefab(FigurePoolOf(unitType), ready, 0f);

    /// <summary>Lets go of the libraries the last fight's load kept.</summary>
    public static void ReleaseReadyLibraries()
    {
        foreach (var mat in librariesHeld)
            SpriteAnimationManager.UnloadUnitMaterial(mat, false);
        librariesHeld.Clear();
    }

    /// <summary>A pose the kind takes in a battle beside those every kind takes; none but the falconer's, its bird flown.</summary>
    protected virtual string? BattlePose() => null;

    /// <summary>
    /// The clips this kind shows in a battle at that unit level, with the library its figures take them from:
    /// idle, run and attack in every direction, its fall, its victory and a pose of its own. A clip is painted when a
    /// figure first asks for it, and painted in the battle's frames it was their garbage; the load asks for these ahead.
    /// </summary>
    public void AddBattleClips(int uType, int aUnitLevel, List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        unitType = uType;
        Substart();
        var artLevel = SoldierReference.GetPrefabLevel(uType, aUnitLevel);
        var info = SpriteAnimationManager.Instance.GetUnitAnimLib(LibraryName, artLevel, changeShaderOnCameraSizeChange);
        // Only looked at: the figures that show it count as its users.
        SpriteAnimationManager.UnloadUnitMaterial(info.mat, false);
        if (info.animLib is { } library)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            // Twice: a kind's first attack may change its look for the rest of the battle (a goblin with its loot).
            for (var pass = 0; pass < 2; pass++)
                for (var step = 0; step < 6; step++)
                {
                    // Asked one at a time, each with the look it leaves.
                    var action = step switch { 0 => GetIdleAnimation(), 1 => GetRunAnimation(), 2 => GetAttackAnimation(), 3 => KNOCKOUT, 4 => VICTORY, _ => BattlePose() };
                    if (action is null)
                        continue;
                    var prefix = GetPrefixName();
                    if (!ClipTurns(action, uType))
                    {
                        if (ClipName(prefix, LevelName(artLevel), action, null) is var name && names.Add(name))
                            clips.Add((library, name));
                        continue;
                    }
                    foreach (var direction in directionWords)
                        if (ClipName(prefix, LevelName(artLevel), action, direction) is var name && names.Add(name))
                            clips.Add((library, name));
                }
        }
        // What asking set is the kind's own start again, as every drop's start sets it.
        Substart();
    }

    /// <summary>The art library the figure's clips come from: the figure's own name unless the kind borrows another.</summary>
    protected virtual string LibraryName => characterName;

    private void ApplyLibrary()
    {
        spriteAnimationInfo = SpriteAnimationManager.Instance.GetUnitAnimLib(LibraryName, unitLevel, changeShaderOnCameraSizeChange);
        spriteAnimationCache?.ChangeAnimationLib(spriteAnimationInfo);
        oldMat = spriteAnimationInfo.mat;
    }

    /// <summary>Shows a state in a direction and facing; the same showing again does nothing.</summary>
    public void PlayAnimation(State newState, Substate aSubstate, bool faceLeft)
    {
        if (!IsAnimUpdate(newState, aSubstate, faceLeft))
            return;
        state = newState;
        switch (newState)
        {
            case State.IDLE:
            case State.INIT_JUMP:
                animationName = GetIdleAnimation();
                break;
            case State.RUN:
                animationName = GetRunAnimation();
                break;
            case State.WORK:
                animationName = GetWorkAnimation();
                break;
            case State.ATTACK:
                animationName = GetAttackAnimation();
                break;
            case State.SLEEP:
                animationName = GetSleepAnimation();
                break;
            case State.STUN:
                animationName = GetStunAnimation();
                RemoveCurrentEffect();
                break;
            case State.VICTORY:
                animationName = VICTORY;
                break;
            case State.FREEZE:
                FreezeSpellEffect();
                return;
        }
        UpdateSubstate(aSubstate, faceLeft, false);
    }

    public virtual bool IsAnimUpdate(State newState, Substate aSubstate, bool faceLeft)
    {
        if (figure is null)
            return false;
        if (currentPlayAnimation.Length == 0)
            return true;
        return newState != state || aSubstate != substate || faceLeft != isFaceLeft;
    }

    /// <summary>Turns the figure while it keeps its action.</summary>
    public virtual void UpdateSubstate(Substate aSubstate, bool faceLeft, bool isDirectUpdate = true)
    {
        if (isDirectUpdate && !IsAnimUpdate(state, aSubstate, faceLeft))
            return;
        substate = aSubstate;
        isFaceLeft = faceLeft;
        UpdateFace();
        animationDirection = directionWords[(int)aSubstate];
        playAnimation = ClipName(HasDirection());
        PlayAnim();
    }

    private bool HasDirection() => ClipTurns(animationName, unitType);

    /// <summary>Victory has no direction; neither has a knockout, but the king's and the father's.</summary>
    private static bool ClipTurns(string action, int uType) =>
        action != VICTORY && (action != KNOCKOUT || uType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.FATHER);

    /// <summary>prefix_level_action, and _direction when the clip has one.</summary>
    public string ClipName(bool withDirection) => ClipName(GetPrefixName(), level, animationName, withDirection ? animationDirection : null);

    /// <summary>The clip of an action at the figure's level, in a direction when given.</summary>
    protected string ClipNameOf(string action, string? direction) => ClipName(GetPrefixName(), level, action, direction);

    private static string ClipName(string prefix, string level, string action, string? direction)
    {
        var key = (prefix, level, action, direction);
        if (clipNames.TryGetValue(key, out var known))
            return known;
        var name = prefix + "_" + level + "_" + action;
        if (direction is not null)
            name += "_" + direction;
        clipNames.TryAdd(key, name);
        return name;
    }

    // Clip names by their parts, made once each: a walking troop turns many times a second.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, string, string, string?), string> clipNames = new();

    public virtual void UpdateFace()
    {
        if (animator is not null)
            animator.FlipX = isFaceLeft;
    }

    /// <summary>Plays the requested clip unless it is already the one playing.</summary>
    public virtual void PlayAnim()
    {
        if (currentPlayAnimation == playAnimation)
            return;
        currentPlayAnimation = playAnimation;
        if (animator is null)
            return;
        if (isFastPlay && animator.Library?.GetClipByName(playAnimation) is { } clip)
        {
            animationClip = clip;
            clipFps = clip.fps;
            animator.Play(clip, 0, clipFps * BattleReplay.playSpeed);
            return;
        }
        animator.Play(playAnimation);
        clipFps = animator.CurrentClip?.fps ?? clipFps;
    }

    /// <summary>The replay speed changed: the current clip restarts at that speed.</summary>
    public virtual void PlayFasterSpeed()
    {
        if (figure is null || animator is null)
            return;
        isFastPlay = true;
        if (animator.Library?.GetClipByName(currentPlayAnimation) is { } clip)
        {
            animationClip = clip;
            animator.Play(clip, 0, clipFps * BattleReplay.playSpeed);
        }
    }

    /// <summary>The figure stops on its frame; the next request plays again.</summary>
    public virtual void FreezeSpellEffect()
    {
        animator?.Stop();
        currentPlayAnimation = "";
    }

    /// <summary>Each melee hit restarts the attack clip from its first frame.</summary>
    public virtual void RepeatAttackAnimation()
    {
        if (animator?.Library?.GetClipByName(currentPlayAnimation) is not { } clip)
            return;
        animator.Stop();
        animator.Play(clip, 0, animator.ClipFps > 0f ? animator.ClipFps : clip.fps);
    }

    /// <summary>Idle, facing down, as towers show their figure.</summary>
    public void SetGuard()
    {
        state = State.IDLE;
        animationName = "Idle";
        UpdateSubstate(Substate.DOWN, isFaceLeft, false);
    }
}
