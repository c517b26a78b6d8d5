using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Map;

/// <summary>The layout editor over a small village, with no player record: slot 1 is the active home layout and slot 4 the active war base.</summary>
public abstract class LayoutEditorFixture : MapEngineTest
{
    protected readonly ObjectManager manager;

    protected LayoutEditorFixture()
    {
        Qalaa.Game.Data.HUDUser.Instance = null;
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
    }

    /// <summary>The village of the records, the live one in the active home slot as the layouts button leaves it.</summary>
    protected void Load(List<JsonObject> records)
    {
        MapFixtures.SetHomeRecords(records);
        manager.Init(Floor);
        UIPopupEditVillage.SetLayoutByIndex(1, UIPopupEditVillage.LayoutOfLiveVillage(null), UIPopupEditVillage.LiveWalls());
    }

    public override void Dispose()
    {
        Global.isEditMode = false;
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        base.Dispose();
    }

    protected TileObject Object(string uId) => manager.tileObjects.Single(o => o.uId == uId);

    protected static EditVillageUI Open(int slot)
    {
        var made = HudTemplates.Instantiate(EditVillageUI.TEMPLATE)!;
        var editor = made.AddComponent<EditVillageUI>();
        editor.Init();
        editor.Open(slot);
        return editor;
    }
}
