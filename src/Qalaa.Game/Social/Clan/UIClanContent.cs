using System.Text.RegularExpressions;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan form of the clan window: a new clan's name, description, policy, trophy limit and flag, or the player's
/// clan's to change; the flag picker; and the one flag table every screen draws clan flags from.
/// </summary>
public sealed partial class UIClanContent : Behaviour
{
    public enum Type
    {
        CREATE = 0,
        EDIT = 1,
    }

    public const string CREATING_CONTENT = "CreatingContent";
    public const string SYMBOL_COLLECTOR = "SymbolCollector";
    public const string ICON_TEMPLATE = "RowTemplates/ClanIconPrefab";
    private static readonly Color notEnoughGold = new(250 / 255f, 120 / 255f, 120 / 255f, 1f);

    /// <summary>
    /// 51 flags by index: "Flag01" to "Flag30", then "Flag20" nineteen times, then "FlagGhost" twice.
    /// </summary>
    public static readonly string[] flagSpriteName =
    [
        .. Enumerable.Range(1, 30).Select(i => "Flag" + i.ToString("00", CultureInfo.InvariantCulture)),
        .. Enumerable.Repeat("Flag20", 19),
        "FlagGhost",
        "FlagGhost",
    ];

    /// <summary>The order in which the picker lists the thirty flags.</summary>
    public static readonly int[] flagIndex = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19];

    public const string clanNameformat = @"^[\w ]+$";
    private static readonly Regex namePattern = new(clanNameformat, RegexOptions.CultureInvariant);

    public static UIClanContent? Instance { get; private set; }

    public Type type;
    public int clanType;
    public int requiredTrophiesIndex;
    public int symbol;
    public string clanName = "";
    public bool isSavingClan;
    public bool hideOtherTab;

    public UIInput? txtClanName;
    public UIInput? txtDescription;
    public GameObject? clanTypeLabel;
    public Label? clanTrophyLabel;
    public Label? createClanPriceLabel;
    public SpriteWidget? clanIcon;
    public UIButtonMessage? btnCommit;
    public GameObject? creatingContent;
    public GameObject? symbolCollector;
    public Table? symbolTable;
    public GameObject? symbolItem;

    private GameObject? iconTemplate;

    public bool IsSavingClan
    {
        get => isSavingClan;
        set => isSavingClan = value;
    }

    /// <summary>The flag of an index; the index comes from the server, so one past either end takes the nearest end.</summary>
    public static string GetFlagSpriteName(int symbol) => flagSpriteName[Math.Clamp(symbol, 0, flagSpriteName.Length - 1)];

    /// <summary>
    /// A name the clan may take: after trimming, the word filter finds nothing in it, and it holds only letters of any
    /// script, marks, digits, underscores and blanks.
    /// </summary>
    public static bool IsValidName(string name)
    {
        var trimmed = name.Trim();
        return trimmed.Length > 0 && ChatFilter.Exec(trimmed, true).Trim() == trimmed.ToLowerInvariant() && namePattern.IsMatch(trimmed);
    }

    public void Init(Type aType)
    {
        Instance = this;
        type = aType;
        creatingContent = GameObject.Find(CREATING_CONTENT);
        symbolCollector = GameObject.Find(SYMBOL_COLLECTOR);
        symbolTable = symbolCollector?.Find("SymbolTable")?.GetComponent<Table>();
        iconTemplate = GameObject.Parent?.Find(ICON_TEMPLATE);
        if (creatingContent is not { } form)
            return;
        if (RightToLeftLayout.IsOn)
            MirrorForArabic(form);
        txtClanName = Input(form, "TxtClanName");
        txtDescription = Input(form, "TxtDescription");
        clanTypeLabel = form.Find("ClanTypeLabel");
        clanTrophyLabel = form.Find("ClanTrophyLabel")?.GetComponent<Label>();
        clanIcon = form.Find("ClanIcon")?.GetComponent<SpriteWidget>();
        btnCommit = ClanWidgets.Button(form, "BtnCommit", GameObject, nameof(EventCreate));
        createClanPriceLabel = form.Find("BtnCommit/Label")?.GetComponent<Label>();
        ClanWidgets.Button(form, "BtnNextType", GameObject, nameof(EventNextType));
        ClanWidgets.Button(form, "BtnPreviousType", GameObject, nameof(EventPreviousType));
        ClanWidgets.Button(form, "BtnNextTrophy", GameObject, nameof(EventNextTrophy));
        ClanWidgets.Button(form, "BtnPreviousTrophy", GameObject, nameof(EventPreviousTrophy));
        ClanWidgets.Button(form, "BtnSelectSymbol", GameObject, nameof(EventSelectSymbol));
    }

    /// <summary>Arabic reads from the right: the titles go to the right edge, the flag to the left.</summary>
    private static void MirrorForArabic(GameObject form)
    {
        RightToLeftLayout.Mirror(form);
        // The arrows of the cycling buttons point the way they now stand.
        foreach (var child in form.Children)
            if (child.Find("Label")?.GetComponent<Label>() is { text: "<" or ">" } arrow)
                arrow.text = arrow.text == "<" ? ">" : "<";
    }

    private static UIInput? Input(GameObject form, string path)
    {
        var input = form.Find(path)?.GetComponent<UIInput>();
        if (input != null)
        {
            input.label ??= input.GameObject.Find("Label")?.GetComponent<Label>();
            input.Init();
        }
        return input;
    }

    public void ResetWithType(Type aType) => type = aType;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void Open(bool hideOtherTabInput)
    {
        hideOtherTab = hideOtherTabInput;
        symbolCollector?.SetActive(false);
        creatingContent?.SetActive(true);
        if (type == Type.CREATE)
            OpenCreate();
        else
            OpenEdit();
    }

    private void OpenCreate()
    {
        creatingContent?.Find("ClanNameTextValue")?.SetActive(false);
        symbol = 0;
        btnCommit?.SetTarget(GameObject, nameof(EventCreate));
        clanType = ClanPolicy.PUBLIC;
        ShowType();
        requiredTrophiesIndex = 0;
        ShowTrophies();
        if (txtDescription != null)
            txtDescription.value = "";
        ShowFlag();
        if (txtClanName != null)
        {
            txtClanName.value = "";
            txtClanName.defaultText = Localization.Get("DefaultText_TypeHere");
        }
        var cost = GameConstants.CREATE_CLAN_COST;
        if (createClanPriceLabel != null)
        {
            createClanPriceLabel.text = cost.ToString("N0", CultureInfo.InvariantCulture);
            createClanPriceLabel.color = HUDUser.Instance?.CanPurchase(HUDUser.UseResource.GOLD, cost) ?? false ? Color.White : notEnoughGold;
        }
        btnCommit?.GameObject.Find("GoldIcon")?.SetActive(true);
    }

    private void OpenEdit()
    {
        if (Clan.current is not { } clan)
            return;
        clanType = clan.policy;
        ShowType();
        requiredTrophiesIndex = Clan.FindRequiredTrophiesIndex(clan.requiredTrophies);
        ShowTrophies();
        if (txtDescription != null)
            txtDescription.value = ClanMessage.ParseMessage(clan.description);
        symbol = clan.symbol;
        ShowFlag();
        if (txtClanName != null)
        {
            txtClanName.defaultText = clan.name;
            txtClanName.value = clan.name;
        }
        btnCommit?.SetTarget(GameObject, nameof(EventSave));
        if (createClanPriceLabel != null)
        {
            createClanPriceLabel.color = Color.White;
            createClanPriceLabel.text = Localization.Get("BtnSave");
        }
        btnCommit?.GameObject.Find("GoldIcon")?.SetActive(false);
    }

    public void EventNextType()
    {
        clanType = (clanType + 1) % ClanPolicy.TOTAL;
        ShowType();
    }

    public void EventPreviousType()
    {
        clanType = (clanType + ClanPolicy.TOTAL - 1) % ClanPolicy.TOTAL;
        ShowType();
    }

    public void EventNextTrophy()
    {
        requiredTrophiesIndex = (requiredTrophiesIndex + 1) % Clan.TROPHY_LEVELS.Length;
        ShowTrophies();
    }

    public void EventPreviousTrophy()
    {
        requiredTrophiesIndex = (requiredTrophiesIndex + Clan.TROPHY_LEVELS.Length - 1) % Clan.TROPHY_LEVELS.Length;
        ShowTrophies();
    }

    /// <summary>The trophy limit the form holds now.</summary>
    public int RequiredTrophies => Clan.TROPHY_LEVELS[Math.Clamp(requiredTrophiesIndex, 0, Clan.TROPHY_LEVELS.Length - 1)];

    /// <summary>Founds the clan: the name checked, the gold there (or bought first), and one request at a time.</summary>
    public void EventCreate()
    {
        var name = (txtClanName?.value ?? "").Trim();
        if (name.Length == 0)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ClanNameTooShort"));
            return;
        }
        if (!IsValidName(name))
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_InvalidClanName"));
            return;
        }
        var cost = GameConstants.CREATE_CLAN_COST;
        if (HUDUser.Instance is not { } player)
            return;
        if (player.CanPurchase(HUDUser.UseResource.GOLD, cost))
        {
            if (UIManager.Instance is not { } ui || ui.isSendingRequest)
                return;
            ui.isSendingRequest = true;
            // The server takes the price from the village it holds, so it must hold the village as it is now.
            GameData.Instance?.Save(false, false);
            SFSConnector.Self?.CreateClan(name, PreparedDescription(), RequiredTrophies, symbol, clanType, ui,
                nameof(UIManager.CreateClanSucceeded), nameof(UIManager.CreateClanFailed));
            return;
        }
        var missing = cost - player.GetGold();
        var gems = UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, missing);
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [UIPopupPurchaseResource.Type.CREATE_CLAN, null!, HUDUser.UseResource.GOLD, gems, missing]);
    }

    /// <summary>Sends the changes; the answer's handler applies them once the server took them.</summary>
    public void EventSave()
    {
        if (isSavingClan || Clan.current is not { } clan)
            return;
        isSavingClan = true;
        clanName = clan.name;
        var typed = (txtClanName?.value ?? "").Trim();
        if (typed.Length == 0)
        {
            if (txtClanName != null)
                txtClanName.value = txtClanName.defaultText;
        }
        else if (!IsValidName(typed))
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_InvalidClanName"));
            isSavingClan = false;
            return;
        }
        else
            clanName = typed;
        var description = PreparedDescription();
        SFSExtraCallbackHandler.Instance.SetPendingClanEdit(clanName, symbol, description, RequiredTrophies, clanType);
        SFSConnector.Self?.EditClan(clanName, description, RequiredTrophies, symbol, clanType, SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.EditClanSucceeded), nameof(SFSExtraCallbackHandler.EditClanFailed));
    }

    /// <summary>The description as it goes: emoji out (and out of the input too), listed words masked, escaped and marked.</summary>
    private string PreparedDescription()
    {
        var text = Utils.RemoveEmoji(txtDescription?.value ?? "");
        if (txtDescription != null)
            txtDescription.value = text;
        return ClanMessage.PreCreate(MaskKeepingCase(text), true);
    }

    /// <summary>The listed words masked, the writer's letters otherwise kept as written.</summary>
    public static string MaskKeepingCase(string text)
    {
        var masked = ChatFilter.Exec(text, false);
        if (masked.Length != text.Length)
            return masked;
        var kept = text.ToCharArray();
        for (var i = 0; i < kept.Length; i++)
        {
            if (masked[i] == '*')
                kept[i] = '*';
        }
        return new string(kept);
    }

    private void ShowType()
    {
        if (creatingContent != null)
            ClanWidgets.SetKey(creatingContent, "ClanTypeLabel", ClanPolicy.ToLocalizeString(clanType));
    }

    private void ShowTrophies()
    {
        if (clanTrophyLabel != null)
            clanTrophyLabel.text = RequiredTrophies.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowFlag() => ClanArt.SetFlag(clanIcon, symbol);
}
