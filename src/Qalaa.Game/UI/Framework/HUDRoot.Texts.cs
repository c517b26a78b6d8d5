/*
 * Makes, sets up and lists the labels that HUD holders show over map objects. A label comes in new
 * through AddText, preset through RegisterText, or back from a pool through RelistText; all three
 * pass through SetUpText, which styles it and adds it to textList. They also leave it in the
 * shared label field, which the next call overwrites. RemoveText takes it off the list but does
 * not destroy it.
 */
namespace Qalaa.Game.UI.Framework;

/// <summary>Labels over map objects: names, levels, timers.</summary>
public partial class HUDRoot
{
    public UILabel AddText(GameObject go, object? obj, Color c, Font font, bool hasOutline, Color outlineColor, Vector2 outlineDistance,
        bool hasShadow, Vector2 shadowDistance, float size = 1f, Pivot p = Pivot.Center, int depth = 0)
    {
        var holder = new GameObject("Label", go) { Layer = go.Layer };
        label = holder.AddComponent<UILabel>();
        SetUpText(label, obj, c, font, hasOutline, outlineColor, outlineDistance, hasShadow, shadowDistance, size, p, depth);
        return label;
    }

    public UILabel RegisterText(UILabel text, object? obj, Color c, Font font, bool hasOutline, Color outlineColor, Vector2 outlineDistance,
        bool hasShadow, Vector2 shadowDistance, float size = 1f, Pivot p = Pivot.Center, int depth = 0)
    {
        // A preset label may sit on another layer, so it and its children move to the HUD text
        // layer; AddText copies the layer of its parent instead.
        Utils.SetLayerRecursively(text.GameObject, HUD_TEXT_LAYER_NAME);
        label = text;
        SetUpText(text, obj, c, font, hasOutline, outlineColor, outlineDistance, hasShadow, shadowDistance, size, p, depth);
        // Its widgets are marked as changed a frame later, so that they are redrawn under the
        // panel now holding them.
        NoticeParentChanged(text.GameObject);
        return text;
    }

    /// <summary>Lists again a label made by <see cref="AddText"/> that came back with its pooled holder, set up as a new one.</summary>
    public UILabel RelistText(UILabel text, object? obj, Color c, Font font, bool hasOutline, Color outlineColor, Vector2 outlineDistance,
        bool hasShadow, Vector2 shadowDistance, float size = 1f, Pivot p = Pivot.Center, int depth = 0)
    {
        label = text;
        SetUpText(text, obj, c, font, hasOutline, outlineColor, outlineDistance, hasShadow, shadowDistance, size, p, depth);
        text.DrawAfterOthers();
        return text;
    }

    private void SetUpText(UILabel text, object? obj, Color c, Font font, bool hasOutline, Color outlineColor, Vector2 outlineDistance,
        bool hasShadow, Vector2 shadowDistance, float size, Pivot p, int depth)
    {
        StringProcessor.SetLabelText(text, obj?.ToString() ?? "");
        text.pivot = p;
        // 0 stands for the shared text depth, so a caller cannot ask for depth 0 itself: 0 gives
        // zdepthTextVisiblePanel, 5 gives 5.
        text.depth = depth == 0 ? zdepthTextVisiblePanel : depth;
        text.color = c;
        text.overflowMethod = Label.Overflow.ResizeFreely;
        text.Transform.LocalScale = new Vector3(size, size, size);
        if (hasOutline && hasShadow)
        {
            text.effectStyle = Label.Effect.OutlineAndShadow;
            text.effectColor = outlineColor;
            text.effectDistance = outlineDistance;
            text.shadowDistance = shadowDistance;
        }
        else if (hasOutline)
        {
            text.effectStyle = Label.Effect.Outline;
            text.effectColor = outlineColor;
            text.effectDistance = outlineDistance;
        }
        else if (hasShadow)
        {
            text.effectStyle = Label.Effect.Shadow;
            text.shadowDistance = shadowDistance;
        }
        if (font == Font.DYNAMIC && dynamicFont is not null)
            text.font = dynamicFont;
        // Nothing checks for a label already listed, so one coming back must have been removed
        // first; RemoveText drops a single entry per call.
        textList.Add(text);
    }

    public void RemoveText(UILabel? text)
    {
        if (text is not null)
            RemoveFirst(textList, text);
    }
}
