namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// Every decoration kind, told apart by its type: statues, flowers, torches, palms, flags, the campaign
/// camp's props and the seasonal pieces. Each type gets its sprite offset and flags right after creation.
/// </summary>
public class Decorations : BuildingAnimation
{
    public bool isFlag;

    /// <summary>Sprite offset (x, z) and whether it is a campaign asset, by type.</summary>
    private static readonly Dictionary<Type, (float X, float Z, bool Campaign)> settings = new()
    {
        [Type.STATUE] = (0f, 30f, false),
        [Type.FLOWER] = (0f, 35f, false),
        [Type.FLAG] = (0f, 31f, false),
        [Type.TORCH] = (0f, 33f, false),
        [Type.FLOWER_BED1] = (0f, 33f, false),
        [Type.FLOWER_BED2] = (0f, 35f, false),
        [Type.FLOWER_BED3] = (0f, 27f, false),
        [Type.PALM_TREE] = (0f, 35f, false),
        [Type.RALLY_FLAG] = (0f, 33f, false),
        [Type.CAMP_DEAD_PALM] = (0f, 33f, true),
        [Type.CAMP_FLAG] = (0f, 28f, true),
        [Type.CAMP_RALLY_FLAG] = (0f, 28f, true),
        [Type.CAMP_ROCK_LARGE] = (8f, 35f, true),
        [Type.CAMP_ROCK_MEDIUM] = (-18f, 38f, true),
        [Type.CAMP_ROCK_GROUP] = (0f, 38f, true),
        [Type.CAMP_ROCK_SMALL] = (-3f, 48f, true),
        [Type.CAMP_SKULL] = (0f, 27f, true),
        [Type.CAMP_TORCH] = (0f, 35f, true),
        [Type.CAMP_TREE] = (2.5f, 38f, true),
        [Type.CAMP_CAMEL_SKELETON] = (0f, 23f, true),
        [Type.BOWL_OF_DATES] = (0f, 18f, false),
        [Type.GIANT_LANTERN] = (0f, 18f, false),
        [Type.JUG_OF_BUTTERMILK] = (0f, 18f, false),
        [Type.LANTERNS] = (0f, 18f, false),
        [Type.STRING_OF_LANTERNS] = (0f, 18f, false),
        [Type.RAMADAN_CROSSSWORDS] = (0f, 22f, false),
        [Type.RAMADAN_JAR] = (0f, 21.3f, false),
        [Type.RAMADAN_GULABJAMUN] = (0f, 19f, false),
        [Type.RAMADAN_RADIO] = (0f, 20f, false),
        [Type.RAMADAN_INCENSE] = (0f, 20f, false),
        [Type.RAMADAN_LIGHTS] = (0f, 13f, false),
        [Type.SAMOSAS_ALPHA] = (0f, 20f, false),
    };

    public override bool IsDecoration() => true;

    public override bool IsFlag() => isFlag;

    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        spriteScale = Vector3.One;
        addToTileBlock = false;
        base.Awake();
        addToTileBlock = false;
    }

    /// <summary>Gives the type its sprite offset and flags; a type outside the table keeps what it has.</summary>
    public Decorations SetType(Type aType)
    {
        type = aType;
        if (aType is >= Type.FLAG_ABUDHABI and <= Type.FLAG_UMMALQUWAIN)
        {
            spriteOffset = new Vector3(0f, 0f, 31f);
            isFlag = true;
            return this;
        }
        if (!settings.TryGetValue(aType, out var row))
            return this;
        spriteOffset = new Vector3(row.X, 0f, row.Z);
        if (aType == Type.FLAG)
            isFlag = true;
        else if (aType >= Type.BOWL_OF_DATES)
            isFlag = false;
        if (row.Campaign)
            isCampaignAsset = true;
        return this;
    }

    /// <summary>A decoration can only be sold; another village's keeps whatever list it had.</summary>
    public override void SetButtonsInfo()
    {
        if (Global.isViewingOther)
            return;
        uiObjectInfo.Clear();
        uiObjectInfo.Add(UIObjectInfo.ButtonType.SELL);
    }

    /// <summary>A decoration shows no info bars.</summary>
    public override void SetInfoBarType()
    {
    }
}
