using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Walls;
using Direction = Qalaa.Game.Battle.Fight.TilePath.Direction;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The blocked area around the objects that take part: its rectangles kept up to date, what the
/// drop check asks of it, and its drawing as translucent fill quads with an outline ribbon that fades,
/// pulses and flashes.
/// </summary>
public partial class ObjectManager
{
    public const string FILL_PIECE = "BorderHighLight";
    public const string LINE_PIECE = "BorderHighLight2";

    /// <summary>The ribbon's width across a segment, in world units.</summary>
    private const float RIBBON_WIDTH = 14f;

    /// <summary>How far a ribbon end reaches along its segment at a loop's corner.</summary>
    private const float CORNER_OFFSET = 1.67f;

    private const float PARKED_HEIGHT = -1000f;
    private const float FIGHT_MAX_FILL_ALPHA = 0.2f;

    private static readonly Color fightBorder = new(1f, 0f, 0f);
    private static readonly Color villageBorder = Color.White;

    public void CalculateSurroundBlocks() => CollectSurroundBlocks(static _ => true);

    /// <summary>The same, over the objects placed in the layout editor.</summary>
    public void CalculateSurroundBlocksEditMode() => CollectSurroundBlocks(static o => o.IsPlacedInEdit());

    public void CalculatePath()
    {
        DespawnBlockPaths();
        block = new TileBlock(surroundTiles, this);
        block.CalculatePath();
    }

    public virtual void AddToSurroundBlocks(TileObject obj, bool redraw)
    {
        if (obj.addToTileBlock)
        {
            obj.FindRect();
            obj.rect.FindSegments();
        }
        RecalculatePath(obj, redraw);
    }

    public void AddListObjectToSurroundBlocks(List<TileObject> objs, bool redraw)
    {
        foreach (var obj in objs)
        {
            if (!obj.addToTileBlock)
                continue;
            obj.FindRect();
            obj.rect.FindSegments();
            surroundTiles.Add(obj.rect);
        }
        block?.AddNewTiles(objs, redraw);
    }

    public void RecalculatePath(TileObject changedObject, bool redraw)
    {
        if (changedObject.addToTileBlock)
        {
            if (changedObject.isNew && !surroundTiles.Contains(changedObject.rect))
                surroundTiles.Add(changedObject.rect);
            if (changedObject.shouldRecalculatePath)
            {
                DespawnBlockPaths();
                block?.RecalculatePath(changedObject.rect, changedObject.isNew, false, redraw);
                changedObject.shouldRecalculatePath = false;
            }
            changedObject.isNew = false;
        }
        else if (changedObject.shouldRecalculatePath)
        {
            DespawnBlockPaths();
            HighlightBlock(false);
            changedObject.shouldRecalculatePath = false;
        }
    }

    /// <summary>Called by name by an object that has been bought or put down.</summary>
    public void HandleObjectEventPlaced(TileObject changedObject)
    {
        if (surroundTiles.Count > 0)
            RecalculatePath(changedObject, true);
    }

    public void RecalculatePathWallRow(List<Wall> walls)
    {
        DespawnBlockPaths();
        block?.RecalculatePathWallRow(walls);
    }

    public void RecalculatePathWallRow(List<CB_Walls> walls)
    {
        DespawnBlockPaths();
        block?.RecalculatePathWallRow(walls);
    }

    public void RemoveFromBlockPath(TileObject obj, bool showBlock)
    {
        if (block is null)
            return;
        block.RecalculatePath(obj.rect, false, true, showBlock);
        surroundTiles.Remove(obj.rect);
    }

    public void RemoveWallListFromSurroundBlocks(List<Wall> walls, bool redraw)
    {
        if (block is null)
            return;
        block.RemoveWalls(walls, redraw);
        foreach (var wall in walls)
            surroundTiles.Remove(wall.rect);
    }

    public void RemoveWallListFromSurroundBlocks(List<CB_Walls> walls, bool redraw)
    {
        if (block is null)
            return;
        block.RemoveWalls(walls, redraw);
        foreach (var wall in walls)
            surroundTiles.Remove(wall.rect);
    }

    public void RemoveAllBlockPath()
    {
        if (block is not null)
        {
            block.Clear();
            surroundTiles.Clear();
        }
        foreach (var obj in tileObjects)
            obj.ClearTileRects();
        DespawnBlockPaths();
    }

    /// <summary>The colours of the border pieces by screen, on fresh copies of their materials.</summary>
    public virtual void LoadBorderMaterial()
    {
        TakeBorderMaterials();
        var colour = isFightScreen ? fightBorder : villageBorder;
        fillHighlightMaterial!.Color = colour.WithAlpha(0.3f);
        lineHighlightMaterial!.Color = colour.WithAlpha(isFightScreen ? 0.5f : 0.8f);
    }

    /// <summary>Every fade runs through here; on a fight screen the fill never passes 0.2.</summary>
    public void ChangeAlphaBorder(float value)
    {
        if (fillHighlightMaterial is null || lineHighlightMaterial is null)
            return;
        var fill = fillHighlightMaterial.Color;
        fillHighlightMaterial.Color = fill with { A = Math.Min(value, isFightScreen ? FIGHT_MAX_FILL_ALPHA : 1f) };
        lineHighlightMaterial.Color = fill with { A = value };
    }

    public void ShowBlockPaths(bool shouldRedraw) => StartCoroutine(ShowBlockPathsRoutine(shouldRedraw));

    public void HideBlockPaths(bool shouldRedraw)
    {
        var tween = TweenBorder(LineAlpha, 0f, 2f * HIGHLIGHT_TIME, 1);
        tween.SetOnFinished(onHideBlockPathsFinish ??= OnHideBlockPathsFinish);
    }

    public void OnShowBlockPathsFinish()
    {
        if (!FightScreen.isPrepareTime && !CB_FightScreen.isPrepareTime)
            HideBlockPaths(true);
    }

    public void OnHideBlockPathsFinish()
    {
        if (FightScreen.isPrepareTime && CB_FightScreen.isPrepareTime)
            StartCoroutine(ShowBlockPathsRoutine(false));
    }

    public void HighlightBlock(bool shouldNotRedraw) => StartCoroutine(HighlightBlockRoutine(shouldNotRedraw));

    public void HideBlockPathsWhenTweening()
    {
        var tween = TweenBorder(FillAlpha, 0f, HIGHLIGHT_TIME, 1);
        tween.SetOnFinished(() => OnCompleteHideBlockPathsWhenTweening(true));
    }

    public void OnCompleteHideBlockPathsWhenTweening(bool shouldNotRedraw)
    {
        if (!shouldNotRedraw)
            DespawnBlockPaths();
    }

    public void OnCompleteHideBlockPathsWhenNotTweening(bool shouldNotRedraw)
    {
        if (!shouldNotRedraw)
            DespawnBlockPaths();
    }

    public void HighLightBlockPaths(bool loop, bool recalculate, float animateSeconds, float startAlpha, float endAlpha)
    {
        if (surroundTiles.Count == 0)
        {
            DespawnBlockPaths();
            return;
        }
        StartCoroutine(HighLightBlockPathsRoutine(loop, recalculate, animateSeconds, startAlpha, endAlpha));
    }

    /// <summary>Back to the pool with every piece; a fight keeps its drawing until the screen goes.</summary>
    public void DespawnBlockPaths()
    {
        if (isFightScreen || borderTilesHolder is null)
            return;
        for (var i = borderTilesHolder.ChildCount - 1; i >= 0; i--)
            ObjectVisualTemplates.Despawn(borderTilesHolder.GetChild(i).GameObject);
    }

    /// <summary>One fill quad per covered rectangle.</summary>
    public void FillBlock(TileBlock aBlock, int index)
    {
        var ground = floor;
        if (ground is null || aBlock.coveredRects.Count == 0)
            return;
        var corners = new List<Vector3>(aBlock.coveredRects.Count * 4);
        foreach (var rect in aBlock.coveredRects)
        {
            corners.Add(ground.LeftTileToWorld(rect.startTile, zDepthOuterPath));
            corners.Add(ground.TopTileToWorld(rect.GetTopTile(), zDepthOuterPath));
            corners.Add(ground.RightTileToWorld(rect.endTile, zDepthOuterPath));
            corners.Add(ground.BottomTileToWorld(rect.GetBottomTile(), zDepthOuterPath));
        }
        AddBorderPiece(FILL_PIECE, corners);
    }

    /// <summary>The outline ribbon, one quad per segment.</summary>
    public void DrawPath(TileBlock aBlock, int index)
    {
        var points = GetPathPointsToDraw(aBlock.path);
        points.RemoveRange(points.Count - points.Count % 4, points.Count % 4);
        if (points.Count > 0)
            AddBorderPiece(LINE_PIECE, points);
    }

    /// <summary>
    /// Four points per segment: two on the boundary and two a ribbon's width inside it, the ends pulled
    /// along the segment at a loop's corners so neighbouring ribbons meet.
    /// </summary>
    public List<Vector3> GetPathPointsToDraw(TilePath aPath)
    {
        var points = new List<Vector3>(aPath.segments.Count * 4);
        var ground = floor;
        if (ground is null)
            return points;
        var segments = aPath.segments;
        PathSegment? loopFirst = null;
        var previous = Direction.NULL;
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (segment.isFirst || loopFirst is null)
            {
                loopFirst = segment;
                previous = Direction.NULL;
            }
            var isLast = i + 1 >= segments.Count || segments[i + 1].isFirst;
            var s = CornerOffset(segment.direction, previous);
            var e = isLast ? CornerOffset(segment.direction, loopFirst.direction) : 0f;
            AddSegmentPoints(points, ground, segment, s, e);
            previous = segment.direction;
        }
        return points;
    }

    public Vector3 FloorXTranslate(Vector3 point, float factor) => floor is null ? point : floor.TranslatePointByFloorX(point, factor);

    public Vector3 FloorYTranslate(Vector3 point, float factor) => floor is null ? point : floor.TranslatePointByFloorY(point, factor);

    private float FillAlpha => fillHighlightMaterial?.Color.A ?? 0f;

    private float LineAlpha => lineHighlightMaterial?.Color.A ?? 0f;

    private void CollectSurroundBlocks(Func<TileObject, bool> takes)
    {
        surroundTiles.Clear();
        foreach (var obj in tileObjects)
        {
            // An object not on the map yet (the wall mover, a pooled object) has no footprint to block.
            if (!obj.addToTileBlock || obj.startTile.IsInvalid() || !takes(obj))
                continue;
            obj.FindRect();
            obj.rect.FindSegments();
            surroundTiles.Add(obj.rect);
        }
        CalculatePath();
    }

    private static float CornerOffset(Direction segment, Direction neighbour) => segment switch
    {
        Direction.UP or Direction.DOWN => neighbour switch
        {
            Direction.LEFT => CORNER_OFFSET,
            Direction.RIGHT => -CORNER_OFFSET,
            _ => 0f,
        },
        Direction.LEFT or Direction.RIGHT => neighbour switch
        {
            Direction.DOWN => CORNER_OFFSET,
            Direction.UP => -CORNER_OFFSET,
            _ => 0f,
        },
        _ => 0f,
    };

    private void AddSegmentPoints(List<Vector3> points, Floor ground, PathSegment segment, float s, float e)
    {
        var z = zDepthOuterPath;
        var start = segment.startTile;
        var end = segment.endTile;
        switch (segment.direction)
        {
            case Direction.UP:
                points.Add(FloorYTranslate(ground.RightTileToWorld(start, z), s));
                points.Add(FloorYTranslate(FloorXTranslate(ground.BottomTileToWorld(start, z), RIBBON_WIDTH), s));
                points.Add(FloorYTranslate(FloorXTranslate(ground.LeftTileToWorld(end, z), RIBBON_WIDTH), e));
                points.Add(FloorYTranslate(ground.TopTileToWorld(end, z), e));
                break;
            case Direction.DOWN:
                points.Add(FloorYTranslate(ground.LeftTileToWorld(start, z), s));
                points.Add(FloorYTranslate(FloorXTranslate(ground.TopTileToWorld(start, z), -RIBBON_WIDTH), s));
                points.Add(FloorYTranslate(FloorXTranslate(ground.RightTileToWorld(end, z), -RIBBON_WIDTH), e));
                points.Add(FloorYTranslate(ground.BottomTileToWorld(end, z), e));
                break;
            case Direction.LEFT:
                points.Add(FloorXTranslate(ground.TopTileToWorld(start, z), s));
                points.Add(FloorXTranslate(FloorYTranslate(ground.RightTileToWorld(start, z), -RIBBON_WIDTH), s));
                points.Add(FloorXTranslate(FloorYTranslate(ground.BottomTileToWorld(end, z), -RIBBON_WIDTH), e));
                points.Add(FloorXTranslate(ground.LeftTileToWorld(end, z), e));
                break;
            case Direction.RIGHT:
                points.Add(FloorXTranslate(ground.BottomTileToWorld(start, z), s));
                points.Add(FloorXTranslate(FloorYTranslate(ground.LeftTileToWorld(start, z), RIBBON_WIDTH), s));
                points.Add(FloorXTranslate(FloorYTranslate(ground.TopTileToWorld(end, z), RIBBON_WIDTH), e));
                points.Add(FloorXTranslate(ground.RightTileToWorld(end, z), e));
                break;
        }
    }

    private void AddBorderPiece(string pieceName, List<Vector3> vertices)
    {
        var piece = ObjectVisualTemplates.Spawn(pieceName);
        if (piece is null || borderTilesHolder is null)
            return;
        piece.SetParent(borderTilesHolder.GameObject, false);
        piece.Transform.LocalPosition = new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.TILE_BLOCK), 0f);
        var border = piece.GetComponent<BorderTile>() ?? piece.AddComponent<BorderTile>();
        // The pieces of one kind share one material, which every fade changes; the vertices stay white.
        if (piece.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = pieceName == FILL_PIECE ? fillHighlightMaterial : lineHighlightMaterial;
        border.ChangeVertices(vertices.Count / 4, vertices, Color.White);
    }

    /// <summary>
    /// Parks one copy of each piece under the manager, out of view, and takes the material the pieces
    /// share; when none can be had, the material is made here.
    /// </summary>
    private void TakeBorderMaterials()
    {
        fillHighlightMaterial = ParkedMaterial(FILL_PIECE) ?? fillHighlightMaterial ?? new Material("BorderFill");
        lineHighlightMaterial = ParkedMaterial(LINE_PIECE) ?? lineHighlightMaterial ?? new Material("BorderLine");
    }

    /// <summary>The materials, fully transparent, their colours kept.</summary>
    private void PrepareBorderMaterials()
    {
        TakeBorderMaterials();
        fillHighlightMaterial!.Color = fillHighlightMaterial.Color.WithAlpha(0f);
        lineHighlightMaterial!.Color = lineHighlightMaterial.Color.WithAlpha(0f);
    }

    private Material? ParkedMaterial(string pieceName)
    {
        var piece = ObjectVisualTemplates.Spawn(pieceName);
        if (piece is null)
            return null;
        piece.SetParent(GameObject, false);
        piece.Transform.LocalPosition = new Vector3(0f, PARKED_HEIGHT, 0f);
        return piece.GetComponent<MeshRenderer>()?.Material;
    }

    private IEnumerator ShowBlockPathsRoutine(bool shouldRedraw)
    {
        while (!calculatedBlockPaths)
            yield return null;
        if (shouldRedraw && block is not null)
        {
            FillBlock(block, 0);
            DrawPath(block, 0);
        }
        var tween = TweenBorder(LineAlpha, 1f, 2f * HIGHLIGHT_TIME, 1);
        tween.SetOnFinished(onShowBlockPathsFinish ??= OnShowBlockPathsFinish);
    }

    private IEnumerator HighlightBlockRoutine(bool shouldNotRedraw)
    {
        while (!calculatedBlockPaths)
            yield return null;
        if (!shouldNotRedraw && block is not null)
        {
            DespawnBlockPaths();
            FillBlock(block, 0);
            DrawPath(block, 0);
        }
        if (IsBorderTweening())
        {
            Tweener.StopAll(GameObject);
            var tween = TweenBorder(FillAlpha, 1f, HIGHLIGHT_TIME, 1);
            tween.SetOnFinished(HideBlockPathsWhenTweening);
        }
        else
        {
            var from = FillAlpha;
            TweenBorder(from, 1f, HIGHLIGHT_TIME, 8, () => OnCompleteHideBlockPathsWhenNotTweening(shouldNotRedraw));
        }
    }

    private IEnumerator HighLightBlockPathsRoutine(bool loop, bool recalculate, float animateSeconds, float startAlpha, float endAlpha)
    {
        while (!calculatedBlockPaths)
            yield return null;
        if (recalculate && block is not null)
        {
            DespawnBlockPaths();
            FillBlock(block, 0);
            DrawPath(block, 0);
        }
        Tweener.StopAll(GameObject);
        TweenBorder(startAlpha, endAlpha, animateSeconds, loop ? -1 : 8, DespawnBlockPaths);
    }

    private bool IsBorderTweening() => GameObject.GetComponent<TweenValue>() is { Enabled: true };

    /// <summary>
    /// The border's fade tween added at rest, with room for its callback, and the fade's callbacks: a fight's first
    /// drop fades the border out, and making them then made garbage in that frame.
    /// </summary>
    public void MakeBorderTweenAhead()
    {
        changeAlphaBorder ??= ChangeAlphaBorder;
        onHideBlockPathsFinish ??= OnHideBlockPathsFinish;
        if (GameObject.GetComponent<TweenValue>() is not null)
            return;
        var tween = GameObject.AddComponent<TweenValue>();
        tween.Enabled = false;
        tween.onFinished.EnsureCapacity(1);
    }

    /// <summary>
    /// A tween of the border alpha on the manager: once, back and forth for a number of legs (a
    /// ping-pong repeated 4 times is 8 legs, ending where it started), or back and forth without end
    /// when legs is negative. The callback runs when the last leg ends.
    /// </summary>
    // Made once: the border fades out at a fight's first drop, and each fade made its callbacks anew.
    private Action<float>? changeAlphaBorder;
    private Action? onShowBlockPathsFinish, onHideBlockPathsFinish;

    private TweenValue TweenBorder(float from, float to, float seconds, int legs, Action? done = null)
    {
        var tween = TweenValue.Begin(GameObject, seconds, from, to);
        tween.onValue = changeAlphaBorder ??= ChangeAlphaBorder;
        if (legs < 0)
            tween.style = Tweener.Style.PingPong;
        else if (legs > 1)
            tween.SetOnFinished(NextLeg(to, from, seconds, legs - 1, done));
        else if (done is not null)
            tween.SetOnFinished(done);
        return tween;
    }

    // Its own method: a closure over the parameters above would be made at every call, a single leg's too.
    private Action NextLeg(float from, float to, float seconds, int legs, Action? done) => () => TweenBorder(from, to, seconds, legs, done);
}
