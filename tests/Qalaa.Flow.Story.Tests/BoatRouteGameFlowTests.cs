namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The boat answers a press where it is drawn on the roads a new player takes to town hall 4 that need nothing of the
/// test process: each road one run of the game from the default start, a game of its own in a collection of its own,
/// so the roads play side by side and a filter starts only the ones it keeps.
/// </summary>
public abstract class BoatRouteGameFlowTests(string[] road)
{
    [Fact]
    public async Task The_boat_pressed_where_it_is_drawn_answers_at_hall_3_and_sails_after_the_rise() => await GameRoad.PlayAsync(road);

    /// <summary>The hall of a village at town hall 3 raised before any fight: the village is never built again.</summary>
    [Collection(nameof(RiseOnly))]
    public sealed class RiseOnly() : BoatRouteGameFlowTests(["boat-routes/rise-only", .. BoatRoutes.ToTheBoatBeforeTheFort]);

    /// <summary>The opening chapter, the fort won: the village is built anew after the fight, the boat with it.</summary>
    [Collection(nameof(FortWon))]
    public sealed class FortWon() : BoatRouteGameFlowTests([BoatRoutes.OPENING, .. BoatRoutes.FortWon, .. BoatRoutes.ToTheBoat]);

    /// <summary>The opening chapter, the fort's battle ended at half with a crescent won.</summary>
    [Collection(nameof(FortEnded))]
    public sealed class FortEnded() : BoatRouteGameFlowTests([BoatRoutes.OPENING, .. BoatRoutes.FortEnded, .. BoatRoutes.ToTheBoat]);
}
