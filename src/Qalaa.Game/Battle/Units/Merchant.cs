using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Units;

/// <summary>The merchant's view: the man, and over his head the sign that offers the advert until his reward is claimed.</summary>
public class Merchant : VornaCharacter
{
    public const string AD_SIGN = "AdSign";

    public GameObject? topAdImage;
    public bool isClaimed;
    public bool isEffectShown = true;

    public override void Init(int aUnitType, int level)
    {
        base.Init(aUnitType, level);
        topAdImage ??= Part(AD_SIGN, out _, FigureArt.AD_SIGN);
        topAdImage.Transform.LocalPosition = new Vector3(0f, 0.05f, 22f);
        UnitSelector.Attach(this);
    }

    /// <summary>The reward is claimed: the sign goes for good.</summary>
    public void EventCollectMerchant()
    {
        isClaimed = true;
        HideTopAdImage();
    }

    public void ShowTopAdImage()
    {
        if (!isClaimed && topAdImage != null)
            topAdImage.SetActive(true);
    }

    public void HideTopAdImage()
    {
        if (topAdImage != null)
            topAdImage.SetActive(false);
    }

    public void ShowEffect() => isEffectShown = true;

    public void HideEffect() => isEffectShown = false;

    /// <summary>A tap on an unclaimed merchant whose sign shows opens his reward.</summary>
    public void OnPress()
    {
        if (isClaimed || topAdImage == null || !topAdImage.ActiveSelf)
            return;
        UIPopup.SetContent(PopupType.MERCHANT_REWARD, null, null);
    }
}
