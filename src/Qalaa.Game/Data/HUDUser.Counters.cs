/*
 * Moves the amounts on the HUD's bars and labels from the number shown towards the number held.
 * Changes gather in a pool per resource; Update takes a pool once its counter is idle and hands it
 * to UpdateDisplay, which settles at once or starts a Count coroutine. Each step of that count
 * goes through ChangeValue, and its end reaches Complete by method name. A counter's fields are
 * found through Slot, so the second village's gold and water use the same bars, pools and flags as
 * the first's. Gems have no pool and are counted apart.
 */
using System.Collections;

namespace Qalaa.Game.Data;

public partial class HUDUser
{
    // One display counter per shown number; the second village counts its own amounts on the gold and water ones.
    private enum Counter
    {
        Gold,
        Water,
        DarkWater,
        CB_Gold,
        CB_Water,
    }

    // A count moves its value in steps of a frame at this rate, whose texts it makes as it starts.
    private const float COUNT_STEPS_PER_SECOND = 60f;

    /// <summary>
    /// Indexed by Slot, so a count for one village replaces a running count of the same resource
    /// for the other.
    /// </summary>
    private readonly Coroutine?[] counts = new Coroutine?[3];
    private Coroutine? gemCount;
    private readonly FigureTexts figures = new();

    /// <summary>
    /// These point at the fight HUD or the village HUD, whichever was bound last, and are null
    /// where that HUD is missing; SetFill and SetText skip a null.
    /// </summary>
    public Slider? tempGoldSlider;
    public Label? tempGoldLabel;
    public Slider? tempWaterSlider;
    public Label? tempWaterLabel;
    public Slider? tempDarkWaterSlider;
    public Label? tempDarkWaterLabel;
    public Label? tempGemLabel;

    /// <summary>
    /// The value is a change to the number shown, not a new total: with 300 shown, 50 heads for
    /// 350.
    /// </summary>
    public void UpdateDisplayGold(int updateValue, bool isReload) => UpdateDisplay(Counter.Gold, updateValue, isReload);

    public void UpdateDisplayWater(int updateValue, bool isReload) => UpdateDisplay(Counter.Water, updateValue, isReload);

    public void UpdateDisplayDarkWater(int updateValue, bool isReload) => UpdateDisplay(Counter.DarkWater, updateValue, isReload);

    public void CB_UpdateDisplayGold(int updateValue, bool isReload) => UpdateDisplay(Counter.CB_Gold, updateValue, isReload);

    public void CB_UpdateDisplayWater(int updateValue, bool isReload) => UpdateDisplay(Counter.CB_Water, updateValue, isReload);

    /// <summary>
    /// A count calls its completion by name when it ends, so these methods must stay callable
    /// without arguments.
    /// </summary>
    public void CompleteGoldUpdate() => Complete(Counter.Gold);

    public void CompleteWaterUpdate() => Complete(Counter.Water);

    public void CompleteDarkWaterUpdate() => Complete(Counter.DarkWater);

    public void CB_CompleteGoldUpdate() => Complete(Counter.CB_Gold);

    public void CB_CompleteWaterUpdate() => Complete(Counter.CB_Water);

    /// <summary>
    /// updateVal is the bar's fill, where 1 is a full storage; the number on the label is worked
    /// out from it.
    /// </summary>
    public void ChangeGoldValue(float updateVal) => ChangeValue(Counter.Gold, updateVal);

    public void ChangeWaterValue(float updateVal) => ChangeValue(Counter.Water, updateVal);

    public void ChangeDarkWaterValue(float updateVal) => ChangeValue(Counter.DarkWater, updateVal);

    public void CB_ChangeGoldValue(float updateVal) => ChangeValue(Counter.CB_Gold, updateVal);

    public void CB_ChangeWaterValue(float updateVal) => ChangeValue(Counter.CB_Water, updateVal);

    public void DisplayFinalGold() => DisplayFinal(Counter.Gold);

    public void DisplayFinalWater() => DisplayFinal(Counter.Water);

    public void DisplayFinalDarkWater() => DisplayFinal(Counter.DarkWater);

    public void CB_DisplayFinalGold() => DisplayFinal(Counter.CB_Gold);

    public void CB_DisplayFinalWater() => DisplayFinal(Counter.CB_Water);

    public void UpdateGoldSlider() => UpdateSlider(Counter.Gold);

    public void UpdateWaterSlider() => UpdateSlider(Counter.Water);

    public void UpdateDarkWaterSlider() => UpdateSlider(Counter.DarkWater);

    public void CB_UpdateGoldSlider() => UpdateSlider(Counter.CB_Gold);

    public void CB_UpdateWaterSlider() => UpdateSlider(Counter.CB_Water);

    /// <summary>
    /// Moves the bar alone and leaves the label and the number shown as they are, unlike
    /// ChangeGoldValue.
    /// </summary>
    public void ChangeGoldSliderValue(float updateVal) => SetFill(tempGoldSlider, updateVal);

    public void ChangeWaterSliderValue(float updateVal) => SetFill(tempWaterSlider, updateVal);

    public void ChangeDarkWaterSliderValue(float updateVal) => SetFill(tempDarkWaterSlider, updateVal);

    /// <summary>Counts the gem label from the number shown to the gems held; a reload jumps.</summary>
    public void UpdateGemChange(bool isReload)
    {
        // Looked up again on each call, since the label belongs to a different HUD in a fight.
        tempGemLabel = isFightScreen ? FightUIManager.Instance?.fightScript?.gemLabel : UIManager.Instance?.gemLabel;
        StopRoutine(ref gemCount);
        // With no visible label there is nothing to animate, so the number settles at once. The
        // old count has to be stopped before this, or it would go on writing over the settled
        // value.
        if (isReload || tempGemLabel == null || !tempGemLabel.GameObject.ActiveInHierarchy)
        {
            CompleteGemUpdate();
            return;
        }
        if (!isFightScreen)
            SetPulse(UIManager.Instance?.iconGemSpriteTween, true);
        // The cast to int must match the one in ChangeGemValue, so that the texts made ahead are
        // for the numbers that will be shown.
        gemCount = StartCoroutine(Count(tempUpdateGem, gem, ChangeGemValue, nameof(CompleteGemUpdate), value => figures.Ahead((int)value)));
    }

    public void ChangeGemValue(float updateVal)
    {
        // Kept as the unrounded value, so that a count begun midway through another starts from
        // where that one had got to.
        tempUpdateGem = updateVal;
        SetText(tempGemLabel, (int)updateVal);
    }

    public void CompleteGemUpdate()
    {
        // Reads gem again instead of the count's end value, so gems gained during the count are
        // included.
        tempGem = gem;
        tempUpdateGem = gem;
        SetText(tempGemLabel, gem);
        if (!isFightScreen && UIManager.Instance is { } hud)
            ResetIcon(hud.iconGemSpriteTween);
    }

    /// <summary>Starts the count of a resource whose pending change has not been counted yet.</summary>
    protected override void Update()
    {
        // Only one village's counters run at a time because both use the same slots; the second
        // village has no dark water.
        if (Global.isOnCB)
        {
            StartPendingCount(Counter.CB_Gold);
            StartPendingCount(Counter.CB_Water);
            return;
        }
        StartPendingCount(Counter.Gold);
        StartPendingCount(Counter.Water);
        StartPendingCount(Counter.DarkWater);
    }

    private void StartPendingCount(Counter c)
    {
        ref var pool = ref Pool(c);
        ref var animating = ref Animating(c);
        // A change that arrives during a count waits in the pool: if 100 is being counted and 50
        // is added, the 50 starts on an Update after the first count has cleared the flag.
        if (pool == 0 || animating)
            return;
        animating = true;
        // The pool is passed as a copy, so the subtraction at the end of UpdateDisplay brings it
        // to exactly 0.
        UpdateDisplay(c, pool, false);
    }

    private void UpdateDisplay(Counter c, int change, bool isReload)
    {
        ref var shown = ref Shown(c);
        var capacity = Capacity(c);
        var slider = Slider(c);
        if (slider == null || !slider.GameObject.ActiveInHierarchy || change == shown)
        {
            // Final has to be set before Complete, which takes its target from there.
            Final(c) = Target(shown + change, capacity);
            Complete(c);
        }
        else if (change < 0 || shown < capacity || isReload)
        {
            // A redraw starts from the number shown: a HUD just built holds its template's fill, and a count from
            // there showed amounts the player never had.
            if (isReload)
                SetFill(slider, Fill(shown, capacity));
            // Stays on until Complete or DisplayFinal resets the icon.
            SetPulse(Icon(c), true);
            Final(c) = Target(shown + change, capacity);
            Animating(c) = true;
            var slot = Slot(c);
            // Two counts in one slot would both write the same bar and number, so the old one ends
            // first.
            StopRoutine(ref counts[slot]);
            // The count runs in fills, from where the bar stands to the fill of Final, so Final
            // must already hold the new target.
            counts[slot] = StartCoroutine(CountDisplay(c, slider.value, capacity));
        }
        else
        {
            // A gain while the number shown has already reached the capacity: nothing can move, so
            // the counter is only marked idle.
            Animating(c) = false;
            SetPulse(Icon(c), false);
        }
        // Done on each path, counted or not, or Update would start the same change again on a
        // later frame.
        Pool(c) -= change;
    }

    // Apart, so that the closures are made only when a count starts, not on every change the display is told of.
    private IEnumerator CountDisplay(Counter c, float from, int capacity) =>
        Count(from, Fill(Final(c), capacity), fill => ChangeValue(c, fill), CompletionName(c), fill => figures.Ahead(ShownAt(capacity, fill)));

    /// <summary>
    /// Derives the number from the bar, so the two agree on each step. Shown is updated as well, so
    /// a later change is added to the number the player sees at that moment.
    /// </summary>
    private void ChangeValue(Counter c, float fill)
    {
        SetFill(Slider(c), fill);
        Shown(c) = ShownAt(Capacity(c), fill);
        SetText(Label(c), Shown(c));
    }

    /// <summary>
    /// Writes the exact target instead of a number derived from a fill, which truncation can leave
    /// slightly short. It does not stop a running count itself.
    /// </summary>
    private void Complete(Counter c)
    {
        var target = Final(c);
        Shown(c) = target;
        SetText(Label(c), target);
        SetFill(Slider(c), Fill(target, Capacity(c)));
        ResetIcon(Icon(c));
        Animating(c) = false;
    }

    /// <summary>
    /// Drops the count and shows the amount held, where Complete settles on the count's own target.
    /// Final is set too, so that a later Complete keeps this number.
    /// </summary>
    private void DisplayFinal(Counter c)
    {
        StopRoutine(ref counts[Slot(c)]);
        var held = Held(c);
        Final(c) = held;
        Shown(c) = held;
        SetText(Label(c), held);
        SetFill(Slider(c), Fill(held, Capacity(c)));
        ResetIcon(Icon(c));
        Animating(c) = false;
    }

    private void UpdateSlider(Counter c)
    {
        var slot = Slot(c);
        BindSlider(slot);
        // Settles the number and bar on the last target first; the bar alone then runs from there
        // to the amount held.
        Complete(c);
        StopRoutine(ref counts[slot]);
        if (Slider(c) is not { } slider)
            return;
        Action<float> step = slot switch
        {
            0 => ChangeGoldSliderValue,
            1 => ChangeWaterSliderValue,
            _ => ChangeDarkWaterSliderValue,
        };
        // No completion is needed, because the last step puts the bar exactly on its end value.
        counts[slot] = StartCoroutine(Count(slider.value, Fill(Held(c), Capacity(c)), step, null));
    }

    /// <summary>
    /// Rebinds one bar and leaves the labels alone; BindDisplay rebinds the whole set.
    /// </summary>
    private void BindSlider(int slot)
    {
        var fight = FightUIManager.Instance?.fightScript;
        var hud = UIManager.Instance;
        switch (slot)
        {
            case 0:
                tempGoldSlider = isFightScreen ? fight?.goldSlider : hud?.goldSlider;
                break;
            case 1:
                tempWaterSlider = isFightScreen ? fight?.waterSlider : hud?.waterSlider;
                break;
            default:
                tempDarkWaterSlider = isFightScreen ? fight?.darkWaterSlider : hud?.darkWaterSlider;
                break;
        }
    }

    /// <summary>Binds the bars and labels of the fight HUD or of the village HUD.</summary>
    private void BindDisplay()
    {
        if (isFightScreen)
        {
            var fight = FightUIManager.Instance?.fightScript;
            tempGoldSlider = fight?.goldSlider;
            tempWaterSlider = fight?.waterSlider;
            tempDarkWaterSlider = fight?.darkWaterSlider;
            tempGoldLabel = fight?.goldLabel;
            tempWaterLabel = fight?.liquidLabel;
            tempDarkWaterLabel = fight?.darkLiquidLabel;
            return;
        }
        var hud = UIManager.Instance;
        tempGoldSlider = hud?.goldSlider;
        tempWaterSlider = hud?.waterSlider;
        tempDarkWaterSlider = hud?.darkWaterSlider;
        tempGoldLabel = hud?.goldLabel;
        tempWaterLabel = hud?.liquidLabel;
        tempDarkWaterLabel = hud?.darkLiquidLabel;
    }

    /// <summary>
    /// Ends the routines only: numbers, bars and animating flags stay as the last step left them.
    /// </summary>
    private void StopCounts()
    {
        for (var slot = 0; slot < counts.Length; slot++)
            StopRoutine(ref counts[slot]);
        StopRoutine(ref gemCount);
    }

    /// <summary>
    /// Truncates: a capacity of 5 at fill 0.5 shows 2.
    /// </summary>
    private static int ShownAt(int capacity, float fill) => (int)(capacity * fill);

    /// <summary>
    /// A value run from one number to another over <see cref="updateDuration"/>, evenly, then the completion by name.
    /// It moves in whole steps of <see cref="COUNT_STEPS_PER_SECOND"/>, the nearest to the time passed, so the values
    /// it will show are known as it starts: <paramref name="ahead"/> is given each of them then.
    /// </summary>
    private IEnumerator Count(float from, float to, Action<float> step, string? completion, Action<float>? ahead = null)
    {
        // With an updateDuration of 0.5 this is 30 steps: 29 values between the ends are
        // announced, then the end value. A frame at 0.26 seconds rounds 15.6 to step 16 and shows
        // the fraction 16/30.
        var steps = updateDuration * COUNT_STEPS_PER_SECOND;
        if (ahead is not null)
            for (var k = 1; k < steps; k++)
                ahead(CountValue(from, to, k / steps));
        ahead?.Invoke(to);
        var elapsed = 0f;
        // With a duration of 0 the loop is skipped: no step is shown and the completion alone sets
        // the final value.
        while (elapsed < updateDuration)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var fraction = elapsed >= updateDuration ? 1f : Math.Min(1f, MathF.Round(elapsed * COUNT_STEPS_PER_SECOND) / steps);
            step(CountValue(from, to, fraction));
        }
        if (completion != null)
            SendMessage(completion);
    }

    /// <summary>
    /// Returns the end value itself at 1, since the float arithmetic may miss it by a little.
    /// </summary>
    private static float CountValue(float from, float to, float fraction) => fraction >= 1f ? to : from + (to - from) * fraction;

    /// <summary>
    /// A count that ran to its end leaves its field set, so a field that is not null does not mean
    /// a count is still running.
    /// </summary>
    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine != null)
            StopCoroutine(routine);
        routine = null;
    }

    /// <summary>
    /// Keeps the target within the storage: 900 shown plus 200 with a capacity of 1000 gives 1000,
    /// and 100 minus 300 gives 0.
    /// </summary>
    private static int Target(int value, int capacity) => value < 0 ? 0 : Math.Min(value, capacity);

    // With no capacity any amount fills the bar; nothing against nothing shows empty.
    private static float Fill(int amount, int capacity) =>
        capacity > 0 ? Math.Min(1f, (float)amount / capacity) : amount > 0 ? 1f : 0f;

    private static void SetFill(Slider? slider, float fill)
    {
        if (slider != null)
            slider.value = fill;
    }

    private void SetText(Label? label, int value)
    {
        if (label != null)
            label.text = figures.Of(value);
    }

    private static void SetPulse(Behaviour? pulse, bool on)
    {
        if (pulse != null)
            pulse.Enabled = on;
    }

    private static void ResetIcon(Behaviour? pulse)
    {
        if (pulse == null)
            return;
        // The pulse may be switched off at any size, so the scale is put back by hand.
        pulse.Transform.LocalScale = Vector3.One;
        pulse.Enabled = false;
    }

    private static int Slot(Counter c) => c switch
    {
        Counter.Gold or Counter.CB_Gold => 0,
        Counter.Water or Counter.CB_Water => 1,
        _ => 2,
    };

    /// <summary>The one of a counter's three fields that its slot names.</summary>
    private static ref T BySlot<T>(Counter c, ref T gold, ref T water, ref T darkWater)
    {
        // Hands back a reference to the field itself, so callers can assign through Shown, Final,
        // Pool and Animating.
        switch (Slot(c))
        {
            case 0:
                return ref gold;
            case 1:
                return ref water;
            default:
                return ref darkWater;
        }
    }

    private ref int Shown(Counter c) => ref BySlot(c, ref displayGold, ref displayWater, ref displayDarkWater);

    private ref int Final(Counter c) => ref BySlot(c, ref finalDisplayGold, ref finalDisplayWater, ref finalDisplayDarkWater);

    private ref int Pool(Counter c) => ref BySlot(c, ref goldPool, ref waterPool, ref darkWaterPool);

    private ref bool Animating(Counter c) => ref BySlot(c, ref isAnimatingGold, ref isAnimatingWater, ref isAnimatingDarkWater);

    /// <summary>
    /// Looks at the counter and not its slot, because capacities and held amounts are separate for
    /// each village.
    /// </summary>
    private int Capacity(Counter c) => c switch
    {
        Counter.Gold => maxGoldCapacity,
        Counter.Water => maxWaterCapacity,
        Counter.DarkWater => maxDarkWaterCapacity,
        Counter.CB_Gold => cb_maxGoldCapacity,
        _ => cb_maxWaterCapacity,
    };

    private int Held(Counter c) => c switch
    {
        Counter.Gold => GetGold(),
        Counter.Water => GetWater(),
        Counter.DarkWater => GetDarkWater(),
        Counter.CB_Gold => CB_GetGold(),
        _ => CB_GetWater(),
    };

    private Slider? Slider(Counter c) => Slot(c) switch
    {
        0 => tempGoldSlider,
        1 => tempWaterSlider,
        _ => tempDarkWaterSlider,
    };

    private Label? Label(Counter c) => Slot(c) switch
    {
        0 => tempGoldLabel,
        1 => tempWaterLabel,
        _ => tempDarkWaterLabel,
    };

    private Behaviour? Icon(Counter c)
    {
        var fight = FightUIManager.Instance?.fightScript;
        var hud = UIManager.Instance;
        return Slot(c) switch
        {
            0 => isFightScreen ? fight?.iconGoldSpriteTween : hud?.iconGoldSpriteTween,
            1 => isFightScreen ? fight?.iconWaterSpriteTween : hud?.iconWaterSpriteTween,
            _ => isFightScreen ? fight?.iconDarkWaterSpriteTween : hud?.iconDarkWaterSpriteTween,
        };
    }

    /// <summary>
    /// The name is picked as the count starts, so the count finishes for the village it began in.
    /// </summary>
    private static string CompletionName(Counter c) => c switch
    {
        Counter.Gold => nameof(CompleteGoldUpdate),
        Counter.Water => nameof(CompleteWaterUpdate),
        Counter.DarkWater => nameof(CompleteDarkWaterUpdate),
        Counter.CB_Gold => nameof(CB_CompleteGoldUpdate),
        _ => nameof(CB_CompleteWaterUpdate),
    };
}
