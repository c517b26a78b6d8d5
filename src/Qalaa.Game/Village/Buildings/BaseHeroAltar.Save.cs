using System.Text.Json;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar's "sd" record: [guard, regenerating, start, end, hit points], and the third hero's attack state.</summary>
public partial class BaseHeroAltar
{
    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (specialData is null)
            return;
        startSleepTime = Utils.ConvertStringToTime(Text(Item(specialData, 2)));
        endSleepTime = Utils.ConvertStringToTime(Text(Item(specialData, 3)));
        if (FightScreen.isFriendlyBattle)
        {
            isGuard = true;
            isRegen = false;
        }
        else
        {
            isGuard = Bool(Item(specialData, 0), true);
            isRegen = Bool(Item(specialData, 1), false);
        }
        mCurrentHitPoint = (int)Math.Truncate(Utils.JsonNumber(Item(specialData, 4)) ?? 0);
        characterHpIndex = HeroSlot;
        heroHitPoints[HeroSlot] = mCurrentHitPoint;
        LoadExtra(specialData);
    }

    /// <summary>The kind's own entries after the fifth.</summary>
    protected virtual void LoadExtra(JsonArray specialData)
    {
    }

    public override JsonArray? SubSave()
    {
        BeforeRecord();
        var record = new JsonArray(isGuard, isRegen, Utils.TimeToString(startSleepTime), Utils.TimeToString(endSleepTime), mCurrentHitPoint);
        SaveExtra(record);
        return record;
    }

    /// <summary>What saving the record does besides: the hero's ready notice, and its hit points on a fight screen.</summary>
    private void BeforeRecord()
    {
        var onFight = FillStep.OnFightScreen();
        if (endSleepTime is { } end && Director.Instance is { } director && director.IsGameScreen()
            && (int)(end - Now()).TotalSeconds is var seconds and > 0)
            NotificationManager.AddNotification(ReadyNotification, seconds, "");
        if (onFight)
            mCurrentHitPoint = heroHitPoints[HeroSlot];
    }

    /// <summary>The text of <see cref="SubSave"/>, written without its node: the battle status carries it.</summary>
    protected override void WriteSpecialData(Utf8JsonWriter writer)
    {
        BeforeRecord();
        writer.WriteStartArray("sd");
        writer.WriteBooleanValue(isGuard);
        writer.WriteBooleanValue(isRegen);
        Net.JsonSectionWriter.WriteTime(writer, startSleepTime);
        Net.JsonSectionWriter.WriteTime(writer, endSleepTime);
        writer.WriteNumberValue(mCurrentHitPoint);
        WriteExtra(writer);
        writer.WriteEndArray();
    }

    /// <summary>The text of what <see cref="SaveExtra"/> adds.</summary>
    protected virtual void WriteExtra(Utf8JsonWriter writer)
    {
    }

    protected virtual void SaveExtra(JsonArray record)
    {
    }

    protected static JsonNode? Item(JsonArray array, int index) => index < array.Count ? array[index] : null;

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    private static bool Bool(JsonNode? node, bool fallback) =>
        node is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? value.GetValue<bool>() : fallback;
}
