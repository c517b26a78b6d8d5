using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Units;

/// <summary>The prize eagle's view: the bird and the gift box of the daily reward it carries.</summary>
public class PrizeEagle : VornaCharacter
{
    public const string GIFT_BOX = "GiftBox";

    public GameObject? giftBox;
    public bool isClaimed;

    /// <summary>A claim was asked for and its answer has not come.</summary>
    public static bool isSendingClaim;

    public override void Init(int aUnitType, int level)
    {
        base.Init(aUnitType, level);
        giftBox ??= Part(GIFT_BOX, out _, FigureArt.GIFT_BOX);
        giftBox.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        UnitSelector.Attach(this);
    }

    public void ShowGiftBox()
    {
        isClaimed = false;
        if (giftBox != null)
            giftBox.SetActive(true);
    }

    public void HideGiftBox()
    {
        if (giftBox != null)
            giftBox.SetActive(false);
    }

    /// <summary>A tap opens the daily reward unless it is claimed or being claimed.</summary>
    public void OnPress()
    {
        if (isClaimed || isSendingClaim)
            return;
        UIPopup.SetContent(PopupType.DAILY_REWARD, null, null);
    }
}
