namespace Qalaa.Game.Social.Clan;

/// <summary>The flag picker of the clan form: one button per flag, and the way back to the form.</summary>
public sealed partial class UIClanContent
{
    public void EventSelectSymbol()
    {
        UIClan.Instance?.SetBackMethod(nameof(BackToCreatingContent), true);
        creatingContent?.SetActive(false);
        symbolCollector?.SetActive(true);
        GoToFlagPage1();
    }

    /// <summary>All thirty flags, in the picker's order.</summary>
    public void GoToFlagPage1() => FillPicker(0, flagIndex.Length);

    /// <summary>The flags of the second row of ten only.</summary>
    public void GoToFlagPage2() => FillPicker(20, flagIndex.Length);

    private void FillPicker(int from, int to)
    {
        ClearAllClanSymbol();
        if (symbolTable == null || iconTemplate == null)
            return;
        for (var i = from; i < to; i++)
        {
            var item = Instantiate(iconTemplate, symbolTable.GameObject);
            item.Name = flagIndex[i].ToString(CultureInfo.InvariantCulture);
            item.SetActive(true);
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            ClanArt.SetFlag(item.Find("Background")?.GetComponent<SpriteWidget>(), flagIndex[i]);
            var button = item.GetComponent<UIButtonMessage>() ?? item.AddComponent<UIButtonMessage>();
            button.SetTarget(GameObject, nameof(SelectSymbol));
            button.inputParams = [item];
            symbolItem = item;
        }
        symbolTable.Reposition();
    }

    /// <summary>A flag button: its name is its flag.</summary>
    public void SelectSymbol(UIButtonMessage button)
    {
        if (!int.TryParse(button.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var picked))
            return;
        symbol = picked;
        ShowFlag();
        BackToCreatingContent();
    }

    /// <summary>A clan-tag button; clans carry no tag.</summary>
    public void GoToChangeClanTag()
    {
    }

    /// <summary>Leaves the picker; a save in flight keeps it. Back stays shown only in an edit opened inside the window.</summary>
    public void BackToCreatingContent()
    {
        if (isSavingClan)
            return;
        symbolCollector?.SetActive(false);
        creatingContent?.SetActive(true);
        if (UIClan.Instance is not { } window)
            return;
        if (type == Type.EDIT && !window.isEditFromProfile)
            window.SetBackMethod(UIClan.EVENT_BACK, true);
        else
        {
            window.HideBtnBack();
            window.SetBackMethod(UIClan.EVENT_BACK, false);
        }
    }

    public void ClearAllClanSymbol()
    {
        if (symbolTable == null)
            return;
        var items = symbolTable.GameObject.Children.ToList();
        for (var i = items.Count - 1; i >= 0; i--)
            DestroyImmediate(items[i]);
        symbolItem = null;
        symbolTable.Reposition();
    }
}
