using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>A headless HUD: the pool with the built-in Prefabs rows, the HUD text camera tree, a map camera rig and an initialised HUD root.</summary>
public abstract class HudTest : AppTest
{
    protected HudTest()
    {
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        PrefabReference.Init();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        MyPoolManager.Init();
        HudCamera = HudTemplates.Instantiate("HUD/HUDTextCamera")!;
        Root = HudCamera.GetComponentInChildren<HUDRoot>(true)!;
        Map = GameCamera.Create(null, Root);
        Root.Init();
    }

    protected GameObject HudCamera { get; }

    protected HUDRoot Root { get; }

    protected GameCamera Map { get; }

    protected HUDFlyTextManager FlyTexts => Root.flyTextManager!;

    /// <summary>A pooled holder put on a new object at a map position, as a building puts its widgets on its visual.</summary>
    protected T Holder<T>(string poolName, Vector3 at = default) where T : HUDObject
    {
        var owner = new GameObject("Visual");
        owner.Transform.Position = at;
        var holder = MyPoolManager.Spawn(poolName, false, true, at)!;
        holder.SetParent(owner.Transform);
        return holder.GetComponent<T>()!;
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));
}
