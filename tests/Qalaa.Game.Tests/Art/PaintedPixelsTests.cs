/*
 * Paints named groups of pictures and compares a hash of their names, sizes and RGBA bytes with a
 * stored value. The test picks a group by its label, a helper turns the painters' results into
 * tuples of name, width, height and bytes, and Hash feeds these one after another into a single
 * SHA-256. Because one digest covers the whole group, the order of pictures counts as much as
 * their pixels, and a mismatch tells which group changed but not which picture.
 */
using System.Security.Cryptography;
using System.Text;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Tests.Art;

/// <summary>
/// The painters' output, byte for byte: players' art caches and the screenshots hold these pixels, so making a
/// painter faster must leave every byte as it was. Each group is hashed whole: names, sizes and RGBA.
/// </summary>
public sealed class PaintedPixelsTests : AppTest
{
    /// <summary>
    /// The order is part of three groups' input to the hash or their picture count: moving, adding
    /// or removing a name changes the digests of the turning defences even when no pixel differs.
    /// </summary>
    private static readonly string[] turrets = ["Cannon", "ArcherTower", "Mortar", "RockThrower", "BomberTower", "JavelinLauncher", "DoubleCannon"];

    // Hashes of the pixels as the painters made them before they were made faster.
    [Theory]
    [InlineData("town halls", "34528a3690ef25def2002352a6d610bc")]
    [InlineData("turning defences", "78f4d87b00535465f50096d8076b813d")]
    [InlineData("every kind at level 1", "80724b98d200fe042979afb3d11ce0b2")]
    [InlineData("turning defences' atlases, their canvases' rows used again", "87892248e0ae0818d7c598837a2b981f")]
    [InlineData("every kind's atlas at levels 1 and 5, the rows lent between widths", "b1469939bbe2c77209aa4b653635e054")]
    // The wall group without the sheet's grey twin, which the batches' shader took over.
    [InlineData("wall sheet and soft shadows", "c4a92ca1a4fc6d036f50d5bd92d7dc3e")]
    [InlineData("interface atlases", "ee3f85e46665cf1f3aa68cd3323eb825")]
    [InlineData("unit figures", "563ceb148acc7fdc5f141aaa170b8c42")]
    public void Painted_pictures_keep_their_bytes(string group, string expected)
    {
        // The labels must match the InlineData texts exactly. A label that matches no arm falls
        // through to the unit figures, so a misspelt one shows up as a wrong hash. Names are
        // sorted ordinally to keep the sequence independent of culture and of the order in which
        // they are stored.
        var pictures = group switch
        {
            "town halls" => Enumerable.Range(1, 11).SelectMany(level => Building("Town Hall", level)),
            "turning defences" => turrets.SelectMany(t => Building(t, 1).Concat(Building(t, 8))),
            "every kind at level 1" => BuildingArt.Names.Order(StringComparer.Ordinal).SelectMany(k => Building(k, 1)),
            "turning defences' atlases, their canvases' rows used again" => turrets.SelectMany(t => new[] { Atlas(t, 1), Atlas(t, 8) }),
            "every kind's atlas at levels 1 and 5, the rows lent between widths" =>
                BuildingArt.Names.Order(StringComparer.Ordinal).SelectMany(k => new[] { Atlas(k, 1), Atlas(k, 5) }),
            "wall sheet and soft shadows" => ShadowSheets(),
            "interface atlases" => new[] { Game.Social.Clan.ClanArt.Create(), Game.UI.Village.InfoPopupArt.Create(), Game.UI.Framework.HudArt.Create() }
                .Select(a => (a.Name, a.Texture.Width, a.Texture.Height, a.Texture.Pixels!)),
            _ => UnitFigures(),
        };

        // Most groups are lazy sequences, so their painting runs inside Hash while it enumerates
        // them, one picture after another.
        Assert.Equal(expected, Hash(pictures));
    }

    private static IEnumerable<(string, int, int, byte[])> Building(string kind, int level) =>
        BuildingArt.Pictures(kind, level).Select(p => (p.Name, p.Canvas.Width, p.Canvas.Height, p.Canvas.ToRgba()));

    private static (string, int, int, byte[]) Atlas(string kind, int level)
    {
        var builder = new AtlasBuilder();
        // The pictures go into the builder in the order they are painted, and the finished sheet
        // is hashed as one picture under the kind's name, so a change in packing shows as well as
        // a change in painting.
        foreach (var picture in BuildingArt.Pictures(kind, level))
            builder.Take(picture.Name, picture.Canvas, picture.Pivot);
        var atlas = builder.Build(kind, IsoPainter.PPU);
        return (kind, atlas.Texture.Width, atlas.Texture.Height, atlas.Texture.Pixels!);
    }

    private static IEnumerable<(string, int, int, byte[])> ShadowSheets()
    {
        var sheet = ShadowArt.PaintObstacles();
        yield return ("Obstacles", sheet.Atlas.Texture.Width, sheet.Atlas.Texture.Height, sheet.Atlas.Texture.Pixels!);
        foreach (var material in new[] { ShadowArt.UnitShadowMaterial, ShadowArt.BuildingShadowMaterial, ShadowArt.BuildingGroundMaterial })
            yield return (material.Name, material.MainTexture!.Width, material.MainTexture.Height, material.MainTexture.Pixels!);
    }

    private static IEnumerable<(string, int, int, byte[])> UnitFigures()
    {
        // The clip's name supplies the other arguments: "Archer_lvl3_Attack_Top" gives "Archer" up
        // to the first underscore and 3 from the character after "lvl". Only one digit is read, so
        // a clip of level 10 would be drawn as level 1.
        foreach (var clip in new[] { "Barbarian_lvl1_Run_Down", "Archer_lvl3_Attack_Top", "Giant_lvl2_Knockout", "Dragon_lvl1_Idle_Up" })
            foreach (var frame in UnitFigureArt.DrawClip(clip[..clip.IndexOf('_')], int.Parse(clip[(clip.IndexOf("lvl") + 3)..][..1]), clip)!.frames)
                yield return (clip, frame.Width, frame.Height, frame.Pixels!);
    }

    private static string Hash(IEnumerable<(string Name, int Width, int Height, byte[] Rgba)> pictures)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, width, height, rgba) in pictures)
        {
            // The size goes in with the name because the bytes alone can't tell a 2x8 picture from
            // a 4x4 one.
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}:{width}x{height}\n"));
            hash.AppendData(rgba);
        }
        // The 32 hex digits kept are the first 16 of the digest's 32 bytes, the length of the
        // expected values.
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..32];
    }
}
