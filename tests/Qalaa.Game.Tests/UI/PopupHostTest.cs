/*
 * Gives derived tests a ready popup host. The constructor swaps in a recording link opener, clears
 * the connector's restart fields, builds the object pool and the popup layer, and runs Host.Init
 * before a popup is asked for. A derived test calls Open and then reads labels, text keys and
 * sprite names by node path. Much of this state is static, so Dispose puts it back before the base
 * class is torn down.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>A popup host with its pool and templates, as the settings, help, name and link popups open in it.</summary>
public abstract class PopupHostTest : AppTest
{
    protected readonly List<Uri> opened = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the opener from before the
    /// swap.
    /// </summary>
    private readonly Func<Uri, bool> urlOpener = Application.UrlOpener;

    protected PopupHostTest()
    {
        Application.UrlOpener = uri =>
        {
            opened.Add(uri);
            return true;
        };
        SFSConnector.restartRequest = null;
        SFSConnector.waitingForRestart = false;
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        new GameObject("PoolManager").AddComponent<Qalaa.Game.App.MyPoolManager>();
        Qalaa.Game.App.MyPoolManager.TemplateLoader = HudTemplates.Load;
        Qalaa.Game.Data.PrefabReference.Init();
        Qalaa.Game.App.MyPoolManager.Init();
        var layer = UITemplates.Instantiate(UIPopup.HOST_TEMPLATE, UIRoot.Create().GameObject);
        Host = layer.Find("PopupHost")!.AddComponent<UIPopup>();
        Host.Init();
        Global.isScreenLoaded = true;
    }

    protected UIPopup Host { get; }

    public override void Dispose()
    {
        Application.UrlOpener = urlOpener;
        SFSConnector.restartRequest = null;
        SFSConnector.waitingForRestart = false;
        UIPopup.Clear();
        base.Dispose();
    }

    protected void Open(PopupType kind, params object[]? data)
    {
        // A call without items arrives as an empty array and is passed on as null.
        UIPopup.SetContent(kind, null, data is { Length: > 0 } ? data : null);
        Frames(30);
    }

    protected static string Text(Popup popup, string path) => popup.GameObject.Find(path)!.GetComponent<Label>()!.text;

    protected static string Key(Popup popup, string path) => popup.GameObject.Find(path)!.GetComponent<UILocalize>()!.key;

    protected static string Sprite(Popup popup, string path) => popup.GameObject.Find(path)!.GetComponent<SpriteWidget>()!.spriteName;
}
