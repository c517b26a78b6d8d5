/*
 * Opens the two connection popups through the popup host and checks how long each lives. A second
 * open of the waiting popup keeps the same object and only changes its key, while the version
 * popup leaves the host once closed, so the next open has to make another. Both tests open with
 * the fixture's Open, read the popup from Host's field and end with AssertNoErrors.
 */
using Qalaa.Engine.UI;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The waiting popup and the version popup of the connection.</summary>
public sealed class ConnectionPopupTests : PopupRegistryFixture
{
    [Fact]
    public void The_waiting_popup_is_made_once_and_shows_the_last_key_it_was_given()
    {
        Open(PopupType.CONNECTING_SERVER, ["WaitForJoiningText"]);
        var first = Host.popupConnectingServer!;
        Open(PopupType.CONNECTING_SERVER, ["WaitForResetPasswordText"]);
        Assert.Same(first, Host.popupConnectingServer);
        Assert.Same(first, UIConnectingServer.Instance);
        Assert.Equal("WaitForResetPasswordText", first.GameObject.Find("Content/Title")!.GetComponent<UILocalize>()!.key);
        Assert.Equal(nameof(Popup.ClosePopup), first.btnOk!.functionName);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(UIPopupUpdateGame.Type.UPDATE_GAME, true, "NotEnough_Label_Interact_Higher_Version")]
    [InlineData(UIPopupUpdateGame.Type.NOT_UPDATE_GAME, false, "NotEnough_Label_Interact_Lower_Version")]
    public void The_version_popup_offers_the_update_only_for_a_newer_opponent_and_is_made_afresh_after_closing(
        UIPopupUpdateGame.Type type, bool offersUpdate, string messageKey)
    {
        Open(PopupType.UPDATE_GAME, [type]);
        var first = Host.popupUpdateGame!;
        Assert.Equal(offersUpdate, first.btnUpdate!.ActiveSelf);
        Assert.Equal(messageKey, first.contentLabel!.key);

        // The host's field must be empty after Settle; otherwise the second Open could hand back
        // the popup just closed, with its old state.
        first.ClosePopup();
        Settle();
        Assert.Null(Host.popupUpdateGame);
        Open(PopupType.UPDATE_GAME, [type]);
        Assert.NotSame(first, Host.popupUpdateGame);
        AssertNoErrors();
    }
}
