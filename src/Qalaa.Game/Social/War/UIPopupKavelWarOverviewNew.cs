/*
 * Shows one rules page at a time and highlights the step marker that belongs to it. Init looks up
 * the widgets, fills the marker arrays and writes the marker texts, so it has to run before
 * UpdateContent can draw anything. Open picks the first page from the war status; the next,
 * previous and step buttons go through Show, which stores the page and redraws. Pages and markers
 * count from 1, the arrays from 0, and MarkerPage mirrors one into the other for Arabic.
 */
namespace Qalaa.Game.Social.War;

/// <summary>
/// The war's rules in four pages, one a phase, opening on the page of the current phase. The step markers are page
/// buttons; next and previous go round. In Arabic the pages run right to left.
/// </summary>
public class UIPopupKavelWarOverviewNew : WarPopup
{
    public const int PAGES = 4;

    /// <summary>
    /// Stands in page order, since the title and content keys are built from entry p - 1; a page
    /// outside 1 to 4 throws here.
    /// </summary>
    private static readonly string[] pageKeys = ["Overview", "PreparationDay", "BattleDay", "WarResults"];

    public Label? popupContentTitle, popupContent, popupContentArabic;
    public readonly Label?[] numbers = new Label?[PAGES], titles = new Label?[PAGES];
    public readonly GameObject?[] blackCircles = new GameObject?[PAGES], blackArrows = new GameObject?[PAGES];

    public int page = 1;

    private static bool IsArabic => Localization.GetLanguageCode() == 1;

    public static string TitleKey(int p) => "PopupKavelWarInfo_" + pageKeys[p - 1] + "_Title";

    public static string ContentKey(int p) => "PopupKavelWarInfo_" + pageKeys[p - 1] + "_Content";

    /// <summary>The page a phase opens on: preparation 2, battle day 3, after the war 4, anything else 1.</summary>
    public static int PageFor(KavelWarManager.WarStatus status) => status switch
    {
        KavelWarManager.WarStatus.PREPARING => 2,
        KavelWarManager.WarStatus.BATTLE_DAY => 3,
        KavelWarManager.WarStatus.WAR_ENDED => 4,
        _ => 1,
    };

    /// <summary>The page marker k (1 to 4, left to right) stands for; it is also the marker that shows page k.</summary>
    public static int MarkerPage(int marker, bool arabic) => arabic ? PAGES + 1 - marker : marker;

    /// <summary>
    /// In Arabic the next button steps to the lower page: from page 2 it leads to 1, and from 1
    /// round to 4.
    /// </summary>
    public static int NextPage(int p, bool arabic) => arabic ? Back(p) : Forward(p);

    public static int PreviousPage(int p, bool arabic) => arabic ? Forward(p) : Back(p);

    private static int Forward(int p) => p >= PAGES ? 1 : p + 1;

    private static int Back(int p) => p <= 1 ? PAGES : p - 1;

    public override void Init()
    {
        Place();
        Bind("BtnDim", nameof(EventClose));
        Bind("BtnClose", nameof(EventClose));
        Bind("BtnNext", nameof(EventNext));
        Bind("BtnPrevious", nameof(EventPrevious));
        popupContentTitle = GameObject.Find("Content/Title")?.GetComponent<Label>();
        popupContent = GameObject.Find("Content/Text")?.GetComponent<Label>();
        popupContentArabic = GameObject.Find("Content/TextArabic")?.GetComponent<Label>();
        var arabic = IsArabic;
        popupContent?.GameObject.SetActive(!arabic);
        popupContentArabic?.GameObject.SetActive(arabic);
        for (var k = 1; k <= PAGES; k++)
        {
            var step = "Steps/Step" + k;
            numbers[k - 1] = GameObject.Find(step + "/Number")?.GetComponent<Label>();
            titles[k - 1] = GameObject.Find(step + "/Title")?.GetComponent<Label>();
            blackCircles[k - 1] = GameObject.Find(step + "/BlackCircle");
            blackArrows[k - 1] = GameObject.Find(step + "/BlackArrow");
            // In Arabic the leftmost marker, k = 1, gets number 4 and the WarResults title.
            var shown = MarkerPage(k, arabic);
            numbers[k - 1]?.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            titles[k - 1]?.text = Localization.Get(TitleKey(shown));
            // The handler is found by its name, so a further page needs its own public GoToStep
            // method as well as a key in pageKeys.
            Bind(step, "GoToStep" + k);
        }
    }

    public override void Open()
    {
        // Closing the participant choice by its EventClose also asks for the START_WAR popup, and
        // this happens before the present popup opens.
        if (UIPopupKavelWarSelectParticipant.Instance is { } participants && participants != null && participants.GameObject.ActiveInHierarchy)
            participants.EventClose();
        base.Open();
        // Without a war manager the status falls back to WAR_NOT_STARTED, which opens page 1.
        page = PageFor(KavelWarManager.Instance?.warStatus ?? KavelWarManager.WarStatus.WAR_NOT_STARTED);
        UpdateContent(page);
    }

    public void UpdateContent(int p)
    {
        // Each marker goes back to its plain look first, so one highlight remains at the end; a
        // page out of range leaves none and keeps the old text.
        for (var k = 0; k < PAGES; k++)
        {
            blackCircles[k]?.SetActive(true);
            blackArrows[k]?.SetActive(false);
        }
        if (p is < 1 or > PAGES)
            return;
        var arabic = IsArabic;
        popupContentTitle?.text = Localization.Get(TitleKey(p));
        (arabic ? popupContentArabic : popupContent)?.text = Localization.Get(ContentKey(p));
        // Arabic page 2 belongs to marker 3, which is index 2 in the arrays.
        var marker = MarkerPage(p, arabic) - 1;
        blackCircles[marker]?.SetActive(false);
        blackArrows[marker]?.SetActive(true);
    }

    private void Show(int p)
    {
        page = p;
        UpdateContent(page);
    }

    public void EventNext() => Show(NextPage(page, IsArabic));

    public void EventPrevious() => Show(PreviousPage(page, IsArabic));

    public void GoToStep1() => Show(MarkerPage(1, IsArabic));

    public void GoToStep2() => Show(MarkerPage(2, IsArabic));

    public void GoToStep3() => Show(MarkerPage(3, IsArabic));

    public void GoToStep4() => Show(MarkerPage(4, IsArabic));

    public void EventClose()
    {
        // A running tutorial hears of the closing before the popup starts to close.
        if (KavelWarTutorial.isRunning)
            KavelWarTutorial.OnOverviewClosed();
        ClosePopup();
    }

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupKavelWarOverview = null);
}
