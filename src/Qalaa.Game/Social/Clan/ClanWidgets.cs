namespace Qalaa.Game.Social.Clan;

/// <summary>What the clan panels do alike: fill a row's labels and sprites by path, and say a refusal in red.</summary>
public static class ClanWidgets
{
    public static void SetText(GameObject row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    public static void SetKey(GameObject row, string path, string key)
    {
        if (row.Find(path) is { } found)
        {
            if (found.GetComponent<UILocalize>() is { } localize)
                localize.SetText(key);
            else if (found.GetComponent<Label>() is { } label)
                label.text = Localization.Get(key);
        }
    }

    public static void SetSprite(GameObject row, string path, string sprite) =>
        ClanArt.SetSprite((path.Length == 0 ? row : row.Find(path))?.GetComponent<SpriteWidget>(), sprite);

    public static void Show(GameObject row, string path, bool shown) => row.Find(path)?.SetActive(shown);

    public static UIButtonMessage? Button(GameObject row, string path, GameObject target, string method, params object[] parameters)
    {
        var button = (path.Length == 0 ? row : row.Find(path))?.GetComponent<UIButtonMessage>();
        if (button == null)
            return null;
        button.SetTarget(target, method);
        button.inputParams = parameters;
        return button;
    }

    /// <summary>The red notice of a refusal, at the screen centre for 2 s.</summary>
    public static void RedNotice(string text) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    /// <summary>Every child of the table goes, and the table is laid out again.</summary>
    public static void Clear(Table? table)
    {
        if (table == null)
            return;
        foreach (var child in table.GameObject.Children.ToList())
            EngineObject.DestroyImmediate(child);
        table.Reposition();
    }

    /// <summary>
    /// Lays the rows out top down, each as tall as its own background and centred on the list, a small gap between:
    /// a row's hidden parts never take room.
    /// </summary>
    public static void Stack(Table? table, float width = 980f, float gap = 6f)
    {
        if (table == null)
            return;
        var y = 0f;
        foreach (var row in table.GameObject.Children.Where(c => c.ActiveSelf))
        {
            var height = row.GetComponent<SpriteWidget>()?.height ?? 80;
            row.Transform.LocalPosition = new Vector3(width / 2f, -y - height / 2f, row.Transform.LocalPosition.Z);
            y += height + gap;
        }
    }

    /// <summary>A copy of a row template under the table, shown, named and scaled 1.</summary>
    public static GameObject Row(GameObject template, Table table, string name)
    {
        var row = EngineObject.Instantiate(template, table.GameObject);
        row.Name = name;
        row.SetActive(true);
        row.Transform.LocalScale = Vector3.One;
        return row;
    }
}
