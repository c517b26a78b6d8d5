using System.Text;

namespace Qalaa.Game.Core;

/// <summary>Shared helpers of every subsystem: time, text, geometry, bytes and digests.</summary>
public partial class Utils : Behaviour
{
    public const string LOGGER_SYMBOL = "ENABLE_LOG";
    public const float OFFSET_Y = 200;

    /// <summary>Half the screen height plus <see cref="OFFSET_Y"/>; 0 until a Utils component starts.</summary>
    public static float haftScreen;

    protected override void Start() => haftScreen = Global.screenHeight * 0.5f + OFFSET_Y;

    /// <summary>Writes a line to the developer log.</summary>
    public static void Log(string value) => Engine.Log.Info(value);

    /// <summary>Joins the values as developer logging would; that logging is switched off, so the text is dropped.</summary>
    public static void Log(params object?[] inputs)
    {
        var text = new StringBuilder();
        for (var i = 0; i < inputs.Length; i++)
        {
            if (i > 0)
                text.Append(" | ");
            text.Append(inputs[i]?.ToString() ?? (i == 0 ? " Null " : "Null "));
        }
        _ = text.ToString();
    }

    internal static void LogWarning(string value) => Engine.Log.Warning(value);

    internal static void LogError(string value) => Engine.Log.Error(value);
}
