namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// What both villages' battle frames would make the first time they draw a thing, made ahead with the fight: room in
/// the draw batches, the glyphs of the screen's labels and the pictures of the hidden and pooled objects.
/// </summary>
public static class FightDrawingAhead
{
    /// <summary>The vertices a battle frame may gather into one draw batch: about 4,100 at most in a full army's fight.</summary>
    public const int BATCH_VERTICES_AHEAD = 8192;

    private const string DIGITS = "0123456789";

    /// <summary>The batches' room, then the screen's texts, its interface's shown from the first drop on, a label a step: a glyph is painted as it is made.</summary>
    public static IEnumerable<Action> GlyphSteps(GameObject screen)
    {
        var renderer = GameEngine.Current.Renderer;
        yield return () => renderer.MakeBatchRoom(BATCH_VERTICES_AHEAD);
        foreach (var label in screen.GetComponentsInChildren<Label>(true))
            yield return () => PrepareGlyphs(label);
    }

    /// <summary>The pictures of every root's objects, hidden and pooled ones among them, a root a step.</summary>
    public static IEnumerable<Action> PictureSteps()
    {
        var renderer = GameEngine.Current.Renderer;
        foreach (var root in GameEngine.Current.Roots.ToList())
            yield return () => DrawnTextures.Prepare(root, renderer);
    }

    /// <summary>A label showing a number, or none yet, goes on to show others: the clock, the damage, the troops left.</summary>
    public static void PrepareGlyphs(Label label)
    {
        label.PrepareGlyphs(label.text);
        if (label.text.Length == 0 || label.text.AsSpan().IndexOfAnyInRange('0', '9') >= 0)
            label.PrepareGlyphs(DIGITS);
    }
}
