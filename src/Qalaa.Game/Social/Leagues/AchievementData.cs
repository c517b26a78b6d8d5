using System.Text.Json;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One achievement of the player: its kind, progress, level and state, with the current level's rewards and texts.</summary>
public readonly record struct AchievementData(
    int type,
    long quantity,
    int level,
    int state,
    int expReward,
    int gemReward,
    int reqQuantity,
    string name,
    string description)
{
    public AchievementData(int type, long quantity, int level, int state)
        : this(type, quantity, level, state, 0, 0, 0, "", "")
    {
    }

    public override string ToString() =>
        string.Join(",", type.ToString(CultureInfo.InvariantCulture), quantity.ToString(CultureInfo.InvariantCulture),
            level.ToString(CultureInfo.InvariantCulture), state.ToString(CultureInfo.InvariantCulture));

    public JsonObject ToJsonObject() => new()
    {
        [nameof(type)] = type,
        [nameof(quantity)] = quantity,
        [nameof(level)] = level,
        [nameof(state)] = state,
    };

    /// <summary>The text of <see cref="ToJsonObject"/>, written without the node.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(type), type);
        writer.WriteNumber(nameof(quantity), quantity);
        writer.WriteNumber(nameof(level), level);
        writer.WriteNumber(nameof(state), state);
        writer.WriteEndObject();
    }
}
