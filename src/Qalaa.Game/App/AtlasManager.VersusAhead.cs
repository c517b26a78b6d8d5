using System.Collections;
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.App;

public sealed partial class AtlasManager
{
    /// <summary>
    /// While the loading clouds are shut before a versus battle: the art sheet of every kind and level the opponent's
    /// second village shows, a few pictures a frame onto pages of the battle's own, so that the frame that builds a
    /// kind's first object (a turret's many frames) does not paint it. Nothing when art is painted on first use.
    /// </summary>
    public static IEnumerator PaintVersusAhead(JsonObject? village)
    {
        if (!paintAhead || village?["bds"] is not JsonArray records)
            yield break;
        var ahead = new ArtWarmUp();
        ahead.Add("the battle's pages", () => PrepareBattlePages());
        foreach (var (kind, level) in KindsAndLevelsOf(records))
        {
            var name = $"second village kind {kind} at level {level}";
            string? sheet = null;
            ahead.Add(name + ", its sheet", () => sheet = CB_BaseBuilding.ArtSheetOf(kind, level) is { } found && !IsKept(found) ? found : null);
            ahead.Add(name + ", its pictures", () => sheet is null || BuildingArtAtlases.PaintAhead(sheet));
        }
        yield return RunUnderClouds(ahead);
    }

    /// <summary>Each kind and level the second village's records show, once.</summary>
    private static List<(int Kind, int Level)> KindsAndLevelsOf(JsonArray records)
    {
        var found = new List<(int Kind, int Level)>();
        foreach (var record in records.OfType<JsonObject>())
        {
            if (Utils.JsonNumber(record["ty"]) is not { } kind || record["ti"] is not JsonArray { Count: > CB_BaseBuilding.TI_LEVEL } ti
                || Utils.JsonNumber(ti[CB_BaseBuilding.TI_LEVEL]) is not { } level)
                continue;
            var shown = ((int)kind, (int)level);
            if (!found.Contains(shown))
                found.Add(shown);
        }
        return found;
    }
}
