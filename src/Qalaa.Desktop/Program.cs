using Qalaa.Desktop.Preview;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Qalaa.Game.App;
using Qalaa.Game.App.Dev;

namespace Qalaa.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        RegisterScreens();
        if (!ScreenRegistry.Names.Contains(options.Screen))
        {
            Console.Error.WriteLine($"no screen named {options.Screen}; known: {string.Join(", ", ScreenRegistry.Names)}");
            return 2;
        }

        EmbeddedServer server;
        try
        {
            server = EmbeddedServer.StartAsync(options.Server).GetAwaiter().GetResult();
        }
        catch (Exception exception) when (exception is IOException or System.Net.Sockets.SocketException or System.Data.Common.DbException or InvalidOperationException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the local game server did not start: {exception.Message}");
            return 1;
        }
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void RegisterScreens()
    {
        foreach (var name in GameBoot.ScreenNames)
            ScreenRegistry.Register(name, () => GameBoot.Start(Qalaa.Engine.GameEngine.Current, name));
        ScreenRegistry.Register(GridPreview.Name, GridPreview.Build);
        ScreenRegistry.Register("ui-demo", () => UiDemoScreen.Build());
        ScreenRegistry.Register("hud-demo", () => HudDemoScreen.Build());
        ScreenRegistry.Register("visuals-demo", () => VisualsDemoScreen.Build());
        ScreenRegistry.Register("select-demo", () => SelectDemoScreen.Build());
    }

    private static int RunHeadless(Options options)
    {
        var engine = new Qalaa.Engine.GameEngine(new HeadlessRenderer(1280, 800), clock: new SystemClock());
        ScreenRegistry.TryShow(options.Screen);
        engine.Run(options.Frames);
        engine.Shutdown();
        Console.WriteLine($"ran {Time.frameCount} frames headless");
        return 0;
    }

    private static int RunWindow(Options options)
    {
        using var window = new RaylibWindow("Qalaa");
        var engine = new Qalaa.Engine.GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio);
        ScreenRegistry.TryShow(options.Screen);
        var written = window.Run(engine, options.Frames, options.Screenshot);
        if (options.Screenshot is not null)
        {
            if (!written)
                return 1;
            Console.WriteLine($"wrote {options.Screenshot}");
        }
        return 0;
    }
}
