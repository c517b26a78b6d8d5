using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The builders of the village. For now it counts them: one per builder hut, each busy while an
/// object it was sent to is under construction. No builder figure walks yet.
/// </summary>
public partial class BuilderManager : MyMonoBehaviour
{
    /// <summary>The builders take calls; a tutorial step may hold them.</summary>
    public bool canCallBuiler = true;

    /// <summary>Objects a builder was sent to, in the order they were sent.</summary>
    public readonly List<TileObject> workingObjects = [];

    /// <summary>Builder requests made while loading, served when the manager is initialised.</summary>
    public readonly List<TileObject> requestQueue = [];

    public bool isInit;

    private static ObjectManager? Village => ObjectManager.Instance;

    /// <summary>One builder per builder hut of the village.</summary>
    public int MaxBuilder() => Village?.GetMaxBuilderNumb() ?? 0;

    public int NumFreeBuilder() => Math.Max(0, MaxBuilder() - NumInConstruction());

    /// <summary>Fewer objects are under construction than there are builders.</summary>
    public bool IsFreeBuilder() => NumInConstruction() < MaxBuilder();

    /// <summary>The object under construction with the least time left; the earlier one in the village list on ties.</summary>
    public TileObject? GetMostFinishBuilding()
    {
        TileObject? best = null;
        var bestLeft = int.MaxValue;
        foreach (var obj in Village?.tileObjects ?? [])
        {
            if (!obj.IsInConstruction)
                continue;
            var left = obj.GetBuildTimeLeftInt();
            if (left >= bestLeft)
                continue;
            best = obj;
            bestLeft = left;
        }
        return best;
    }

    /// <summary>A builder for an object found under construction while the village loads.</summary>
    public void RequestBuild(TileObject obj, bool isReload)
    {
        if (!isInit)
        {
            requestQueue.Add(obj);
            return;
        }
        StartBuild(obj, isReload);
    }

    public void StartBuild(TileObject obj, bool isReload)
    {
        if (!workingObjects.Contains(obj))
            workingObjects.Add(obj);
        UIManager.Instance?.UpdateNumBuilderUI();
    }

    /// <summary>Serves the requests queued before it was ready.</summary>
    public void Init()
    {
        isInit = true;
        foreach (var obj in requestQueue)
            StartBuild(obj, true);
        requestQueue.Clear();
    }

    /// <summary>The builder of that object goes home.</summary>
    public void ItemFinishBuilding(GameObject sceneObject)
    {
        workingObjects.RemoveAll(o => o == null || ReferenceEquals(o.GameObject, sceneObject));
        UIManager.Instance?.UpdateNumBuilderUI();
    }

    private static int NumInConstruction() => Village?.tileObjects.Count(o => o.IsInConstruction) ?? 0;
}
