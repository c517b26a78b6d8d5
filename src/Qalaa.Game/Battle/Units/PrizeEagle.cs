namespace Qalaa.Game.Battle.Units;

/// <summary>The prize eagle's view: the bird and the gift box of the daily reward it carries.</summary>
public class PrizeEagle : VornaCharacter
{
    public const string GIFT_BOX = "GiftBox";
    public const string SPRITE = "Sprite";

    /// <summary>A claim was asked for and its answer has not come.</summary>
    public static bool isSendingClaim;

    public GameObject? spriteObject;
    public MeshRenderer? spriteRenderer;
    public GameObject? giftBox;
    public bool isClaimed;

    public override void Init(int uType, int aUnitLevel)
    {
        thisTransform = Transform;
        unitType = uType;
        unitLevel = aUnitLevel;
        characterName = "PrizeEagle";
        spriteObject ??= FigureArt.AddPart(GameObject, SPRITE, characterName, 1, out spriteRenderer);
        giftBox ??= FigureArt.AddPart(GameObject, GIFT_BOX, characterName, 1, out _, FigureArt.GIFT_BOX);
        giftBox.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ShowGiftBox();
        UnitSelector.Attach<PrizeEagleSelector>(this, null);
    }

    public override void Hide(bool isHide) => spriteObject?.SetActive(!isHide);

    public override void UnLoad(bool isForce)
    {
    }

    public void ShowGiftBox()
    {
        isClaimed = false;
        giftBox?.SetActive(true);
    }

    public void HideGiftBox() => giftBox?.SetActive(false);

    /// <summary>
    /// A tap opens the daily reward unless it is claimed or being claimed, or its gift box is hidden (while a layout
    /// is edited): the bird flying over the editor must not open the reward over it.
    /// </summary>
    public void OnPress()
    {
        if (isClaimed || isSendingClaim || giftBox == null || !giftBox.ActiveSelf)
            return;
        UIPopup.SetContent(PopupType.DAILY_REWARD, null, null);
    }
}
