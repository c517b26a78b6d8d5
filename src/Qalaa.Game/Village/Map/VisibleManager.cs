using System.Collections;

namespace Qalaa.Game.Village.Map;

/// <summary>Registers visibility checks: a quad sized like a UI element that switches something on when it first comes into view.</summary>
public sealed class VisibleManager : Behaviour
{
    public const string CHECK_POOL = "VisibleCheck";
    public const string COMIC_CHECK_POOL = "VisibleCheckComic";

    private static VisibleManager? instance;

    public Transform? child;
    public Vector2 v2;
    public VisibleCheck? visibleCheckObj;
    public VisibleCheckComic? visibleCheckObjComic;
    public List<BaseVisibleCheck> listObjs = [];

    /// <summary>The manager of the process, made on first use.</summary>
    public static VisibleManager Instance
    {
        get
        {
            if (instance == null)
            {
                var holder = new GameObject(nameof(VisibleManager));
                DontDestroyOnLoad(holder);
                instance = holder.AddComponent<VisibleManager>();
                instance.listObjs = [];
            }
            return instance;
        }
    }

    /// <summary>Forgets the manager, as a new engine starts without one.</summary>
    internal static void Forget() => instance = null;

    /// <summary>
    /// Puts a check quad under the parent at the place of the base object, sized like its widget;
    /// the thing switched on and off is <paramref name="objectWillBeHide"/>.
    /// </summary>
    public VisibleCheck? Add(Transform parent, GameObject baseObject, GameObject objectWillBeHide, bool isWidget, bool isComic, bool shouldDestroy)
    {
        v2 = baseObject.GetComponent<Widget>()?.localSize ?? Vector2.One;
        var spawned = VisualPool.Spawn(CHECK_POOL);
        if (spawned == null || spawned.GetComponent<VisibleCheck>() is not { } check)
        {
            Log.Error("VisibleManager: no visibility check to place");
            return null;
        }
        child = spawned.Transform;
        spawned.SetParent(parent.GameObject, false);
        child.LocalScale = isComic ? new Vector3(v2.X / 2.5f, v2.Y / 2.5f, 1f)
            : isWidget ? new Vector3(v2.X * 0.5f, v2.Y * 0.5f, 1f)
            : new Vector3(v2.X, v2.Y, 1f);
        child.Position = baseObject.Transform.Position;
        check.Init(this, objectWillBeHide);
        visibleCheckObj = check;
        listObjs.Add(new BaseVisibleCheck(spawned, check));
        return check;
    }

    /// <summary>Puts a comic bubble's check under the parent, sized like the bubble; its text label comes and goes with it.</summary>
    public VisibleCheckComic? AddComic(Transform parent, GameObject baseObject, GameObject objectWillBeHide, string strValue, int textWidth, int textHeight, Color color, bool shouldDestroy)
    {
        v2 = baseObject.GetComponent<Widget>()?.localSize ?? Vector2.One;
        var spawned = VisualPool.Spawn(COMIC_CHECK_POOL);
        if (spawned == null || spawned.GetComponent<VisibleCheckComic>() is not { } check)
        {
            Log.Error("VisibleManager: no comic visibility check to place");
            return null;
        }
        child = spawned.Transform;
        spawned.SetParent(parent.GameObject, false);
        child.LocalScale = new Vector3(v2.X, v2.Y, 1f);
        child.Position = baseObject.Transform.Position;
        check.InitComic(this, objectWillBeHide, strValue, textWidth, textHeight, color);
        visibleCheckObjComic = check;
        listObjs.Add(new BaseVisibleCheck(spawned, check));
        return check;
    }

    public void ShowAll()
    {
        foreach (var entry in listObjs)
        {
            entry.visibleCheck.forceVisible = true;
            entry.visibleCheck.Show();
        }
    }

    public void StopShowAll()
    {
        foreach (var entry in listObjs)
            entry.visibleCheck.forceVisible = false;
    }

    /// <summary>Forgets the check of that id and takes its object away at the end of the frame; an unknown id changes nothing.</summary>
    public void Remove(int id, Transform trans)
    {
        var at = listObjs.FindIndex(e => e.id == id);
        if (at < 0)
            return;
        listObjs.RemoveAt(at);
        StartCoroutine(Despawn(trans));
    }

    /// <summary>Forgets the check under the given object ("VisibleCheck").</summary>
    public void Remove(Transform? trans)
    {
        if (trans == null || trans.GameObject.Find(CHECK_POOL) is not { } check)
            return;
        var at = listObjs.FindIndex(e => e.id == check.InstanceId);
        if (at >= 0)
            listObjs.RemoveAt(at);
        StartCoroutine(Despawn(trans));
    }

    public IEnumerator Despawn(Transform trans)
    {
        yield return new WaitForEndOfFrame();
        if (trans != null && !trans.IsDestroyed)
            DestroyImmediate(trans.GameObject);
    }
}
