namespace Qalaa.Game.Data;

/// <summary>The device settings held in memory for the process: volumes, screen rotation and the last pause time.</summary>
public sealed class Settings
{
    public enum Type
    {
        SOUND = 0,
        MUSIC = 1,
        ROTATED = 2,
        TIME_PAUSE = 3,
        TOTAL = 4,
    }

    /// <summary>1 when the screen is turned to the other landscape orientation.</summary>
    public static int rotated;

    public static float sound = 1f;
    public static float music = 1f;

    /// <summary>The engine clock's seconds at the last pause.</summary>
    public static float timePause;

    /// <summary>Only the rotation is a flag; any other type is ignored.</summary>
    public static void SetBool(int setType, bool setValue)
    {
        if (setType == (int)Type.ROTATED)
            rotated = setValue ? 1 : 0;
    }

    /// <summary>The rotation flag; true for every other type.</summary>
    public static bool GetBool(int setType) => setType != (int)Type.ROTATED || rotated == 1;

    public static void SetFloat(int setType, float setValue)
    {
        switch ((Type)setType)
        {
            case Type.SOUND:
                sound = setValue;
                break;
            case Type.MUSIC:
                music = setValue;
                break;
            case Type.TIME_PAUSE:
                timePause = setValue;
                break;
        }
    }

    /// <summary>The volume or pause time; 0 for the rotation and any other type.</summary>
    public static float GetFloat(int setType) => (Type)setType switch
    {
        Type.SOUND => sound,
        Type.MUSIC => music,
        Type.TIME_PAUSE => timePause,
        _ => 0f,
    };

    public static JsonObject Save() => new()
    {
        ["sound"] = sound,
        ["music"] = music,
        ["rotated"] = rotated,
        ["timePause"] = timePause,
    };

    /// <summary>Takes every value from the record; a missing key gives 0, volumes included.</summary>
    public static void LoadData(JsonObject j)
    {
        sound = (float)(Utils.JsonNumber(j["sound"]) ?? 0);
        music = (float)(Utils.JsonNumber(j["music"]) ?? 0);
        rotated = (int)Math.Truncate(Utils.JsonNumber(j["rotated"]) ?? 0);
        timePause = (float)(Utils.JsonNumber(j["timePause"]) ?? 0);
    }

    public static void ResetData()
    {
        sound = 1f;
        music = 1f;
        rotated = 0;
        timePause = 0f;
    }
}
