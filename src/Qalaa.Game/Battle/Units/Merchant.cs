namespace Qalaa.Game.Battle.Units;

/// <summary>The merchant's view: the man, and over his head the sign that offers the advert until his reward is claimed.</summary>
public class Merchant : VornaCharacter
{
    public const string AD_SIGN = "AdSign";
    public const string SPRITE = "Sprite";

    public GameObject? spriteObject;
    public MeshRenderer? spriteRenderer;
    public GameObject? topAdImage;
    public bool isClaimed;
    public bool isEffectShown = true;

    public override void Init(int uType, int aUnitLevel)
    {
        thisTransform = Transform;
        unitType = uType;
        unitLevel = aUnitLevel;
        characterName = "Merchant";
        spriteObject ??= FigureArt.AddPart(GameObject, SPRITE, characterName, 1, out spriteRenderer);
        topAdImage ??= FigureArt.AddPart(GameObject, AD_SIGN, characterName, 1, out _, FigureArt.AD_SIGN);
        topAdImage.Transform.LocalPosition = new Vector3(0f, 0.05f, 22f);
        isClaimed = false;
        topAdImage.SetActive(true);
        UnitSelector.Attach(this, spriteRenderer);
    }

    public override void Hide(bool isHide) => spriteObject?.SetActive(!isHide);

    public override void UnLoad(bool isForce)
    {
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

    public void HideTopAdImage() => topAdImage?.SetActive(false);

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
