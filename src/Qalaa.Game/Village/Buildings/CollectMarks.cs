namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The collect mark over a producer, alike in both villages: gone where the village shows none, fading out while
/// there is too little to collect, fading in with the collect buttons, and blinking when it should.
/// </summary>
public static class CollectMarks
{
    /// <summary>Puts the shown mark away where none is wanted; false where the mark is to show.</summary>
    public static bool PutAway(HUDButton? shown, bool hidden, bool tooLittle, bool shouldFade)
    {
        if (!hidden && !tooLittle)
            return false;
        if (shown != null && shown.IsActive())
        {
            if (hidden && !shouldFade)
                shown.Hide();
            else
                shown.FadeOut();
        }
        return true;
    }

    /// <summary>The mark comes in with the collect buttons and blinks or rests white.</summary>
    public static void Show(HUDButton mark, bool blinks)
    {
        if (BaseResourceBuilding.isShowingCollectButtons && !mark.IsActive())
            mark.FadeIn();
        if (mark.backgroundTweenColor != null)
            mark.backgroundTweenColor.Enabled = blinks;
        if (!blinks)
            mark.ChangeColor(Color.White);
    }
}
