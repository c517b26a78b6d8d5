namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan leader's mail to every member. The castle's wait between mails starts once the server has taken the
/// mail; the last text sent is offered again as the next mail's placeholder.
/// </summary>
public class UIPopupSendMail : UIPopupConfirm
{
    public const string DEFAULT_KEY = "DefaultText_SendMail";

    public static string lastMessage = "";

    public override Layout QuestionLayout => Layout.SEND_MESSAGE;

    public override void Open()
    {
        base.Open();
        if (lastMessage.Length == 0)
            lastMessage = Localization.Get(DEFAULT_KEY);
        inputMsg?.Show("", lastMessage);
    }

    /// <summary>The text a mail sends: the input filtered and trimmed, without characters outside the basic plane, else the last one.</summary>
    public static string MessageToSend(string typed, string last)
    {
        var filtered = ChatFilter.Exec(typed.Trim(), false).Trim();
        var plain = new string([.. filtered.Where(c => !char.IsSurrogate(c))]);
        return plain.Length == 0 ? last : plain;
    }

    public override void EventConfirm()
    {
        lastMessage = MessageToSend(inputMsg?.value ?? "", lastMessage);
        SFSConnector.Self?.SendClanMessages(lastMessage, SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.ClanMailSentCallback),
            nameof(SFSExtraCallbackHandler.SendLeaderClanMessageError));
        base.ClosePopup();
    }

    public override void PreClosePopup()
    {
        if (lastMessage == Localization.Get(DEFAULT_KEY))
            lastMessage = "";
        base.PreClosePopup();
    }
}
