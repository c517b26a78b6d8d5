namespace Qalaa.Game.UI.Framework;

/// <summary>
/// An interface atlas on the interface's pages, its pictures painted a few at a time ahead of its first use (a step a
/// frame, over several frames instead of in one long one), packed as they come.
/// </summary>
internal sealed class PicturesAhead(string atlasName, Action<Action<string, Func<Canvas>, Vector2>> list) : AtlasPaintedAhead
{
    private Queue<(string Name, Func<Canvas> Paint, Vector2 Pivot)>? unpainted;
    private AtlasBuilder? builder;

    /// <summary>Square pictures of one size, each pivoted at its centre, painted onto a blank canvas.</summary>
    public PicturesAhead(string atlasName, int size, Action<Action<string, Action<Canvas>>> squares)
        : this(atlasName, add => squares((name, paint) => add(name, () =>
        {
            var canvas = new Canvas(size, size);
            paint(canvas);
            return canvas;
        }, new Vector2(0.5f))))
    {
    }

    protected override bool AllPainted => unpainted is { Count: 0 };

    protected override bool PaintNext()
    {
        if (unpainted is null)
        {
            var pictures = new Queue<(string Name, Func<Canvas> Paint, Vector2 Pivot)>();
            list((name, paint, pivot) => pictures.Enqueue((name, paint, pivot)));
            unpainted = pictures;
        }
        if (!unpainted.TryDequeue(out var picture))
            return false;
        (builder ??= new AtlasBuilder()).Take(picture.Name, picture.Paint(), picture.Pivot);
        return true;
    }

    public override Atlas Build()
    {
        PaintSome(TimeSpan.MaxValue);
        var made = (builder ?? new AtlasBuilder()).Build(atlasName, 1f);
        builder = null;
        unpainted = null;
        return made;
    }

    protected override Atlas Place(Atlas made) => App.AtlasManager.OnUIPages(made);
}
