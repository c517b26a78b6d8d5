namespace Qalaa.Server.Services;

/// <summary>Command ids of the requests this server answers, as the client sends them in "commandId".</summary>
public static class ServerCommand
{
    public const int PING = 17;
    public const int LOAD = 80;
    public const int SAVE = 81;

    /// <summary>Values of "saveType" in SAVE requests.</summary>
    public static class SaveType
    {
        public const int ALL = 0;
        public const int DEVICE = 2;
        public const int FACEBOOK = 3;
        public const int DEVICE_INFO_AND_CURRENCY = 5;
        public const int CHANGES_ONLY = 6;
        public const int SAVE_LAYOUTS = 8;
    }
}
