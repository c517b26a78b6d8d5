/*
 * Keeps the player's level and experience and animates both on the village HUD. AddExperience
 * turns earned points into levels, then UpdateExpChange runs the bar with the shared Count
 * coroutine, in two passes when a level was gained. The level-up window goes through a chain in
 * which each step starts the next by method name: open, settle, wait, fly to the icon, finish.
 * Breaking a link leaves the window open, because only FinishLevelUpAnimation hides it and clears
 * isAnimateLevelUp.
 */
using System.Collections;
using Qalaa.Game.Story;

namespace Qalaa.Game.Data;

public partial class HUDUser
{
    /// <summary>Experience needed to rise from one level to the next is this times the level.</summary>
    public const int EXP_PER_LEVEL = 50;

    /// <summary>
    /// The window's steps in order; together they take about 2.4 seconds.
    /// </summary>
    private const float LEVEL_UP_OPEN_SECONDS = 0.3f;
    private const float LEVEL_UP_SETTLE_SECONDS = 0.1f;
    private const float LEVEL_UP_WAIT_SECONDS = 1f;
    private const float LEVEL_UP_FLY_SECONDS = 1f;
    /// <summary>
    /// Size the window shrinks to as it reaches the icon; FinishLevelUpAnimation restores it to 1.
    /// </summary>
    private const float LEVEL_UP_ICON_SCALE = 0.24f;

    /// <summary>
    /// Held apart from the resource counts, and not among those StopCounts ends.
    /// </summary>
    private Coroutine? expCount;

    public int GetLevel() => level;

    public int GetExp() => exp;

    /// <summary>
    /// The setters and plain adders change the field only: no level is gained and the HUD is not
    /// told. AddExperience does both.
    /// </summary>
    public void SetLevel(int value) => level = value;

    public void SetExp(int value) => exp = value;

    public void AddLevel(int quantity) => level += quantity;

    public void AddExp(int quantity) => exp += quantity;

    /// <summary>The experience needed within level nextLevel - 1 to reach nextLevel.</summary>
    public static int CalNextLevelExpReq(int nextLevel) => EXP_PER_LEVEL * nextLevel - EXP_PER_LEVEL;

    /// <summary>Earns experience: levels up as often as it reaches, moves the HUD and shows the level-up window.</summary>
    public void AddExperience(int expVal)
    {
        if (UIManager.isViewingOtherPlayer)
            return;
        exp += expVal;
        var levelledUp = false;
        // Each level takes its own price, and the rest carries over: level 1 with 40 points
        // earning 120 has 160, pays 50 and then 100, and ends at level 3 with 10.
        while (exp >= EXP_PER_LEVEL * level)
        {
            levelledUp = true;
            exp -= EXP_PER_LEVEL * level;
            level++;
        }
        UIManager.Instance?.UpdateLevelUI();
        if (Global.openingShopOrCampaign)
        {
            // Settles the display without a count, sound or window while the shop or campaign is
            // opening.
            CompleteExpUpdate();
        }
        else if (!isFightScreen)
        {
            UpdateExpChange(levelledUp, false);
            // In edit mode the level still rises and the bar still runs, but the sound and window
            // are left out.
            if (levelledUp && !Global.isEditMode)
            {
                AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.LEVEL_UP);
                // The desktop has no analytics service for the level's design event.
                OpenLevelUpWindow();
            }
            else if (!levelledUp && expVal > 0)
            {
                AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.ADD_EXPERIENCE);
            }
        }
        GameData.EnableSaveGame();
    }

    /// <summary>Counts the experience bar and number; a level-up first fills the bar, then runs it again from empty.</summary>
    public void UpdateExpChange(bool isLevelup, bool isSecondStep)
    {
        // The number starts from the one last shown, so an interrupted count goes on without a
        // jump.
        tempExp = tempUpdateExp;
        StopRoutine(ref expCount);
        // The number is timed by this clock, while the bar follows the steps of Count.
        startExpTime = Time.time;
        var hud = UIManager.Instance;
        if (hud?.expSlider is not { } bar || !bar.GameObject.ActiveInHierarchy)
        {
            CompleteExpUpdate();
            return;
        }
        float target;
        string completion;
        if (isLevelup)
        {
            // Fills the bar whatever the experience held; the completion then starts the second
            // pass. Several levels gained at once still give one full run.
            target = 1f;
            completion = nameof(DoUpdateExpChangeForLevelUp);
        }
        else
        {
            target = ExpFill();
            if (isSecondStep)
            {
                // The bar stands full after the first pass, so it is emptied before its value is
                // read as the start of the count.
                bar.value = 0f;
                tempExp = 0;
            }
            completion = nameof(DoCompleteExpUpdate);
        }
        SetPulse(hud.iconExpSpriteTween, true);
        expCount = StartCoroutine(Count(bar.value, target, DoChangeExpValue, completion));
    }

    /// <summary>
    /// The fill moves only the bar; ChangeExpValue works out the number from the time passed.
    /// </summary>
    public void DoChangeExpValue(float fill)
    {
        SetFill(UIManager.Instance?.expSlider, fill);
        Instance?.ChangeExpValue(false);
    }

    /// <summary>The number eases in and out towards the experience held while the bar moves evenly.</summary>
    public void ChangeExpValue(bool isSecondStep)
    {
        // A duration of 0 counts as finished, which avoids dividing by it.
        expT = updateDuration > 0f ? (Time.time - startExpTime) / updateDuration : 1f;
        // The last frame may come late, and past 1 the curve turns back: 1.1 would give 0.968.
        var t = Math.Clamp(expT, 0f, 1f);
        // A quarter of the way in time gives 0.15625 of the change: from 0 to 64 the number then
        // shows 10.
        t = t * t * (3f - 2f * t);
        tempUpdateExp = (int)(tempExp + (exp - tempExp) * t);
        SetText(UIManager.Instance?.expLabel, tempUpdateExp);
    }

    /// <summary>Settles the experience display on the held values.</summary>
    public void CompleteExpUpdate()
    {
        tempExp = exp;
        var hud = UIManager.Instance;
        hud?.UpdateLevelUI();
        SetFill(hud?.expSlider, ExpFill());
        SetText(hud?.expLabel, tempExp);
        ResetIcon(hud?.iconExpSpriteTween);
    }

    public void DoCompleteExpUpdate() => Instance?.CompleteExpUpdate();

    /// <summary>
    /// Reached by name when the bar is full; starts the second pass, from empty to the experience
    /// left over.
    /// </summary>
    public void DoUpdateExpChangeForLevelUp()
    {
        Director.Instance?.CurrentScreen?.floor?.SwitchBackground();
        Instance?.UpdateExpChange(false, true);
    }

    public void UpdateExpChangeForLevelUp() => UpdateExpChange(false, true);

    public void LevelUpScaleDownAnimation()
    {
        if (LevelUpWindow() is { } window)
            StartCoroutine(MoveWindow(window, Vector3.One, null, LEVEL_UP_SETTLE_SECONDS, Linear, nameof(LevelUpMovingAnimation)));
    }

    public void LevelUpMovingAnimation()
    {
        if (UIManager.Instance != null)
            Invoke(nameof(LevelUpMovingAnimationCallback), LEVEL_UP_WAIT_SECONDS);
    }

    /// <summary>Flies the window into the experience icon, or shrinks it away while a story chapter runs.</summary>
    public void LevelUpMovingAnimationCallback()
    {
        if (UIManager.Instance is not { } hud || hud.levelUpAnimation is not { } window)
            return;
        // With no icon there is no place to fly to, so the window shrinks where it is.
        if (ChapterManager.IsRunning || hud.iconExpSpriteTween == null)
        {
            StartCoroutine(MoveWindow(window, Vector3.Zero, null, LEVEL_UP_FLY_SECONDS, EaseOutCubic, nameof(FinishLevelUpAnimation)));
            return;
        }
        var icon = IconCentre(hud.iconExpSpriteTween.GameObject);
        // Two routines share the window, one for position and one for scale, each with its own
        // easing. Only the second names a next step, so the finish is called once.
        StartCoroutine(MoveWindow(window, null, icon, LEVEL_UP_FLY_SECONDS, EaseInOutQuad, null));
        StartCoroutine(MoveWindow(window, new Vector3(LEVEL_UP_ICON_SCALE, LEVEL_UP_ICON_SCALE, 1f), null, LEVEL_UP_FLY_SECONDS,
            EaseOutCubic, nameof(FinishLevelUpAnimation)));
    }

    public void FinishLevelUpAnimation()
    {
        isAnimateLevelUp = false;
        if (LevelUpWindow() is not { } window)
            return;
        // The flight leaves the window small and at the icon, so both are put back for the next
        // opening.
        window.Transform.LocalPosition = Vector3.Zero;
        window.Transform.LocalScale = Vector3.One;
        window.SetActive(false);
    }

    private void OpenLevelUpWindow()
    {
        if (LevelUpWindow() is not { } window)
            return;
        isAnimateLevelUp = true;
        // Set before MoveWindow starts, because that takes the current scale as its starting
        // point.
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        window.SetActive(true);
        if (UIManager.Instance?.levelUpNumber is { } number)
            number.text = Localization.Get("TextLevel") + " " + level.ToString(CultureInfo.InvariantCulture) + "!";
        // Grows past full size; the next step brings it back to 1.
        StartCoroutine(MoveWindow(window, new Vector3(1.1f, 1.1f, 1f), null, LEVEL_UP_OPEN_SECONDS, Linear, nameof(LevelUpScaleDownAnimation)));
    }

    private static GameObject? LevelUpWindow() => UIManager.Instance?.levelUpAnimation;

    /// <summary>
    /// Level 3 with 75 points gives 75 / 150 = 0.5. Level 0 would divide by zero, so it shows a
    /// full bar.
    /// </summary>
    private float ExpFill() => level > 0 ? Math.Min(1f, (float)exp / (EXP_PER_LEVEL * level)) : 1f;

    /// <summary>Scales and/or moves the window over the seconds given, then calls the next step by name.</summary>
    private IEnumerator MoveWindow(GameObject window, Vector3? scale, Vector3? position, float seconds, Func<float, float> ease, string? then)
    {
        var fromScale = window.Transform.LocalScale;
        var fromPosition = window.Transform.Position;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            // The window may be destroyed between frames; the chain then ends without calling the
            // next step.
            if (window == null)
                yield break;
            elapsed += Time.deltaTime;
            // Capped at 1, where the easings used here all give 1, so the last frame lands on the
            // target.
            var t = ease(Math.Min(1f, elapsed / seconds));
            if (scale is { } toScale)
                window.Transform.LocalScale = Vector3.Lerp(fromScale, toScale, t);
            if (position is { } toPosition)
                window.Transform.Position = Vector3.Lerp(fromPosition, toPosition, t);
        }
        if (then != null)
            SendMessage(then);
    }

    /// <summary>
    /// Centre of the box around the icon's renderers: boxes from 0 to 2 and from 4 to 6 on an axis
    /// give 3. If none has bounds, the icon's own position is used.
    /// </summary>
    private static Vector3 IconCentre(GameObject icon)
    {
        Bounds? all = null;
        foreach (var renderer in icon.GetComponentsInChildren<Renderer>(true))
        {
            if (RendererBounds.Of(renderer) is not { } bounds)
                continue;
            all = all is { } sum ? new Bounds(Vector3.Min(sum.Min, bounds.Min), Vector3.Max(sum.Max, bounds.Max)) : bounds;
        }
        return all?.Center ?? icon.Transform.Position;
    }

    private static float Linear(float t) => t;

    /// <summary>
    /// Fast at first: half the time covers 0.875 of the way.
    /// </summary>
    private static float EaseOutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);

    /// <summary>
    /// Slow at both ends: 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    private static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
}
