using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The question that makes an elder a plain member.</summary>
public class UIPopupDemoteToClanMember : UIPopupClanRoleChange
{
    public override int NewRole => 2;

    public override string TextKey => "UIPopupConfirm_DemoteToClanMember";

    public void DemoteToClanMemberSucceeded(DataObject answer) => Succeeded(answer);

    public void DemoteToClanMemberFailed(int errorCode) => Failed(errorCode);
}
