namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// What the fight's frames would make the first time they draw a thing, made ahead with the fight: room in the draw
/// batches, the glyphs of its labels and of a hero's crown, and the pictures of its hidden and pooled objects.
/// </summary>
public sealed partial class FightScreen
{
    private static IEnumerable<Action> DrawingAheadSteps(GameObject screen)
    {
        foreach (var step in FightDrawingAhead.GlyphSteps(screen))
            yield return step;
        // A hero's crown shows its level from the drop on: a label under the troops, not the screen.
        if (ArmyUnitTypes().Any(troops => troops.Count > 0 && SoldierReference.IsHeroes(troops.UnitType)) || isReplay)
            yield return () => FightBarsAhead.ReadyCrown(FightDrawingAhead.PrepareGlyphs);
        foreach (var step in FightDrawingAhead.PictureSteps())
            yield return step;
    }
}
