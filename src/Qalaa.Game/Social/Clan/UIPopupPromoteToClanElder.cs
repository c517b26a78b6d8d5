using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The question that makes a member elder.</summary>
public class UIPopupPromoteToClanElder : UIPopupClanRoleChange
{
    public override int NewRole => 1;

    public override string TextKey => "UIPopupConfirm_PromoteToClanElder";

    // Like its siblings it clears the text's patch flag on closing, so no later question inherits the flag.
    protected override bool ClearsPatchOnClose => true;

    public void PromoteToClanElderSucceeded(DataObject answer) => Succeeded(answer);

    public void PromoteToClanElderFailed(int errorCode) => Failed(errorCode);
}
