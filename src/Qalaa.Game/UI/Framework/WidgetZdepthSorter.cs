namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Orders the widgets below it by what they draw with: widgets of the j-th listed material get depth
/// startRange + jumpStep × (j + 1). A widget draws with a material when it samples the material's texture.
/// </summary>
public sealed class WidgetZdepthSorter : Behaviour
{
    public int startRange;
    public int jumpStep = 10;
    public List<Material> listMaterials = [];
    public bool startNow;

    protected override void LateUpdate()
    {
        if (!startNow)
            return;
        Sort();
        startNow = false;
    }

    public void Sort()
    {
        foreach (var widget in GetComponentsInChildren<Widget>(true))
        {
            var texture = widget.mainTexture;
            if (texture is null)
                continue;
            for (var j = 0; j < listMaterials.Count; j++)
                if (ReferenceEquals(listMaterials[j]?.MainTexture, texture))
                    widget.depth = startRange + jumpStep * (j + 1);
        }
    }
}
