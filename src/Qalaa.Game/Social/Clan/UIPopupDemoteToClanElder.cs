/*
 * Supplies role 1 and the question's text key to the shared role-change flow, which finds the two
 * callbacks by names built from the class name.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The question that makes a co-leader elder.</summary>
public class UIPopupDemoteToClanElder : UIPopupClanRoleChange
{
    public override int NewRole => 1;

    public override string TextKey => "UIpopupconfirm_demote_toclanelder";

    public void DemoteToClanElderSucceeded(DataObject answer) => Succeeded(answer);

    public void DemoteToClanElderFailed(int errorCode) => Failed(errorCode);
}
