using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// Puts the authored opponents into the store once each, as accounts that never play: they get no PIN, so no
/// session can ever prove one and log in as them.
/// </summary>
public static class OpponentSeeder
{
    /// <summary>Seeds every authored opponent not seeded yet; answers how many were added.</summary>
    public static int Seed(GameStore store, DateTimeOffset now, IReadOnlyList<OpponentVillages.Authored>? authored = null)
    {
        authored ??= OpponentVillages.All();
        return store.Run(tx =>
        {
            var seeded = tx.SeededVillages();
            var added = 0;
            foreach (var village in authored.Where(v => !seeded.Contains(v.Key)))
            {
                var id = tx.CreatePlayer("", now);
                var state = village.State.DeepClone().AsObject();
                state["UserId"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                tx.SaveVillage(id, JsonSerializer.SerializeToUtf8Bytes(state),
                    new SaveFacts { Name = village.Name, Trophies = village.Trophies, Level = village.Level }, now);
                tx.MarkSeeded(village.Key, id);
                added++;
            }
            return added;
        });
    }
}
