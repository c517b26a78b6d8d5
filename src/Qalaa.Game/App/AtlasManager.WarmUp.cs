using System.Collections;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.App;

// The village's art is made while the loading bar is up, so the frames that build the village only place it.
public sealed partial class AtlasManager
{
    /// <summary>
    /// The art still to make before the village shows. Its dead pictures are collected from generation 1 past a few MB
    /// (3-5 collections of 1-3 ms under the splash): at a load of 70-135 the splash's high stood 5-10 MB lower and the
    /// village's peak 1-2 MB lower on the mean.
    /// </summary>
    public static readonly ArtWarmUp warmUp = new() { Gen1Bound = GEN1_BOUND_BYTES };

    /// <summary>The bytes of generation 1 past which the village's art made ahead has it collected.</summary>
    public const long GEN1_BOUND_BYTES = 6L << 20;

    /// <summary>Whether the loading screen makes the village's art ahead; off by default (tests paint on first use).</summary>
    public static bool paintAhead;

    private static bool warmUpQueued;
    private static bool objectArtQueued;

    // The art of an earlier run of this build is read back, not painted.
    private static bool artKept;

    /// <summary>The visitors every village shows: the merchant, the prize eagle, the boat whole and broken.</summary>
    private static (string Figure, int Level)[] VillageVisitors()
    {
        var ship = SoldierReference.prefabNames.GetValueOrDefault((int)SoldierReference.UnitType.SHIP, "Ship");
        return [("Merchant", 1), ("PrizeEagle", 1), (ship, 0), (ship, 1)];
    }

    /// <summary>The village's largest interface templates, read ahead of their first use.</summary>
    private static readonly string[] villageTemplates = [GameScreen.UI_TEMPLATE, GameScreen.HUD_TEMPLATE];

    /// <summary>
    /// Queues, once a run: the building art this build used before, read from the art cache on workers
    /// (or, after an update, painted again from the last run's list),
    /// the interface's and the shadows' art, then the pages they landed on sent to the backend.
    /// </summary>
    public static void QueueVillageArt()
    {
        if (!paintAhead || warmUpQueued)
            return;
        warmUpQueued = true;
        if (artCache is { } cache)
        {
            var kept = cache.UsedBefore();
            artKept = kept.Count > 0;
            var reading = cache.Preload(kept);
            warmUp.Add("reading kept art", () => reading.IsCompleted);
            // After an update nothing is kept for this build yet: what the last run showed is painted ahead instead.
            if (kept.Count > 0)
            {
                foreach (var name in kept)
                    warmUp.Add(name, () => BuildingArtAtlases.Get(name));
            }
            else
            {
                // Painted, not read: a few pictures a frame, a turning defence's frames over several.
                foreach (var name in cache.UsedByLastRun())
                    warmUp.Add(name, () => BuildingArtAtlases.PaintAhead(name));
            }
        }
        // The interface's pictures a few a frame: made at once they take one frame far past its budget.
        warmUp.Add(MainUIArt.ATLAS_NAME, () => MainUIArt.PaintAhead(PAINTING_STEP));
        warmUp.Add("HudArt", () => HudArt.PaintAhead(PAINTING_STEP));
        warmUp.Add("UIFrameworkArt", () => _ = UIFrameworkArt.Atlas);
        // A shadow's material a step: the five in one step went past the frame's budget alone.
        warmUp.Add("ShadowArt, obstacles", () => _ = ShadowArt.ObstacleMaterial);
        warmUp.Add("ShadowArt, frozen obstacles", () => _ = ShadowArt.ObstacleFreezeMaterial);
        warmUp.Add("ShadowArt, units", () => _ = ShadowArt.UnitShadowMaterial);
        warmUp.Add("ShadowArt, buildings", () => _ = ShadowArt.BuildingShadowMaterial);
        warmUp.Add("ShadowArt, building ground", () => _ = ShadowArt.BuildingGroundMaterial);
        // The village's interface paints these as it is set up: the bar's icons, the clan and army buttons, the info popup.
        warmUp.Add("BarIconArt", () => UI.Village.BarIconArt.PaintAhead(PAINTING_STEP));
        warmUp.Add("ClanArt", () => _ = Social.Clan.ClanArt.Atlas);
        warmUp.Add("ArmyUIArt", () => Army.ArmyUIArt.PaintAhead(PAINTING_STEP));
        warmUp.Add("InfoPopupArt", () => UI.Village.InfoPopupArt.PaintAhead(PAINTING_STEP));
        foreach (var (figure, level) in VillageVisitors())
            warmUp.Add(FigureArt.AtlasPath(figure, level), () => FigureArt.Prepare(figure, level));
        // The shown village's idle frames painted these on workers, and their arrays of the large-object heap
        // turned the next collection into a full one (9-47 ms of a frame): painted here, they go in the collection
        // once the village is built.
        warmUp.Add(Story.CampaignMapArt.ATLAS_NAME, static () =>
        {
            Story.CampaignMapArt.PaintAhead();
            return !Story.CampaignMapArt.IsPainting;
        });
        warmUp.Add("unit animations", () => _ = SpriteAnimationManager.Instance);
        foreach (var template in villageTemplates)
            warmUp.Add(template, () => _ = Engine.UI.UITemplates.Load(template));
        // The rest of the templates are read on a worker; one not read yet is read when first used.
        _ = Task.Run(ReadTemplatesAhead);
        QueueSendingPages();
    }

    /// <summary>
    /// Once the village's records are in, once a run: the art of every visual they show, loaded ahead, so
    /// that even a first start, with nothing kept, paints none of it in the frames that build the village.
    /// </summary>
    public static void QueueObjectArt(IEnumerable<System.Text.Json.Nodes.JsonObject> records)
    {
        if (!paintAhead || objectArtQueued)
            return;
        objectArtQueued = true;
        foreach (var visual in VillageArtAhead.VisualsOf(records))
            AddVisualSteps(warmUp, visual);
        // Pages the objects' art landed on go to the backend again.
        QueueSendingPages();
    }

    /// <summary>
    /// Whether the village's art is made, or need not be waited for: none is made ahead, an earlier run's is read back
    /// (a read is a fraction of a millisecond), or the objects' art was queued and every step ran.
    /// </summary>
    public static bool VillageArtDone => !paintAhead || artKept || (objectArtQueued && warmUp.IsDone);

    /// <summary>The time a painting step split over frames takes at most, about, in a frame.</summary>
    public static readonly TimeSpan PAINTING_STEP = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// The time a frame under the loading clouds gives to painting the next village's art: a share, as the frames
    /// under the clouds are frames of the game too (with 40 ms, a loaded machine made them 50-60 ms).
    /// </summary>
    public static readonly TimeSpan CLOUD_FRAME_BUDGET = TimeSpan.FromMilliseconds(16);

    /// <summary>
    /// While the loading clouds are shut: the art of every visual a village about to be fought shows, a little
    /// each frame, then the map's pages sent to the backend at the size they have grown to, so that the frame
    /// that builds the village neither paints its art nor grows a page. Nothing when art is painted on first use.
    /// </summary>
    public static IEnumerator PaintAhead(JsonObject? village)
    {
        if (!paintAhead || village?["bds"] is not JsonArray records)
            yield break;
        var ahead = new ArtWarmUp();
        ahead.Add("the battle's pages", () => PrepareBattlePages());
        foreach (var visual in VillageArtAhead.VisualsOf(records.OfType<JsonObject>().Concat(FightGraves())))
            AddVisualSteps(ahead, visual);
        // Drawn from the fight's first drops and casts on: made now they are on the pages when they are sent. Their
        // pictures are painted on a worker meanwhile (6-24 ms a fight on the frames' thread), the steps make the textures.
        var effects = Battle.Fight.FightEffectsAhead.PicturesFor(Battle.Fight.FightEffectsAhead.HomeArmy());
        _ = EffectArt.PaintAhead(effects);
        foreach (var effect in effects)
            ahead.Add(effect, () => _ = EffectArt.Frames(effect));
        yield return RunUnderClouds(ahead);
    }

    /// <summary>
    /// The steps listed for a fight, a frame's share at a time under the shut clouds, from the frame after the one
    /// that listed them: the listing reads every record of the village (10-14 ms, more the first time its code runs),
    /// and with the first share after it the frame took 48-80 ms on a loaded machine.
    /// </summary>
    private static IEnumerator RunUnderClouds(ArtWarmUp ahead)
    {
        GameEngine.Current.Stats?.Tag(ART_AHEAD_FRAME_TAG);
        yield return null;
        while (!ahead.IsDone)
        {
            GameEngine.Current.Stats?.Tag(ART_AHEAD_FRAME_TAG);
            ahead.RunFor(CLOUD_FRAME_BUDGET);
            yield return null;
        }
    }

    /// <summary>The graves the fight's fallen troops leave, as records of the kind they are made from.</summary>
    private static IEnumerable<JsonObject> FightGraves()
    {
        foreach (var kind in new[] { TileObject.Type.TOMB_STONE, TileObject.Type.DARK_TOMB_STONE })
            yield return new JsonObject { ["ty"] = (int)kind, ["ti"] = new JsonArray(0, 0, (int)BuildingReference.ListType.GRAVE, 1) };
    }

    /// <summary>
    /// A visual's art in steps: its sheet, when it is to be painted, a few pictures a step (a turret's frames, a town
    /// hall's parts: painted with the visual they make one step of tens of ms), then the visual loaded on it.
    /// </summary>
    private static void AddVisualSteps(ArtWarmUp steps, (string Visual, int ArtLevel, TileObject.Type Kind) visual)
    {
        var name = $"{visual.Visual} at level {visual.ArtLevel}";
        string? sheet = null;
        steps.Add(name + ", its sheet", () => sheet = VillageArtAhead.SheetOf(visual) is { } found && !IsKept(found) ? found : null);
        steps.Add(name + ", its pictures", () => sheet is null || BuildingArtAtlases.PaintAhead(sheet));
        steps.Add(name, () => VillageArtAhead.Load(visual));
    }

    /// <summary>Whether an atlas is read back from the art cache, which holds it whole, rather than painted.</summary>
    public static bool IsKept(string atlasName) =>
        artCache is { } cache && (cache.IsPreloaded(atlasName) || DataFolder.Exists(cache.EntryName(atlasName)));

    /// <summary>The frames that paint a village's art under the clouds, named in the frame figures.</summary>
    public const string ART_AHEAD_FRAME_TAG = "art_ahead";

    private static void QueueSendingPages() => warmUp.Add("sending pages", SendingPages(() => [.. mapPages.Pages, .. uiPages.Pages], PAGE_SEND_BUDGET));

    /// <summary>
    /// The map pages of the set just shown, sent a part each frame before the next screen is built: the last screen's
    /// copies are let go first. A battle's keep rows to spare, so that the art packed as the fight is built (its
    /// effects, the troops' figures) goes on the same copies; a village shown again has its art placed already.
    /// </summary>
    public static IEnumerator SendShownMapPages()
    {
        var spareRows = ShowsBattlePages ? Texture.PageRowStep : 0;
        var sending = SendingPages(() => mapPages.Pages, SWITCH_PAGE_SEND_BUDGET, spareRows);
        while (!sending())
        {
            GameEngine.Current.Stats?.Tag(ART_AHEAD_FRAME_TAG);
            yield return null;
        }
    }

    /// <summary>The time a frame gives to sending a page's pictures to the backend.</summary>
    public static readonly TimeSpan PAGE_SEND_BUDGET = TimeSpan.FromMilliseconds(30);

    /// <summary>
    /// The time a frame of a switch gives to it, once the village is shown: a share, as the frames of a switch stay
    /// short (a battle's way home sent the village's pages in frames of 30 ms).
    /// </summary>
    public static readonly TimeSpan SWITCH_PAGE_SEND_BUDGET = TimeSpan.FromMilliseconds(12);

    /// <summary>A step sending the pages, as they stand when it runs, a part each frame.</summary>
    private static Func<bool> SendingPages(Func<IReadOnlyList<Texture>> pages, TimeSpan budget, int spareRows = 0)
    {
        var sending = new PageSending(pages, budget, spareRows);
        return () => sending.Step(GameEngine.Current.Renderer);
    }

    private static void ReadTemplatesAhead()
    {
        try
        {
            Engine.UI.UITemplates.LoadAll();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "reading the UI templates ahead");
        }
    }
}
