namespace Qalaa.Game.Data;

public partial class HUDUser
{
    public const int SHIELD_KINDS = 4;

    /// <summary>The end of the whole protection, shield and guard together, on the server clock.</summary>
    public DateTime? shieldActiveTime;

    /// <summary>When each shield kind may be bought again; none means no cooldown.</summary>
    public DateTime?[] shieldEndCooldownTime = new DateTime?[SHIELD_KINDS];

    public VillageGuardData? villageGuard;
    public PersonalBreakData? personalBreak;

    public void SetShieldActiveTimeFromString(string timeString) => shieldActiveTime = Utils.ConvertStringToTime(timeString);

    public void SetShieldActiveTime(DateTime? time) => shieldActiveTime = time;

    public DateTime? GetShieldAndGuardTime() => shieldActiveTime;

    public string GetShieldActiveTimeString() => Utils.TimeToString(shieldActiveTime);

    /// <summary>The shield's own end: where the guard begins, when there is a guard (one of no length is none).</summary>
    public DateTime? GetShieldActiveTime() =>
        shieldActiveTime.HasValue && villageGuard is { duration: > 0, startTime: { } guardStart } ? guardStart : shieldActiveTime;

    public bool HasShield() => GetShieldActiveTime() is { } end && end > Now();

    /// <summary>Whether the shield or the guard still protects the village.</summary>
    public bool HasGuard() => shieldActiveTime is { } end && end > Now();

    public int GetSecondsShieldTimeLeft()
    {
        if (GetShieldActiveTime() is not { } end)
            return 0;
        var left = (end - Now()).TotalSeconds;
        return left < 1 ? 0 : (int)left;
    }

    /// <summary>The shield's time left as display text with two units; none without a shield.</summary>
    public string? GetShieldTimeLeft()
    {
        if (GetShieldActiveTime() is not { } end)
            return null;
        var seconds = (int)(end - Now()).TotalSeconds;
        return seconds > 0 ? Utils.GetTime(seconds, 2) : null;
    }

    public void SetVillageGuard(JsonObject data) =>
        villageGuard = new VillageGuardData((long)(Utils.JsonNumber(data["t"]) ?? 0), data["svg"] is JsonValue start ? start.ToString() : "null");

    public int GetGuardTimeLeftSeconds()
    {
        if (villageGuard == null || villageGuard.duration <= 0)
            return 0;
        // A guard with a length but no start has not begun, as far as anyone can tell.
        if (villageGuard.startTime is not { } start)
            return 0;
        var elapsed = (Now() - start).TotalSeconds;
        if (elapsed <= 0)
            return 0;
        return (int)Math.Max(0, villageGuard.duration / 1000 - (long)elapsed);
    }

    public void SetPersonalBreak(JsonObject data) =>
        personalBreak = new PersonalBreakData((long)(Utils.JsonNumber(data["mxt"]) ?? 0), (long)(Utils.JsonNumber(data["t"]) ?? 0));

    /// <summary>Seconds of the personal break left; behind a shield the whole break is still ahead. Negative once over.</summary>
    public int GetPersonalBreakSecondsLeft()
    {
        if (personalBreak == null)
            return 0;
        if (HasShield())
            return GetSecondsShieldTimeLeft() + (int)(personalBreak.maxDuration / 1000);
        var used = personalBreak.timePassed + (float)(PersonalBreakData.RealTimeMilliseconds() - personalBreak.markedTime);
        return (int)((personalBreak.maxDuration - used) / 1000f);
    }

    public DateTime? GetShieldEndCooldownTime(int type) => shieldEndCooldownTime[type];

    public void SetShieldEndCooldownTime(int type, DateTime? value) => shieldEndCooldownTime[type] = value;

    public void RemoveShieldCooldown() => shieldEndCooldownTime = new DateTime?[SHIELD_KINDS];

    /// <summary>Loads the remaining cooldowns: milliseconds per shield kind, in kind order.</summary>
    public void LoadShield(JsonArray dataArr)
    {
        RemoveShieldCooldown();
        var now = Now();
        for (var i = 0; i < Math.Min(dataArr.Count, SHIELD_KINDS); i++)
        {
            var milliseconds = Utils.JsonNumber(dataArr[i]) ?? 0;
            if (milliseconds > 0)
                shieldEndCooldownTime[i] = now.AddMilliseconds(milliseconds);
        }
    }

    private static DateTime Now() => SFSConnector.GetCurrentServerTime();
}
