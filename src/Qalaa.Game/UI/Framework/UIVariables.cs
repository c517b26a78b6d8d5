namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Process-wide display variables, shown in texts in place of "~name~" markers. The table lives
/// for the whole process and keeps the last value of each name; the holder component is only its
/// scene presence.
/// </summary>
public sealed class UIVariables : Behaviour
{
    private static UIVariables? mInstance;

    public static readonly Dictionary<string, string> vars = new(StringComparer.Ordinal);

    /// <summary>The holder, made on first use as "_UIVariables" and kept across scene loads.</summary>
    public static UIVariables instance
    {
        get
        {
            if (mInstance != null)
                return mInstance;
            var holder = new GameObject("_UIVariables");
            DontDestroyOnLoad(holder);
            mInstance = holder.AddComponent<UIVariables>();
            return mInstance;
        }
    }

    public static void AddVar(string key, string Value) => vars[key] = Value;
}
