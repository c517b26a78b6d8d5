using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The popup in which a participant writes the request text of the own war base; the clan's members see it on the
/// base's panel. It opens on the last text the player wrote, or the default plea in the language of the moment.
/// </summary>
public class UIPopupKavelWarRequestTroop : WarPopup
{
    /// <summary>The longest request text; the chat's own escaping has a bound far above it.</summary>
    public const int MAX_CHARS = 120;

    public static UIPopupKavelWarRequestTroop? Instance { get; private set; }

    /// <summary>The last war troop-request message the player typed; the clan castle keeps it in the saved state.</summary>
    public static string lastWarRequestMessage = "";

    public InputField? inputMsg;
    public bool sentRequest;

    public override void Init(object[] data)
    {
        Instance = this;
        Place();
        if (string.IsNullOrEmpty(lastWarRequestMessage))
            lastWarRequestMessage = Localization.Get("DefaultText_Help");
        inputMsg = GameObject.Find("Input")?.GetComponent<InputField>();
        if (inputMsg != null)
        {
            inputMsg.label ??= GameObject.Find("Input/Label")?.GetComponent<Label>();
            inputMsg.characterLimit = MAX_CHARS;
            inputMsg.defaultText = "";
            inputMsg.text = lastWarRequestMessage;
        }
        Bind("BtnOk", nameof(SendRequestTroopMsg));
        Bind("BtnCancel", nameof(EventCanel));
        Bind("FullScreenBackground", nameof(EventCanel));
        Open();
    }

    /// <summary>
    /// Sends the text as written (trimmed, without emoji) once, keeps it for the next opening unless it is the
    /// default plea, saves, and closes. An empty text asks with the default plea.
    /// </summary>
    public void SendRequestTroopMsg()
    {
        var text = Utils.RemoveEmoji((inputMsg?.text ?? "").Trim());
        if (text.Length > MAX_CHARS)
            text = text[..MAX_CHARS];
        lastWarRequestMessage = text;
        if (text.Length == 0)
            text = Localization.Get("DefaultText_Help");
        // The text travels as a chat text does: its end marked, percent escapes left as typed.
        var chatForm = ClanMessage.PreCreate(text, false);
        if (KavelWarManager.Instance is { } war)
            war.requestWarTroopMsg = chatForm;
        if (!sentRequest && SFSConnector.Self is { } connector && SFSExtraCallbackHandler.Instance is { } answers)
        {
            connector.KaVelWarRequestTroops(chatForm, answers, nameof(SFSExtraCallbackHandler.KavelWarRequestTroopsCallback),
                nameof(SFSExtraCallbackHandler.KavelWarRequestTroopsErrorCallback));
            sentRequest = true;
        }
        if (lastWarRequestMessage == Localization.Get("DefaultText_Help"))
            lastWarRequestMessage = "";
        GameData.Instance?.Save(true, false);
        ClosePopup();
    }

    public void EventCanel() => ClosePopup();

    /// <summary>Either answer lets the popup that is still open send again.</summary>
    public static void Answered()
    {
        if (Instance is { } open && open != null)
            open.sentRequest = false;
    }

    public override void HandleClosePopupCallback()
    {
        sentRequest = false;
        if (Instance == this)
            Instance = null;
        DestroyAfterClose(static host => host.popupKavelWarRequestTroop = null);
    }
}
