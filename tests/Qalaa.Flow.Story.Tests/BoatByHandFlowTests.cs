namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The fort won, then the boat pressed in a real window by the window's own mouse, moved by xdotool and held 120 ms
/// as a hand holds it, at the point the script says the boat is drawn, while the script waits for what the press
/// brings: the notice at town hall 3, the bar at town hall 4. A game of its own, beside the other roads.
/// </summary>
[Collection(nameof(BoatByHandFlowTests))]
public sealed class BoatByHandFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact(Hand = true)]
    public async Task The_boat_clicked_by_the_window_mouse_answers_at_hall_3_and_sails_after_the_rise()
    {
        var signals = Directory.CreateDirectory(Path.Combine(folder.Path, "signals")).FullName;
        var script = Path.Combine(folder.Path, "boat-by-hand.play");
        await File.WriteAllTextAsync(script, BoatRoutes.Script([BoatRoutes.OPENING, .. BoatRoutes.FortWon, .. BoatRoutes.ToTheBoatByHand]));
        var display = Path.Combine(folder.Path, "display");
        using var stop = new CancellationTokenSource();
        var run = GameProcess.RunInWindowAsync(Path.Combine(folder.Path, "data"), GameRoad.LIMIT, display, stop.Token, "--script", script, "--signals", signals);
        var hand = new WindowHand(display, signals);
        try
        {
            foreach (var signal in new[] { "boat-at-hall-3", "boat-at-hall-4" })
                await hand.PressWhenSignalledAsync(signal, run);
        }
        catch (Exception failed)
        {
            // The game ends with the hand, whatever stopped it.
            await stop.CancelAsync();
            var (_, output) = await run;
            Assert.Fail($"{failed.Message}; the hand: {hand.Log}\n{GameProcess.Tail(output)}");
        }
        var (code, text) = await run;
        Assert.True(code == 0, $"exit code {code}; the hand: {hand.Log}\n{GameProcess.Tail(text)}");
    }
}
