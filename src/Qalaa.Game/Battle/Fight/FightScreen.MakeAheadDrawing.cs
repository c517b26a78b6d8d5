namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// What the fight's frames would make the first time they draw a thing, made ahead with the fight: room in the draw
/// batches, the glyphs of its labels and the pictures of its hidden and pooled objects.
/// </summary>
public sealed partial class FightScreen
{
    /// <summary>The vertices a battle frame may gather into one draw batch: about 4,100 at most in a full army's fight.</summary>
    private const int BATCH_VERTICES_AHEAD = 8192;

    private const string DIGITS = "0123456789";

    private static IEnumerable<Action> DrawingAheadSteps(GameObject screen)
    {
        var renderer = GameEngine.Current.Renderer;
        yield return () => renderer.MakeBatchRoom(BATCH_VERTICES_AHEAD);
        // The screen's texts, its interface's shown from the first drop on, a label a step: a glyph is painted as it is made.
        foreach (var label in screen.GetComponentsInChildren<Label>(true))
            yield return () => PrepareGlyphs(label);
        // A hero's crown shows its level from the drop on: a label under the troops, not the screen.
        if (ArmyUnitTypes().Any(troops => troops.Count > 0 && SoldierReference.IsHeroes(troops.UnitType)) || isReplay)
            yield return () => FightBarsAhead.ReadyCrown(PrepareGlyphs);
        foreach (var root in GameEngine.Current.Roots.ToList())
            yield return () => DrawnTextures.Prepare(root, renderer);
    }

    // A label showing a number, or none yet, goes on to show others: the clock, the damage, the troops left.
    private static void PrepareGlyphs(Label label)
    {
        label.PrepareGlyphs(label.text);
        if (label.text.Length == 0 || label.text.AsSpan().IndexOfAnyInRange('0', '9') >= 0)
            label.PrepareGlyphs(DIGITS);
    }
}
