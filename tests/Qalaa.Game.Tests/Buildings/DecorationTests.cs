/*
 * Checks decorations from two ends: the placed Decorations object, which takes its settings from
 * its type through SetType, and the visuals DecorationPrefab and FlagPrefab, which turn a type and
 * level into an atlas path. The visuals are driven in the order Init, then SetLevel, and the type
 * given to SetLevel decides which art a flag loads. The sell-button test also depends on the
 * shared Global.isViewingOther, which makes SetButtonsInfo leave the list alone.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>Decorations: their settings by type, the flags' art names, sell only, one level of art.</summary>
public sealed class DecorationTests : VillageTest
{
    private static Decorations Decoration(T type) => new GameObject("Decoration").AddComponent<Decorations>().SetType(type);

    /// <summary>
    /// The x and z columns are the sprite offset, with y fixed at 0; scale, addToTileBlock and
    /// IsDecoration must come out the same for each row.
    /// </summary>
    [Theory]
    [InlineData(T.STATUE, 0f, 30f, false, false)]
    [InlineData(T.FLAG, 0f, 31f, true, false)]
    [InlineData(T.CAMP_ROCK_MEDIUM, -18f, 38f, false, true)]
    [InlineData(T.CAMP_TREE, 2.5f, 38f, false, true)]
    [InlineData(T.FLAG_KUWAIT2, 0f, 31f, true, false)]
    [InlineData(T.RAMADAN_JAR, 0f, 21.3f, false, false)]
    [InlineData(T.RAMADAN_LIGHTS, 0f, 13f, false, false)]
    public void Each_type_takes_its_sprite_offset_and_flags(T type, float x, float z, bool flag, bool campaign)
    {
        var decoration = Decoration(type);
        Assert.Equal(new Vector3(x, 0f, z), decoration.spriteOffset);
        Assert.Equal(flag, decoration.IsFlag());
        Assert.Equal(campaign, decoration.isCampaignAsset);
        Assert.Equal(Vector3.One, decoration.spriteScale);
        Assert.False(decoration.addToTileBlock);
        Assert.True(decoration.IsDecoration());
    }

    [Theory]
    [InlineData(T.FLAG_ABUDHABI, "AbuDhabi")]
    [InlineData(T.FLAG_KUWAIT2, "Kuwait2")]
    [InlineData(T.FLAG_UMMALQUWAIN, "UmmAlQuwain")]
    [InlineData(T.FLAG, "DecoFlag")]
    [InlineData(T.STATUE, "DecoFlag")]
    public void Flag_types_name_their_art_and_any_other_type_the_plain_flag(T type, string name) =>
        Assert.Equal(name, FlagPrefab.GetFlagPrefabName(type));

    /// <summary>
    /// In the player's own village SetButtonsInfo rebuilds the list, so the INFO added by hand
    /// gives way to SELL. With isViewingOther set it changes nothing, and the second INFO stays
    /// behind SELL.
    /// </summary>
    [Fact]
    public void A_decoration_offers_only_the_sell_button_but_another_village_keeps_its_list()
    {
        var decoration = Decoration(T.STATUE);
        decoration.uiObjectInfo.Add(UIObjectInfo.ButtonType.INFO);
        decoration.SetButtonsInfo();
        Assert.Equal([UIObjectInfo.ButtonType.SELL], decoration.uiObjectInfo);
        Global.isViewingOther = true;
        decoration.uiObjectInfo.Add(UIObjectInfo.ButtonType.INFO);
        decoration.SetButtonsInfo();
        Assert.Equal([UIObjectInfo.ButtonType.SELL, UIObjectInfo.ButtonType.INFO], decoration.uiObjectInfo);
    }

    [Fact]
    public void A_decoration_told_level_three_still_loads_its_first_level_and_a_flag_its_country()
    {
        var visual = new GameObject("Visual").AddComponent<DecorationPrefab>();
        visual.reUseObject = false;
        visual.Init("Statue");
        visual.SetLevel(3, false, T.STATUE, false);
        Assert.Equal(1, visual.level);
        Assert.EndsWith("Statue/lvl1/atlas0", visual.texname);

        var flag = new GameObject("Flag").AddComponent<FlagPrefab>();
        flag.reUseObject = false;
        flag.Init("Flag");
        // Init was given the name Flag, yet objName ends as Kuwait2: SetLevel replaces it with the
        // art name of the type, and the atlas path follows.
        flag.SetLevel(1, false, T.FLAG_KUWAIT2, false);
        Assert.EndsWith("Kuwait2/lvl1/atlas0", flag.texname);
        Assert.NotNull(flag.buildingAssets);
        Assert.Equal("Kuwait2", flag.objName);
    }
}
