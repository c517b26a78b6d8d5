using Qalaa.Desktop.Scripting;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>
/// A village popup opened a first time once the village has stood a while, as a windowed run opens it: its objects
/// were made in an idle frame of the village, so the tap's frame only sets it up.
/// </summary>
public sealed class PopupOpeningFlowTests
{
    private const string CONTENT_ARMY = "Director/.../PopupArmyTraining/ContentArmy";
    private const string ACHIEVEMENTS = "Director/.../PopupAchievements/Anchor/Container";
    private const string INFO = "Director/.../PopupInfo";
    private const string BAR = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo";
    private const int MOST_FRAMES = 3600;

    /// <summary>A popup's first opening: the popup it finds made, how it is opened, the most the opening may make, and what then shows.</summary>
    private sealed record Opening(Func<UIPopup, Popup?> Made, Action<UIManager, TileObject> Open, long MostBytes, string Shown);

    // Bounds by what the tap made with the objects made in it, and what the set-up alone makes.
    private static readonly Dictionary<string, Opening> openings = new()
    {
        // 0.6 MB made in the tap; the army tab's set-up about 50 KB.
        ["army training"] = new(static p => p.popupArmyTraining, static (ui, _) => ui.OpenArmyPopup(), 256 * 1024,
            $"until-widget {CONTENT_ARMY}\nuntil-tappable {CONTENT_ARMY}/Buttons/BtnEnableRemoveTroop"),
        // 290 KB made in the tap; the list's set-up about 20 KB, its rows made in the frames after.
        ["achievements"] = new(static p => p.uiAchievements, static (ui, _) => ui.OpenAchievements(), 128 * 1024,
            $"until-widget {ACHIEVEMENTS}/BtnClose\nuntil-tappable {ACHIEVEMENTS}/BtnClose"),
        // 270 KB made in the tap; the hall's page about 85 KB.
        ["town hall information"] = new(static p => p.popupInfo, static (ui, hall) => ui.OpenPopupInfo(hall), 160 * 1024,
            $"until-text {INFO}/TopBuildingInfo \"The heart of your village.\" 30"),
        // 730 KB made in the tap; the page with the hall's unlock entries about 440 KB.
        ["town hall upgrade"] = new(static p => p.popupInfo, static (ui, hall) => ui.OpenPopupUpgrade(hall), 560 * 1024,
            $"until-widget {INFO}/UpgradeInfo/BtnUpgrade\nuntil-tappable {INFO}/UpgradeInfo/BtnUpgrade"),
    };

    public static TheoryData<string> Openings => [.. openings.Keys];

    [Theory]
    [MemberData(nameof(Openings))]
    public async Task A_popup_s_first_opening_finds_its_objects_made_in_an_idle_frame(string name)
    {
        var opening = openings[name];
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var painted = AtlasManager.paintAhead;
        AtlasManager.paintAhead = true;
        try
        {
            var (made, hall) = ShowVillageAndSelectHall(game, opening.Made);
            var before = GC.GetAllocatedBytesForCurrentThread();
            opening.Open(UIManager.Instance!, hall);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(bytes <= opening.MostBytes, $"the first opening made {bytes} B");
            Assert.Same(made, opening.Made(UIPopup.Instance));
            var open = game.Play(opening.Shown);
            Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        }
        finally
        {
            AtlasManager.paintAhead = painted;
        }
    }

    // 0.9, 5.3 and 2.5 MB in the three frames after the tap, a sheet painted whole in each; a few of a sheet's pictures now.
    private const long MOST_PICTURE_FRAME_BYTES = 3584 * 1024;

    [Fact]
    public async Task The_town_hall_upgrade_page_s_pictures_are_painted_in_frames_of_a_few_pictures_each()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var painted = AtlasManager.paintAhead;
        AtlasManager.paintAhead = true;
        try
        {
            var (_, hall) = ShowVillageAndSelectHall(game, static p => p.popupInfo);
            UIManager.Instance!.OpenPopupUpgrade(hall);
            var page = UIPopup.Instance.popupInfo!;
            var icons = page.unlocksBuilding!.GameObject.Children.Select(c => c.Find("BuildingIcon")!.GetComponent<SpriteWidget>()!).ToList();
            Assert.NotEmpty(icons);
            var next = BuildingReference.Get(TileObject.Type.TOWN_HALL, 1)!.prefabName + "/lvl" + (hall.level + 1) + "/atlas0";
            var most = 0L;
            var frames = 0;
            var all = new List<long>();
            for (; frames < MOST_FRAMES && !(icons.All(i => i.alpha > 0f) && page.buildingPicture!.atlas?.Name.EndsWith(next, StringComparison.Ordinal) == true); frames++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Engine.Step(HeadlessGame.FRAME_SECONDS);
                most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
                all.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.True(frames < MOST_FRAMES, $"the page's pictures were not all shown in {MOST_FRAMES} frames");
            Assert.True(most <= MOST_PICTURE_FRAME_BYTES, $"a frame painting the page's pictures made {most} B, in {frames} frames: {string.Join(", ", all)}");
            Assert.All(icons, icon => Assert.NotNull(icon.sprite));
        }
        finally
        {
            AtlasManager.paintAhead = painted;
        }
    }

    /// <summary>The village shown, the popup made in its idle frames, and the hall selected as a tap on it selects it.</summary>
    private static (Popup Made, TileObject Hall) ShowVillageAndSelectHall(FlowGame game, Func<UIPopup, Popup?> popupMade)
    {
        var shown = game.Play("start village\nuntil village 60");
        Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
        var popups = UIPopup.Instance;
        // The popups' art is made a step a frame, painted on workers: the frames get their real time, as a window's do.
        for (var frame = 0; popupMade(popups) == null && frame < MOST_FRAMES; frame++)
        {
            game.Engine.Step(HeadlessGame.FRAME_SECONDS);
            Thread.Sleep(16);
        }
        var made = popupMade(popups);
        Assert.NotNull(made);
        Assert.False(made.GameObject.ActiveSelf);
        var selected = game.Play($"tap-tile 41 42\nuntil-widget {BAR}/BtnInfo");
        Assert.True(selected.Succeeded, selected + "\n" + game.Log.Tail());
        return (made, ObjectManager.Instance!.GetBuilding(TileObject.Type.TOWN_HALL)!);
    }
}
