using Qalaa.Game.App;
using Qalaa.Game.Platform;

namespace Qalaa.Flow.Tests;

/// <summary>
/// An alert left unanswered when a game of this process ended (a refused PIN's, say) must not answer for the next
/// start: its handler heard the next start's purchase confirmation and opened the account recovery over the shop.
/// </summary>
public sealed class AlertAcrossStartsTests
{
    [Fact]
    public void A_new_start_runs_only_its_own_alert_handlers()
    {
        GameBoot.ResetForNewStart();
        var heard = new List<string>();
        void EarlierStart(string button) => heard.Add("earlier " + button);
        void ThisStart(string button) => heard.Add("this " + button);
        CustomAlertManager.alertButtonClickedEvent += EarlierStart;
        MyAndroidPlugins.ShowAlert("Account not recognised", "Load it again", "Load a village");

        GameBoot.ResetForNewStart();
        Assert.Null(CustomAlertManager.current);
        CustomAlertManager.alertButtonClickedEvent += ThisStart;
        MyAndroidPlugins.ShowAlert("Treasure", "Take the pack?", "Buy", "Cancel");
        CustomAlertManager.alertViewClickedButton("Buy");
        CustomAlertManager.alertButtonClickedEvent -= ThisStart;

        Assert.Equal(["this Buy"], heard);
    }
}
