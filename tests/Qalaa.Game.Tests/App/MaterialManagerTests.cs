/*
 * Exercises the static material registry through its registration calls, then through SetColor,
 * ChangeShader and Remove, and reads the outcome off the Material objects and the listed entries.
 * The entries, the tint and the current shader kind are shared by the whole process, so the
 * constructor and Dispose both run Clear and then Init, and no test inherits or leaves state. Edit
 * mode is global too and is switched off on both sides.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.App;

/// <summary>The shared materials: counted uses, the tint, the zoom shader and the texture of the last use.</summary>
public sealed class MaterialManagerTests : IDisposable
{
    private static readonly Color dusk = Color.FromHex("C08060");
    private readonly MaterialManager manager = new();

    public MaterialManagerTests()
    {
        MaterialManager.Clear();
        manager.Init();
        // Edit mode makes ChangeShader leave everything as it is, so the shader tests depend on it
        // being off.
        Global.isEditMode = false;
    }

    public void Dispose()
    {
        MaterialManager.Clear();
        manager.Init();
        Global.isEditMode = false;
    }

    [Fact]
    public void A_material_added_three_times_loses_its_texture_only_on_the_third_removal()
    {
        var texture = Texture.FromPixels(1, 1, [255, 255, 255, 255], "t");
        var material = new Material { MainTexture = texture };
        for (var i = 0; i < 3; i++)
            MaterialManager.Add(material, false);
        // Both calls ask for the texture to be cleared, but the count only goes from 3 to 2 to 1,
        // so another user still holds the material and the texture has to stay.
        MaterialManager.Remove(material, true);
        MaterialManager.Remove(material, true);
        Assert.Same(texture, material.MainTexture);
        Assert.Equal(1, Assert.Single(MaterialManager.listMaterials).count);
        MaterialManager.Remove(material, true);
        Assert.Null(material.MainTexture);
        Assert.Empty(MaterialManager.listMaterials);
        // One removal too many, for a material no longer listed, has to pass quietly; the test
        // would fail here on an exception.
        MaterialManager.Remove(material, true);
    }

    [Fact]
    public void The_tint_reaches_tinted_materials_but_not_the_background()
    {
        var building = new Material();
        var unit = new Material();
        var background = new Material();
        MaterialManager.Add(building, false);
        // The three calls register for different treatment: the first two materials follow the
        // tint and read 1 in USE_SHADER_COLOR, while the background stays white and reads -1.
        MaterialManager.AddToUnitsList(unit, true, true);
        MaterialManager.AddToUnchangeColorList(background, true);
        MaterialManager.SetColor(dusk);

        Assert.Equal(dusk, building.Color);
        Assert.Equal(dusk, unit.Color);
        Assert.Equal(1f, unit.GetFloat(MaterialManager.USE_SHADER_COLOR));
        Assert.Equal(Color.White, background.Color);
        Assert.Equal(-1f, background.GetFloat(MaterialManager.USE_SHADER_COLOR));

        // A material registered later takes the current tint; setting the same tint again touches nothing.
        var late = new Material();
        MaterialManager.Add(late, false);
        Assert.Equal(dusk, late.Color);
        // Red is a marker written past the manager. A second pass over the entries would turn it
        // back to dusk, so its survival shows that an unchanged tint is skipped.
        building.Color = Color.Red;
        MaterialManager.SetColor(dusk);
        Assert.Equal(Color.Red, building.Color);
    }

    [Fact]
    public void The_zoom_switches_shaders_once_unless_forced_and_spares_units_that_keep_theirs()
    {
        var building = new Material();
        var steady = new Material();
        MaterialManager.Add(building, false);
        // The last argument ends up as the entry's changeShaderOnCameraSizeChange; false keeps
        // this unit on its shader through every switch below, the forced one included.
        MaterialManager.AddToUnitsList(steady, true, false);

        MaterialManager.ChangeShader(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, false);
        Assert.Equal(MaterialManager.TRANSPARENT_CUTOUT_SHADER, building.Shader);
        // A marker again: the same kind asked for without force must leave it standing, and only
        // the forced call may overwrite it.
        building.Shader = "changed meanwhile";
        MaterialManager.ChangeShader(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, false);
        Assert.Equal("changed meanwhile", building.Shader);
        MaterialManager.ChangeShader(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, true);
        Assert.Equal(MaterialManager.TRANSPARENT_CUTOUT_SHADER, building.Shader);
        Assert.Equal(MaterialManager.TRANSPARENT, steady.Shader);
    }

    [Fact]
    public void In_edit_mode_the_shader_and_the_current_kind_stay()
    {
        var building = new Material();
        MaterialManager.Add(building, false);
        Global.isEditMode = true;
        // Force gets past the check for an unchanged kind but not past edit mode, so the material
        // keeps the shader it took when it was registered.
        MaterialManager.ChangeShader(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, true);
        Assert.Equal(MaterialManager.TRANSPARENT, building.Shader);
        Assert.Equal(MaterialManager.ShaderType.TRANSPARENT, MaterialManager.currentType);
    }

    /// <summary>
    /// The first two kinds bring a shader that replaces the material's own. ALPHA_OVERLAY brings
    /// none on registration, so the material stays on "kept" although the current kind does change.
    /// </summary>
    [Theory]
    [InlineData(MaterialManager.ShaderType.TRANSPARENT, MaterialManager.TRANSPARENT)]
    [InlineData(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, MaterialManager.TRANSPARENT_CUTOUT_SHADER)]
    [InlineData(MaterialManager.ShaderType.ALPHA_OVERLAY, "kept")]
    public void A_new_building_material_takes_the_shader_of_the_current_kind(MaterialManager.ShaderType kind, string shader)
    {
        MaterialManager.ChangeShader(kind, false);
        var material = new Material("kept");
        MaterialManager.Add(material, false);
        Assert.Equal(shader, material.Shader);
        Assert.Equal(kind, MaterialManager.currentType);
    }
    [Theory]
    [InlineData(MaterialManager.ShaderType.TRANSPARENT, MaterialManager.TRANSPARENT)]
    [InlineData(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, MaterialManager.TRANSPARENT_CUTOUT_SHADER)]
    public void A_material_readied_ahead_is_registered_without_garbage_with_the_same_use_tint_and_shader(MaterialManager.ShaderType kind, string shader)
    {
        MaterialManager.ChangeShader(kind, false);
        MaterialManager.SetColor(dusk);
        // A first material goes through readying and registration before anything is measured, so
        // that one-time allocations on that path are not charged to the second one.
        var warmUp = new Material("kept");
        MaterialManager.MakeRoomAhead(warmUp);
        MaterialManager.Add(warmUp, false);
        var rubble = new Material("kept");
        MaterialManager.MakeRoomAhead(rubble);

        // Readying sets nothing the registration sets: not listed, not tinted, its shader its own.
        Assert.False(MaterialManager.IsChangingColor(rubble));
        Assert.False(rubble.HasProperty(MaterialManager.USE_SHADER_COLOR));
        Assert.Equal(Color.White, rubble.Color);
        Assert.Equal("kept", rubble.Shader);

        // The counter covers only the current thread, and nothing but the registration may stand
        // between its two readings, or the zero would no longer speak for that call alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        MaterialManager.AddToChangeColorList(rubble);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // This one is registered without being readied and serves as the yardstick: both must end
        // with the same shader, tint, flag and a count of 1, so readying changes the cost and not
        // the result.
        var plain = new Material("kept");
        MaterialManager.Add(plain, false);
        foreach (var material in new[] { rubble, plain })
        {
            Assert.Equal(shader, material.Shader);
            Assert.Equal(dusk, material.Color);
            Assert.Equal(1f, material.GetFloat(MaterialManager.USE_SHADER_COLOR));
            Assert.Equal(1, MaterialManager.listMaterials.Single(entry => ReferenceEquals(entry.mat, material)).count);
        }
    }

    [Fact]
    public void A_removed_entry_is_taken_up_by_the_next_material_in_whichever_list()
    {
        var building = new Material();
        MaterialManager.Add(building, false);
        // Its only use ends here, which frees the entry for the unit registered next, in a
        // different list.
        MaterialManager.Remove(building, false);
        var unit = new Material();
        MaterialManager.AddToUnitsList(unit, true, false);

        Assert.Empty(MaterialManager.listMaterials);
        var entry = Assert.Single(MaterialManager.listUnitsMaterials);
        Assert.Same(unit, entry.mat);
        // A freed entry must not bring along values of its former use: the count starts at 1
        // again, the shader flag is the unit's own, and the building is no longer found as a
        // tinted material.
        Assert.Equal(1, entry.count);
        Assert.False(entry.changeShaderOnCameraSizeChange);
        Assert.False(MaterialManager.IsChangingColor(building));
        // A second use of the unit's material counts on the entry, and its removal takes the entry out again.
        MaterialManager.AddToUnitsList(unit, true, false);
        // The second use raised the count to 2, so this removal brings it back to 1 and the next
        // one empties the list.
        MaterialManager.Remove(unit, false);
        Assert.Equal(1, entry.count);
        MaterialManager.Remove(unit, false);
        Assert.Empty(MaterialManager.listUnitsMaterials);
    }
}
