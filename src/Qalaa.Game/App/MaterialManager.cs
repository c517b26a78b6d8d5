namespace Qalaa.Game.App;

/// <summary>
/// The shared materials of the village's sprites in reference-counted lists, so that three effects reach
/// all of them at once: the tint that follows the village background, the blended or cut-out shader that
/// follows the camera zoom, and the release of a material's texture when its last user goes.
/// </summary>
public sealed class MaterialManager : Behaviour
{
    public enum ShaderType
    {
        TRANSPARENT = 0,
        TRANSPARENT_CUTOUT = 1,
        ALPHA_OVERLAY = 2,
    }

    /// <summary>The blended shader that blends by vertex colour and alpha.</summary>
    public const string TRANSPARENT = "Custom/BlendVertexColorAlpha";
    public const string TRANSPARENT_CUTOUT_SHADER = "Custom/CutoutVertexColorAlphaV2";
    public const string ALPHA_OVERLAY_SHADER = "Custom/BlendVertexColorAlpha - Overlay";
    public const string USE_SHADER_COLOR = "_UseShaderColor";
    public const string COLOR = "_Color";
    public const string MAIN_TEX = "_MainTex";

    public static readonly List<GameMaterial> listMaterials = [];
    public static readonly List<GameMaterial> listUnitsMaterials = [];
    public static readonly List<GameMaterial> listUnchangeShaderMaterials = [];
    public static readonly List<GameMaterial> listUnchangeColorMaterials = [];

    public static string shaderTransparent = TRANSPARENT;
    public static string shaderTransparentCutout = TRANSPARENT_CUTOUT_SHADER;
    public static string shaderAlphaOverlay = ALPHA_OVERLAY_SHADER;

    public static Material? tmpMaterial;
    public static int tmpUnitType = -1;
    public static ShaderType currentType = ShaderType.TRANSPARENT;

    /// <summary>The scene tint.</summary>
    public static Color currentColor = Color.White;

    /// <summary>Finds the shaders and starts blended and untinted.</summary>
    public void Init()
    {
        shaderTransparent = TRANSPARENT;
        shaderTransparentCutout = TRANSPARENT_CUTOUT_SHADER;
        shaderAlphaOverlay = ALPHA_OVERLAY_SHADER;
        tmpMaterial = null;
        tmpUnitType = -1;
        currentType = ShaderType.TRANSPARENT;
        currentColor = Color.White;
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Empties the four lists; the materials themselves are left as they are.</summary>
    public static void Clear()
    {
        spareEntries.Clear();
        listMaterials.Clear();
        listUnitsMaterials.Clear();
        listUnchangeShaderMaterials.Clear();
        listUnchangeColorMaterials.Clear();
    }

    /// <summary>Registers one use of a building or object material; the first use tints it and gives it the current shader.</summary>
    public static void Add(Material mat, bool addToUnchangeList)
    {
        if (addToUnchangeList)
        {
            if (Find(listUnchangeShaderMaterials, mat) is { } unchanged)
            {
                unchanged.count++;
                return;
            }
            mat.Shader = shaderTransparent;
            Tint(mat);
            listUnchangeShaderMaterials.Add(Entry(mat, true));
            return;
        }
        if (Find(listMaterials, mat) is { } entry)
        {
            entry.count++;
            return;
        }
        Tint(mat);
        if (currentType == ShaderType.TRANSPARENT_CUTOUT)
            mat.Shader = shaderTransparentCutout;
        else if (currentType == ShaderType.TRANSPARENT)
            mat.Shader = shaderTransparent;
        listMaterials.Add(Entry(mat, true));
    }

    public static void AddToUnitsList(Material mat, bool setShader, bool changeShaderOnCameraSizeChange)
    {
        if (Find(listUnitsMaterials, mat) is { } entry)
        {
            entry.count++;
            return;
        }
        if (setShader)
        {
            mat.Shader = GetCurrentShader();
            Tint(mat);
        }
        else
        {
            mat.Shader = shaderTransparent;
        }
        listUnitsMaterials.Add(Entry(mat, changeShaderOnCameraSizeChange));
    }

    /// <summary>Registers a material that is never tinted (the background).</summary>
    public static void AddToUnchangeColorList(Material mat, bool setShader)
    {
        if (Find(listUnchangeColorMaterials, mat) is { } entry)
        {
            entry.count++;
            return;
        }
        if (setShader)
        {
            mat.Shader = shaderTransparent;
            mat.SetFloat(USE_SHADER_COLOR, -1f);
        }
        listUnchangeColorMaterials.Add(Entry(mat, true));
    }

    /// <summary>
    /// Readies a tinted material's first registration ahead, for one that will first show mid-fight (a kind of rubble):
    /// room in its store for the tint's float, a spare entry and room for it in the list. Its uses, tint and shader
    /// are still set by the registration itself.
    /// </summary>
    public static void MakeRoomAhead(Material mat)
    {
        mat.MakeFloatRoom(TINT_FLOATS);
        if (Find(listMaterials, mat) is not null)
            return;
        if (spareEntries.Count < SPARE_ENTRIES)
            spareEntries.Push(new GameMaterial(unused, false));
        listMaterials.EnsureCapacity(listMaterials.Count + spareEntries.Count);
    }

    /// <summary>A material that follows the scene tint from now on; one more use of it when it already does.</summary>
    public static void AddToChangeColorList(Material material) => Add(material, false);

    /// <summary>Releases one use of the material in every list holding it; the last use can release its texture too.</summary>
    public static void Remove(Material mat, bool unloadTexture)
    {
        try
        {
            foreach (var list in allLists)
            {
                if (Find(list, mat) is not { } entry)
                    continue;
                if (entry.count > 1)
                {
                    entry.count--;
                    continue;
                }
                if (unloadTexture && mat.HasProperty(MAIN_TEX))
                    mat.SetTexture(MAIN_TEX, null);
                list.Remove(entry);
                GiveBack(entry);
            }
        }
        catch (InvalidOperationException e)
        {
            Log.Error("MaterialManager setunitblend " + e.Message);
        }
    }

    public static void RemoveFromList(Material material) => Remove(material, false);

    /// <summary>Tints every tinted material; the same colour again changes nothing.</summary>
    public static void SetColor(Color color)
    {
        if (color == currentColor)
            return;
        currentColor = color;
        foreach (var entry in listMaterials)
            entry.mat.SetColor(COLOR, color);
        foreach (var entry in listUnchangeShaderMaterials.Concat(listUnitsMaterials))
            Tint(entry.mat);
    }

    public static Color GetCurrentColor() => currentColor;

    public static bool IsChangingColor(Material material) =>
        Find(listMaterials, material) is not null || Find(listUnchangeShaderMaterials, material) is not null || Find(listUnitsMaterials, material) is not null;

    /// <summary>
    /// Switches the zoom-dependent materials between the cut-out and the blended shader; nothing happens
    /// in edit mode. The overlay kind changes no material.
    /// </summary>
    public static void ChangeShader(ShaderType type, bool forceChange)
    {
        if (Global.isEditMode)
            return;
        if (type != ShaderType.ALPHA_OVERLAY && (currentType != type || forceChange))
        {
            var shader = type == ShaderType.TRANSPARENT_CUTOUT ? shaderTransparentCutout : shaderTransparent;
            foreach (var entry in listMaterials.Concat(listUnitsMaterials))
                if (entry.changeShaderOnCameraSizeChange)
                    entry.mat.Shader = shader;
        }
        currentType = type;
    }

    public static string GetCurrentShader() => currentType == ShaderType.TRANSPARENT_CUTOUT ? shaderTransparentCutout : shaderTransparent;

    public static string GetTransparentShader() => shaderTransparent;

    /// <summary>The shader of a kind: blended, cut-out or overlay.</summary>
    public static string ShaderOf(ShaderType type) => type switch
    {
        ShaderType.TRANSPARENT_CUTOUT => shaderTransparentCutout,
        ShaderType.ALPHA_OVERLAY => shaderAlphaOverlay,
        _ => shaderTransparent,
    };

    /// <summary>Gives a sprite's shared material the shader of the kind; every object sharing it changes.</summary>
    public static void SetShader(BuildingSprite? sprite, ShaderType type)
    {
        if (sprite?.SharedMaterial is { } material)
            material.Shader = ShaderOf(type);
    }

    /// <summary>The same for the first sprite on the object or below it.</summary>
    public static void SetShader(GameObject? target, ShaderType type)
    {
        if (target == null)
            return;
        SetShader(target.GetComponentInChildren<BuildingSprite>(true), type);
    }

    /// <summary>Units switch between blended and cut-out only.</summary>
    public static void SetUnitShader(GameObject? target, ShaderType type)
    {
        if (target == null || type == ShaderType.ALPHA_OVERLAY)
            return;
        if (target.GetComponentInChildren<MeshRenderer>(true)?.Material is { } material)
            material.Shader = ShaderOf(type);
    }

    private static void Tint(Material mat)
    {
        mat.SetFloat(USE_SHADER_COLOR, 1f);
        mat.SetColor(COLOR, currentColor);
    }

    // Every list in the order a removal looks through them; a troop's fall removes its material, so the look makes no garbage.
    private static readonly List<GameMaterial>[] allLists = [listMaterials, listUnchangeShaderMaterials, listUnchangeColorMaterials, listUnitsMaterials];

    /// <summary>The floats a tint sets: <see cref="USE_SHADER_COLOR"/>.</summary>
    private const int TINT_FLOATS = 1;

    /// <summary>The most entries kept spare; the stack is made with room for them, so it never grows.</summary>
    private const int SPARE_ENTRIES = 16;

    // Entries no list holds, taken up by the next registration: one made ahead or given back by a removal.
    private static readonly Stack<GameMaterial> spareEntries = new(SPARE_ENTRIES);

    // What a spare entry holds, so that it keeps no removed material alive.
    private static readonly Material unused = new();

    private static GameMaterial Entry(Material mat, bool changeShaderOnCameraSizeChange) =>
        spareEntries.TryPop(out var spare) ? spare.Reuse(mat, changeShaderOnCameraSizeChange) : new GameMaterial(mat, changeShaderOnCameraSizeChange);

    private static void GiveBack(GameMaterial entry)
    {
        if (spareEntries.Count < SPARE_ENTRIES)
            spareEntries.Push(entry.Reuse(unused, false));
    }

    private static GameMaterial? Find(List<GameMaterial> list, Material mat)
    {
        foreach (var entry in list)
            if (ReferenceEquals(entry.mat, mat))
                return entry;
        return null;
    }
}
