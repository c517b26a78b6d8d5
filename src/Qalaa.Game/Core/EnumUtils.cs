namespace Qalaa.Game.Core;

/// <summary>Turns a table cell into a member of the enumeration T (the constraint already holds T to an enumeration).</summary>
public class EnumUtils<T> where T : struct, Enum
{
    /// <summary>The member whose name is exactly the value, letter case included.</summary>
    public static T GetEnumFromString(string value)
    {
        CheckIsEnum();
        return Enum.Parse<T>(value, ignoreCase: false);
    }

    /// <summary>The member with that number; a number no member has is still returned as a T.</summary>
    public static T GetEnumFromInt(int value)
    {
        CheckIsEnum();
        return (T)Enum.ToObject(typeof(T), value);
    }

    private static void CheckIsEnum()
    {
        if (!typeof(T).IsEnum)
            throw new ArgumentException("T must be an enumerated type");
    }
}
