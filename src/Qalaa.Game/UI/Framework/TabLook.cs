namespace Qalaa.Game.UI.Framework;

/// <summary>A window's tab button, chosen or not: the background's picture, and its label white, outlined unless chosen.</summary>
public static class TabLook
{
    /// <summary>Shows the tab; the window's own atlas look-up puts the picture on.</summary>
    public static void Show(GameObject tab, bool chosen, string chosenSprite, string otherSprite, Action<SpriteWidget?, string> setSprite)
    {
        setSprite(tab.Find("Background")?.GetComponent<SpriteWidget>(), chosen ? chosenSprite : otherSprite);
        if (tab.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.color = Color.White;
            label.effectStyle = chosen ? Label.Effect.None : Label.Effect.OutlineAndShadow;
        }
    }

    /// <summary>A picture put on by name alone, for a window whose tab pictures need no atlas of their own.</summary>
    public static void SetSpriteName(SpriteWidget? sprite, string name)
    {
        if (sprite is not null)
            sprite.spriteName = name;
    }
}
