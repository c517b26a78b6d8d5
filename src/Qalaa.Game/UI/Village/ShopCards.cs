using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Village;

/// <summary>The steps both villages' shop cards take alike: opening a card on its front, its lock, and its flip to the description and back.</summary>
public static class ShopCards
{
    /// <summary>A card on its front in the player's language: its name, no shield, the info button where the kind has a description, the card tile.</summary>
    public static void Open(GameObject card, ShopItemScript script, string name, bool infoShown)
    {
        card.SetActive(true);
        script.frontDisplay?.SetActive(true);
        script.backDisplay?.SetActive(true);
        var arab = Localization.GetLanguageCode() == 1;
        script.arabic?.SetActive(arab);
        script.english?.SetActive(!arab);
        if ((arab ? script.nameLabelArab : script.nameLabel) is { } label)
            StringProcessor.SetLabelText(label, name);
        script.shield?.SetActive(false);
        card.Transform.LocalEulerAngles = Vector3.Zero;
        script.btnInfo?.GameObject.SetActive(infoShown);
        script.btnInfoArab?.GameObject.SetActive(infoShown);
        if (script.background == null)
            return;
        script.background.atlas = ShopArt.Atlas;
        script.background.spriteName = ShopArt.CARD_TILE;
    }

    /// <summary>The lock's face: the hall level the kind needs; the card goes grey unless the shop is being made.</summary>
    public static void ShowLock(GameObject card, ShopItemScript script, string lockKey, int level, bool isInit)
    {
        script.matchRequire?.SetActive(false);
        script.notMatchRequire?.SetActive(true);
        UIVariables.AddVar("level", level.ToString(CultureInfo.InvariantCulture));
        if (script.townHallRequireLabel != null)
            StringProcessor.SetLabelText(script.townHallRequireLabel, StringProcessor.GetProcessString(lockKey, true));
        if (!isInit)
            GrayScale.SetGrayScale(card, true);
    }

    /// <summary>The open face: the build time, or the none text for a kind built at once.</summary>
    public static void ShowBuildTime(ShopItemScript script, int buildTime, string noneKey)
    {
        script.matchRequire?.SetActive(true);
        script.notMatchRequire?.SetActive(false);
        if (script.timeLabel != null)
            StringProcessor.SetLabelText(script.timeLabel, buildTime > 0 ? Utils.GetTime(buildTime, 2) : Localization.Get(noneKey));
    }

    /// <summary>A quarter turn in the first half, the faces swapped edge-on, and the quarter turn back in the second.</summary>
    public static void Flip(GameObject card, float flipDuration, bool toDescription, Action finished)
    {
        var swapped = false;
        var turn = TweenValue.Begin(card, flipDuration * 2f, 0f, 1f);
        turn.onValue = progress =>
        {
            if (!swapped && progress >= 0.5f)
            {
                swapped = true;
                ShowFace(card, toDescription);
            }
            card.Transform.LocalEulerAngles = new Vector3(0f, 90f * (1f - MathF.Abs(1f - 2f * progress)), 0f);
        };
        turn.SetOnFinished(finished);
    }

    /// <summary>The description or the front of a card.</summary>
    public static void ShowFace(GameObject card, bool description)
    {
        card.Find(Shop.FRONT_FACE)?.SetActive(!description);
        card.Find(Shop.BACK_FACE)?.SetActive(description);
    }
}
