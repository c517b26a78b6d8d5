/*
 * Shows the player's current protection next to three explanatory pages that share one selection
 * index. Init binds the widgets by path, opens the popup, starts two repeating updates by method
 * name and picks the first page from the player's state. From then on the updates poll HUDUser and
 * rewrite the status and the break time, while the arrow buttons only move the index and repaint
 * the pages through UpdateMiddleUI. The two halves are independent: a shield that runs out changes
 * the status view but not the selected page. EventClosePopup stops both updates.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>
/// The player's protection: whether a shield or a village guard runs and for how long, the personal
/// break, and three pages that explain shield, guard and no guard. The status refreshes every second.
/// </summary>
public class UIPopupShieldActiveInfo : Popup
{
    public const string SHIELD_ICON = "Icon_Fortify";
    public const string GUARD_ICON = "Icon_VillageGuard";
    private const float UPDATE_SECONDS = 1f;
    /// <summary>
    /// Indexed by currentPointer: 0 shield, 1 guard, 2 neither. The order must match pointerPos,
    /// the Page0 to Page2 objects and the choice made in Init.
    /// </summary>
    public static readonly string[] pageKeys = ["Shield_Info_Desc", "Guard_Info_Desc", "NoGuard_Info_Desc"];

    public UIButtonMessage? btnClose, btnNext, btnPrev, btnRemoveShield;
    public GameObject? hasShieldGuardView, noShieldGuardView;
    public Label? currentShieldTimeText;
    public SpriteWidget? currentShieldIcon;
    public Label?[] itemNameTexts = new Label?[3];
    public SpriteWidget?[] itemIcons = new SpriteWidget?[3];
    public Label? descText;
    public SpriteWidget? glowPointerSprite;
    public Label? personalBreakTimeLabel;
    /// <summary>
    /// Stays within 0 to 2; UpdateMiddleUI indexes pageKeys and pointerPos with it unchecked, so
    /// any other value would throw.
    /// </summary>
    public int currentPointer;
    public readonly Vector3[] pointerPos = [new(-220f, -40f, 0f), new(0f, -40f, 0f), new(220f, -40f, 0f)];

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        BindTitleStrip();
        hasShieldGuardView = GameObject.Find("Status/HasShieldGuard");
        noShieldGuardView = GameObject.Find("Status/NoShieldGuard");
        currentShieldTimeText = GameObject.Find("Status/HasShieldGuard/Time")?.GetComponent<Label>();
        currentShieldIcon = GameObject.Find("Status/HasShieldGuard/Icon")?.GetComponent<SpriteWidget>();
        for (var i = 0; i < 3; i++)
        {
            itemNameTexts[i] = GameObject.Find($"Pages/Page{i}/Name")?.GetComponent<Label>();
            itemIcons[i] = GameObject.Find($"Pages/Page{i}/Icon")?.GetComponent<SpriteWidget>();
        }
        descText = GameObject.Find("Desc")?.GetComponent<Label>();
        glowPointerSprite = GameObject.Find("Pages/Pointer")?.GetComponent<SpriteWidget>();
        personalBreakTimeLabel = GameObject.Find("PersonalBreak/Time")?.GetComponent<Label>();
        btnClose = BindMessage("BtnClose", nameof(ClosePopup));
        btnNext = BindMessage("BtnNext", nameof(EventNextPointer));
        btnPrev = BindMessage("BtnPrev", nameof(EventPrevPointer));
        btnRemoveShield = BindMessage("BtnRemoveShield", nameof(EventRemoveShield));
        UIFrameworkArt.Apply(GameObject);
        InfoPopupArt.Apply(GameObject);
        Open();
        // The IsInvoking checks keep a repeated Init from stacking a second timer on the same
        // method. The zero delay fills the texts at the start instead of a second later.
        if (!IsInvoking(nameof(UpdateActiveShieldTime)))
            InvokeRepeating(nameof(UpdateActiveShieldTime), 0f, UPDATE_SECONDS);
        if (!IsInvoking(nameof(UpdatePersonalBreakTime)))
            InvokeRepeating(nameof(UpdatePersonalBreakTime), 0f, UPDATE_SECONDS);
        // A shield is tested before a guard, so a player with both starts on page 0; with no
        // player record the popup starts on page 2.
        currentPointer = HUDUser.Instance is { } player ? player.HasShield() ? 0 : player.HasGuard() ? 1 : 2 : 2;
        UpdateMiddleUI();
    }

    public void EventNextPointer()
    {
        currentPointer = (currentPointer + 1) % 3;
        UpdateMiddleUI();
    }

    public void EventPrevPointer()
    {
        // Adding 2 steps back by one modulo 3: from 0 it gives 2, from 2 it gives 1. Subtracting 1
        // would give -1 at page 0, since % keeps the sign in C#.
        currentPointer = (currentPointer + 2) % 3;
        UpdateMiddleUI();
    }

    /// <summary>On to the question whether to drop the shield, which takes this popup's place under the same dim.</summary>
    public void EventRemoveShield()
    {
        // Closed first and at once: a popup closing while the question opens stayed over it.
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.REMOVE_SHIELD, null, null);
    }

    public override void EventClosePopup()
    {
        base.EventClosePopup();
        // The timers are cancelled by the same method names Init started them with; a renamed
        // update must change in both places.
        CancelInvoke(nameof(UpdateActiveShieldTime));
        CancelInvoke(nameof(UpdatePersonalBreakTime));
    }

    /// <summary>The selected page in full, the others faded, its text below and the marker under it.</summary>
    public void UpdateMiddleUI()
    {
        for (var i = 0; i < 3; i++)
        {
            // Names of unselected pages vanish entirely, while their icons stay visible at half
            // strength.
            if (itemNameTexts[i] is { } name)
                name.alpha = i == currentPointer ? 1f : 0f;
            if (itemIcons[i] is { } icon)
                icon.alpha = i == currentPointer ? 1f : 0.5f;
        }
        if (descText != null)
            StringProcessor.SetLabelText(descText, Localization.Get(pageKeys[currentPointer]));
        if (glowPointerSprite != null)
            glowPointerSprite.Transform.LocalPosition = pointerPos[currentPointer];
    }

    /// <summary>The running protection and its time left; the view switches within a second of a shield running out.</summary>
    public void UpdateActiveShieldTime()
    {
        // Without a player record the last shown status stays as it is.
        if (HUDUser.Instance is not { } player)
            return;
        // A shield hides a guard that runs at the same time. The shield's time arrives as finished
        // text, the guard's as seconds that are formatted here; each icon brings its own width and
        // height.
        if (player.HasShield())
            ShowProtection(SHIELD_ICON, 81, 81, player.GetShieldTimeLeft() ?? "");
        else if (player.HasGuard())
            ShowProtection(GUARD_ICON, 63, 71, Utils.GetTime(player.GetGuardTimeLeftSeconds(), 2));
        else
        {
            noShieldGuardView?.SetActive(true);
            hasShieldGuardView?.SetActive(false);
        }
    }

    public void UpdatePersonalBreakTime()
    {
        if (personalBreakTimeLabel == null || HUDUser.Instance is not { } player)
            return;
        var seconds = player.GetPersonalBreakSecondsLeft();
        // Zero or negative seconds leave the label blank; from 1 second on the time is formatted.
        personalBreakTimeLabel.text = seconds < 1 ? "" : Utils.GetTime(seconds, 2);
    }

    /// <summary>
    /// Runs on every tick while protection lasts, so views and icon are touched only when they
    /// differ from what is wanted; the time text alone is written each time.
    /// </summary>
    private void ShowProtection(string iconName, int width, int height, string timeLeft)
    {
        if (hasShieldGuardView is { ActiveSelf: false })
            hasShieldGuardView.SetActive(true);
        if (noShieldGuardView is { ActiveSelf: true })
            noShieldGuardView.SetActive(false);
        // The size is set together with the sprite name, so an icon that already carries the name
        // keeps the size it has.
        if (currentShieldIcon != null && currentShieldIcon.spriteName != iconName)
        {
            currentShieldIcon.spriteName = iconName;
            currentShieldIcon.width = width;
            currentShieldIcon.height = height;
        }
        if (currentShieldTimeText != null)
            currentShieldTimeText.text = timeLeft;
    }
}
