/*
 * Supplies role 3, the question's text key and its name variable to UIPopupClanRoleChange, and
 * hands the request's outcome to the inherited Succeeded or Failed.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The question that makes an elder co-leader.</summary>
public class UIPopupPromoteToClanCoLeader : UIPopupClanRoleChange
{
    public override int NewRole => 3;

    public override string TextKey => "UIPopupConfirm_PromoteToClanCoLeader";

    public override string Variable => "username";

    public void PromoteToClanCoLeaderSucceeded(DataObject answer) => Succeeded(answer);

    public void PromoteToClanCoLeaderFailed(int errorCode) => Failed(errorCode);
}
