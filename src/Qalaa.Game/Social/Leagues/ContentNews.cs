namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The news tab of the settings: asks the server for the news each time the tab is chosen, shows a row for each
/// item in the player's language, remembers the newest item's time (it travels with the saved state) and clears
/// the new-news badge.
/// </summary>
public sealed class ContentNews : Behaviour
{
    public const string ROW_ARABIC = "Popup/PopupSetting/RowNewsArabic";
    public const string ROW_ENGLISH = "Popup/PopupSetting/RowNewsEnglish";

    public Table? table;
    public UIScrollView? scrollView;

    /// <summary>How often the list was asked for.</summary>
    public int requestCount;

    /// <summary>The items of the last answer.</summary>
    public JsonArray? news;

    public void Init()
    {
        requestCount++;
        table ??= GameObject.Find("ScrollView/Table")?.GetComponent<Table>();
        scrollView ??= GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        ClearTable();
        GameObject.Find("Empty")?.SetActive(false);
        ShowLoading();
        if (SFSConnector.Self is { } connector && connector != null)
            connector.GetNews(this, nameof(LoadNewsCallback), nameof(LoadNewsError));
    }

    public void ShowLoading()
    {
        GameObject.Find("Loading")?.SetActive(true);
        UIManager.Instance?.ShowLoadingIndicator();
    }

    public void HideLoading()
    {
        GameObject.Find("Loading")?.SetActive(false);
        UIManager.Instance?.HideLoadingIndicator();
    }

    public void LoadNewsCallback(JsonNode? newsData)
    {
        HideLoading();
        news = newsData as JsonArray;
        if (news is { Count: > 0 } items)
        {
            var template = Localization.GetLanguageCode() == 1 ? ROW_ARABIC : ROW_ENGLISH;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not JsonObject item || table == null)
                    continue;
                var row = HudTemplates.Instantiate(Global.uiPrefabPath + template, table.GameObject);
                if (row == null)
                    continue;
                row.Name = Utils.GetSortCharacters(i) + "_RowNews";
                var script = row.GetComponent<RowNewsScript>() ?? row.AddComponent<RowNewsScript>();
                script.Init(Text(item["title"]), Text(item["content"]), Text(item["image"]), Text(item["video"]));
            }
            var newest = NewestTime(items, AccountManager.lastNewsTime);
            // The time read travels with the next save, so the badge stays away on the next start.
            if (newest != AccountManager.lastNewsTime)
                Data.GameData.EnableSaveGame();
            AccountManager.lastNewsTime = newest;
        }
        GameObject.Find("Empty")?.SetActive(news is not { Count: > 0 });
        UIManager.Instance?.ClearNewsNotice();
        table?.Reposition();
        scrollView?.ResetPosition();
    }

    public void LoadNewsError(int error)
    {
        HideLoading();
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }

    /// <summary>
    /// The time to remember after a list: the first item's, or the last item's when that is later, whichever order
    /// the server sends. An empty list keeps the time before; a first item without a time leaves none.
    /// </summary>
    public static DateTime? NewestTime(JsonArray items, DateTime? before)
    {
        if (items.Count == 0)
            return before;
        var newest = Time(items[0]);
        if (Time(items[^1]) is { } last && newest is { } first && last > first)
            newest = last;
        return newest;
    }

    private void ClearTable()
    {
        if (table == null)
            return;
        for (var i = table.GameObject.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(table.GameObject.GetChild(i));
    }

    private static DateTime? Time(JsonNode? item) => Text(item?["times"]) is { Length: > 0 } text && !text.Contains("null", StringComparison.Ordinal)
        ? Utils.ConvertStringToTime(text)
        : null;

    private static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";
}
