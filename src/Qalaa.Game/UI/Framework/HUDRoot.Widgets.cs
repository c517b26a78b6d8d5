using System.Collections;

namespace Qalaa.Game.UI.Framework;

/// <summary>Creating, registering and removing the buttons, images and progress bars over map objects.</summary>
public partial class HUDRoot
{
    private const string HINT_ARROW_PREFIX = "HintArrow";

    public UIButtonMessage AddButton(GameObject go, UITemplate obj, bool isAlwayVisible = true, int extraDepth = 0, bool useDefaultZdepthForText = true)
    {
        var made = Copy(go, obj);
        SetZDepthSlider(made, useDefaultZdepthForText);
        buttonMessage = made.GetComponent<UIButtonMessage>() ?? made.AddComponent<UIButtonMessage>();
        made.Transform.LocalPosition = Vector3.Zero;
        ListButton(buttonMessage, isAlwayVisible);
        return buttonMessage;
    }

    public void RegisterButton(UIButtonMessage button, bool isAlwayVisible = true, int extraDepth = 0, bool useDefaultZdepthForText = true)
    {
        SetZDepthSlider(button.GameObject, useDefaultZdepthForText);
        buttonMessage = button;
        ListButton(button, isAlwayVisible);
        NoticeParentChanged(button.GameObject);
    }

    private void ListButton(UIButtonMessage button, bool isAlwayVisible)
    {
        buttonList.Add(button);
        if (!isAlwayVisible)
            dynamicObjects.Add(button.Transform);
        // A HUD button sends on an ordinary click, and the map does not take that touch.
        button.disableUpdateTouchWhenHandleEvent = false;
        button.canTriggerEventWhenDragWithinTheButton = false;
    }

    public void RemoveButton(UIButtonMessage? button)
    {
        if (button is null)
            return;
        RemoveFirst(dynamicObjects, button.Transform);
        RemoveFirst(buttonList, button);
    }

    public SpriteWidget AddImage(GameObject go, UITemplate obj, Vector3 size, bool isAlwayVisible = true)
    {
        var made = Copy(go, obj);
        sprite = made.GetComponent<SpriteWidget>() ?? made.AddComponent<SpriteWidget>();
        ListImage(sprite, size, isAlwayVisible);
        return sprite;
    }

    public void RegisterImage(SpriteWidget image, Vector3 size, bool isAlwayVisible = true)
    {
        sprite = image;
        ListImage(image, size, isAlwayVisible);
        NoticeParentChanged(image.GameObject);
    }

    private void ListImage(SpriteWidget image, Vector3 size, bool isAlwayVisible)
    {
        SetZDepth(image.GameObject, isAlwayVisible, 0);
        image.Transform.LocalScale = size;
        image.Transform.LocalPosition = Vector3.Zero;
        spriteList.Add(image);
        if (!isAlwayVisible)
            dynamicObjects.Add(image.Transform);
        if (image.GameObject.Name.StartsWith(HINT_ARROW_PREFIX, StringComparison.Ordinal))
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 315f);
    }

    public void RemoveImage(SpriteWidget? image)
    {
        if (image is null)
            return;
        RemoveFirst(dynamicObjects, image.Transform);
        RemoveFirst(spriteList, image);
    }

    public Slider AddSlider(GameObject go, UITemplate obj, Vector3 size, bool isAlwayVisible = true)
    {
        var made = Copy(go, obj);
        SetZDepthSlider(made, true);
        slider = made.GetComponent<Slider>() ?? made.AddComponent<Slider>();
        ListSlider(slider, size, isAlwayVisible);
        return slider;
    }

    public void RegisterSlider(Slider bar, Vector3 size, bool isAlwayVisible = true)
    {
        SetZDepthSlider(bar.GameObject, true);
        slider = bar;
        ListSlider(bar, size, isAlwayVisible);
        NoticeParentChanged(bar.GameObject);
    }

    private void ListSlider(Slider bar, Vector3 size, bool isAlwayVisible)
    {
        bar.Transform.LocalScale = size;
        bar.Transform.LocalPosition = Vector3.Zero;
        sliderList.Add(bar);
        if (!isAlwayVisible)
            dynamicObjects.Add(bar.Transform);
    }

    public void RemoveSlider(Slider? bar)
    {
        if (bar is null)
            return;
        RemoveFirst(dynamicObjects, bar.Transform);
        RemoveFirst(sliderList, bar);
    }

    /// <summary>Removes the entry itself: a destroyed object would compare equal to any other destroyed one.</summary>
    private static void RemoveFirst<T>(List<T> list, T item) where T : class
    {
        // A loop rather than a search callback: a battle removes texts and bars many times a second.
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
    }

    /// <summary>Label depths from the text bases, sprite depths from the sprite bases.</summary>
    public void SetZDepth(GameObject obj, bool addToVisiblePanel = false, int extraDepth = 0)
    {
        FindWidgets(obj);
        foreach (var widget in foundWidgets)
        {
            if (widget is Label)
            {
                widget.depth = addToVisiblePanel ? zdepthTextVisiblePanel : zdepthTextDynamicVisiblePanel;
                continue;
            }
            var depth = addToVisiblePanel ? zdepthSpriteVisiblePanel : zdepthSpriteDynamicVisiblePanel;
            if (widget.depth > 0)
                depth++;
            widget.depth = depth + extraDepth;
        }
    }

    /// <summary>Depths from the running counter, which then grows by one.</summary>
    public void SetZDepthSlider(GameObject obj, bool useDefaultZdepthForText = true)
    {
        FindWidgets(obj);
        foreach (var widget in foundWidgets)
        {
            if (widget.GetComponent<Label>() is not null)
                widget.depth = useDefaultZdepthForText ? zdepthTextVisiblePanel : currentZdepthSlider + 1;
            else
                widget.depth += currentZdepthSlider;
        }
        currentZdepthSlider++;
    }

    // The widgets under an object being placed, found into one kept list: a battle places a bar at each troop's drop.
    private readonly List<Widget> foundWidgets = [];

    private void FindWidgets(GameObject obj)
    {
        foundWidgets.Clear();
        obj.GetComponentsInChildren(foundWidgets, true);
    }

    /// <summary>A copy of the template under go, on the HUD layer.</summary>
    private GameObject Copy(GameObject go, UITemplate obj)
    {
        instanceObject = HudTemplates.Instantiate(obj, go);
        Utils.SetLayerRecursively(instanceObject, HUD_TEXT_LAYER_NAME);
        return instanceObject;
    }

    // Widgets waiting a frame to be redrawn under their new parent, and the frame each was listed in: one
    // routine serves them all, as a battle lists a health bar at each troop's first hit.
    private readonly List<(GameObject Widget, int Frame)> parentNotices = [];
    private readonly List<Widget> noticedWidgets = [];
    private Coroutine? parentNoticer;

    /// <summary>A frame after a widget found its new parent, its widgets are redrawn under the panel that holds them.</summary>
    private void NoticeParentChanged(GameObject widgetObject)
    {
        if (!ServeNotices())
            return;
        parentNotices.Add((widgetObject, Time.frameCount));
    }

    /// <summary>
    /// The routine serving the notices running, with room for that many listed in one frame: a battle's drops all in one
    /// frame (a held finger, a replay's start) list a bar each, and the list grew, and the routine started, at a drop.
    /// </summary>
    public void MakeNoticeRoom(int notices)
    {
        if (ServeNotices())
            parentNotices.EnsureCapacity(notices);
    }

    /// <summary>Starts the notices' routine unless it runs; false when it cannot run (the root inactive).</summary>
    private bool ServeNotices()
    {
        if (parentNoticer is { IsDone: false })
            return true;
        parentNotices.Clear();
        parentNoticer = StartCoroutine(ServeParentNotices());
        return parentNoticer is not null;
    }

    private IEnumerator ServeParentNotices()
    {
        while (true)
        {
            yield return null;
            var kept = 0;
            for (var i = 0; i < parentNotices.Count; i++)
            {
                var (widgetObject, frame) = parentNotices[i];
                if (frame >= Time.frameCount)
                {
                    parentNotices[kept++] = parentNotices[i];
                    continue;
                }
                if (widgetObject == null)
                    continue;
                noticedWidgets.Clear();
                widgetObject.GetComponentsInChildren(noticedWidgets, true);
                foreach (var widget in noticedWidgets)
                    widget.MarkAsChanged();
            }
            parentNotices.RemoveRange(kept, parentNotices.Count - kept);
            noticedWidgets.Clear();
        }
    }
}
