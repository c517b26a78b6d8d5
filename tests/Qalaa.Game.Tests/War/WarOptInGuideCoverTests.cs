/*
 * Builds the real HUD and the guide popup from their templates, covers the village in one of three
 * ways, and checks that the guide hides without ending. The constructor brings the guide to its
 * first visible step. The test then sets one covering state, lets frames pass, clears it and lets
 * frames pass again. The guide's progress sits in static flags, so Dispose has to reset them.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.War;

/// <summary>The war opt-in guide steps aside while another window covers the village, and comes back after it.</summary>
public sealed class WarOptInGuideCoverTests : AppTest
{
    private readonly KavelWarInOutTutorial guide;

    private readonly UIManager ui;

    public WarOptInGuideCoverTests()
    {
        var screenUi = HudTemplates.Instantiate(Qalaa.Game.App.GameScreen.UI_TEMPLATE)!;
        ui = screenUi.GetComponent<UIManager>()!;
        ui.Init();
        var made = HudTemplates.Instantiate(Global.uiPrefabPath + KavelWarInOutTutorial.TEMPLATE, UIPopup.Instance.GameObject)!;
        made.SetActive(true);
        guide = made.GetComponent<KavelWarInOutTutorial>()!;
        guide.Init();
        // The guide follows its surroundings as frames run, so the bubble is read only after some
        // have passed.
        Frames(2);
    }

    /// <summary>
    /// These statics outlive the test object; a popup left in the list or edit mode left on would
    /// hide the guide in the next case.
    /// </summary>
    public override void Dispose()
    {
        KavelWarInOutTutorial.isRunning = false;
        KavelWarInOutTutorial.isCompleted = false;
        Global.isEditMode = false;
        UIPopup.listOpeningPopup.Clear();
        UIManager.Instance = null;
        base.Dispose();
    }

    private bool Shown => guide.TextBubble!.ActiveInHierarchy && guide.TeacherAvatar!.ActiveInHierarchy;

    [Theory]
    // A popup the player opened past the guide.
    [InlineData(true, false, false)]
    // The layout editor, which is no popup.
    [InlineData(false, true, false)]
    // The layouts window, which hides the HUD the guide points into.
    [InlineData(false, false, true)]
    public void The_bubble_hides_while_a_window_covers_the_village_and_returns_at_its_step_when_it_goes(bool popup, bool editor, bool hudHidden)
    {
        Assert.True(Shown);
        // The window is made in each case but covers the village only once it is listed; removing
        // it later does nothing if it was never added.
        var window = new GameObject("PopupConfirm").AddComponent<Popup>();
        if (popup)
            UIPopup.listOpeningPopup.Add(window);
        Global.isEditMode = editor;
        ui.mainUI!.SetActive(!hudHidden);
        Frames(2);

        Assert.False(Shown);
        // The pattern also accepts a missing arrow, since a step need not have one.
        Assert.False(guide.HintArrow is { ActiveInHierarchy: true });
        Assert.True(KavelWarInOutTutorial.isRunning);

        UIPopup.listOpeningPopup.Remove(window);
        Global.isEditMode = false;
        ui.mainUI.SetActive(true);
        Frames(2);

        Assert.True(Shown);
        // Hiding must neither advance nor restart the guide: it is still at step 1 and not
        // completed.
        Assert.Equal(1, guide.step);
        Assert.False(KavelWarInOutTutorial.isCompleted);
    }
}
