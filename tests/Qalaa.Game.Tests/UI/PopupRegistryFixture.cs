using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>A popup layer from the shared template with the object pool of the built-in templates, as a screen's UI has them.</summary>
public abstract class PopupRegistryFixture : AppTest
{
    protected PopupRegistryFixture()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        PrefabReference.Init();
        MyPoolManager.Init();
        var root = UIRoot.Create();
        var layer = UITemplates.Instantiate(UIPopup.HOST_TEMPLATE, root.GameObject);
        Host = layer.Find("PopupHost")!.AddComponent<UIPopup>();
        Host.Init();
        Global.isScreenLoaded = true;
        // A cannon of the main village is the building selected, never one an earlier test left (of either village).
        Qalaa.Game.UI.Village.UIPopupInfo.selectedTile = new GameObject("Cannon").AddComponent<Qalaa.Game.Battle.Defence.Cannon>();
    }

    public override void Dispose()
    {
        UIPopup.Clear();
        base.Dispose();
    }

    protected UIPopup Host { get; }

    /// <summary>Lets openings and closings run to their ends.</summary>
    protected void Settle() => Frames(40);

    protected void Open(PopupType kind, object[]? items = null)
    {
        UIPopup.SetContent(kind, null, items);
        Settle();
    }

    protected void AssertNoErrors() => Assert.DoesNotContain(Logged.Lines, l => l.Level is LogLevel.Error);
}
