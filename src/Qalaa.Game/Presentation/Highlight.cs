namespace Qalaa.Game.Presentation;

/// <summary>
/// One highlighted object: its renderers draw a copy of their material whose colour rises from
/// neutral to the highlight colour and back, or, in flash mode, a flat silhouette for a moment.
/// </summary>
public sealed class Highlight
{
    public const string TINT_SHADER = "Custom/mobileTransparent";
    public const string FLAT_SHADER = "GUI/Text Shader";

    public int id = -1;
    public Material? oldMaterial;
    public Color oldColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Material? tmpMaterial;
    public Material? objMaterial;
    public List<MeshRenderer> highlightObjRenderers = [];
    public Color highlightColor;
    public Color tmphighlightColor;
    public float highLightTime = 1f;
    public float totalSeconds;
    public float sduration = 1f;
    public bool shouldInvert;
    public bool isWhiteDisplay;
    public bool isDiscarded;

    /// <summary>Normal mode: the matching renderers draw a neutral copy of their material, tinted along the curve.</summary>
    public void Init(GameObject obj, string materialName, Color color, float duration)
    {
        Begin(obj, materialName, color, duration);
        if (highlightObjRenderers.Count == 0)
            return;
        oldMaterial = highlightObjRenderers[0].Material;
        tmpMaterial = new Material(oldMaterial!) { Color = oldColor, Name = "tmpMaterial" + obj.Name, Shader = TINT_SHADER };
        foreach (var renderer in highlightObjRenderers)
            renderer.Material = tmpMaterial;
        objMaterial = tmpMaterial;
    }

    /// <summary>Flash mode: the matching renderers draw a flat silhouette in the highlight colour.</summary>
    public void InitWhite(GameObject obj, string materialName, Color color, float duration)
    {
        Begin(obj, materialName, color, duration);
        if (highlightObjRenderers.Count == 0)
            return;
        oldMaterial = highlightObjRenderers[0].Material;
        tmpMaterial = new Material(oldMaterial!) { Color = color, Name = "tmpMaterial" + obj.Name, Shader = FLAT_SHADER };
        foreach (var renderer in highlightObjRenderers)
            renderer.Material = tmpMaterial;
        isWhiteDisplay = true;
        objMaterial = oldMaterial;
    }

    /// <summary>One frame along the curve; at its end the material comes back and the highlight leaves the manager.</summary>
    public void DoUpdate(float frameSeconds)
    {
        if (objMaterial is null || highlightObjRenderers.Count == 0)
            return;
        var step = frameSeconds / sduration;
        if (isWhiteDisplay)
        {
            if (shouldInvert)
            {
                End();
                return;
            }
            totalSeconds += step;
            if (totalSeconds >= 0.1f)
                shouldInvert = true;
            return;
        }
        if (!shouldInvert)
        {
            totalSeconds += step;
            if (totalSeconds >= highLightTime)
            {
                totalSeconds = highLightTime;
                shouldInvert = true;
            }
        }
        else
        {
            totalSeconds -= step;
            if (totalSeconds <= 0.1f)
            {
                End();
                return;
            }
        }
        tmphighlightColor = new Color(
            oldColor.R + totalSeconds * (highlightColor.R - oldColor.R),
            oldColor.G + totalSeconds * (highlightColor.G - oldColor.G),
            oldColor.B + totalSeconds * (highlightColor.B - oldColor.B),
            oldColor.A + totalSeconds * (highlightColor.A - oldColor.A));
        objMaterial.SetColor("_Color", tmphighlightColor);
    }

    /// <summary>Gives the renderers their material back and drops the copy.</summary>
    public void Restore()
    {
        foreach (var renderer in highlightObjRenderers)
            if (renderer != null && oldMaterial is not null)
                renderer.Material = oldMaterial;
        Discard();
    }

    private void End()
    {
        Restore();
        HighlightManager.Remove(id);
    }

    private void Discard()
    {
        isDiscarded = true;
        tmpMaterial = null;
    }

    private void Begin(GameObject obj, string materialName, Color color, float duration)
    {
        sduration = duration;
        highlightColor = color;
        id = obj.GetInstanceID();
        highlightObjRenderers = [];
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(false))
            if (renderer.Material is { } material && material.Name.Contains(materialName, StringComparison.Ordinal))
                highlightObjRenderers.Add(renderer);
    }
}
