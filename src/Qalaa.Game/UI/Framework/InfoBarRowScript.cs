namespace Qalaa.Game.UI.Framework;

/// <summary>The pooled stat row of the information popups: two bars (current and added value), an icon and a label.</summary>
public sealed class InfoBarRowScript : Behaviour
{
    public const string POOL_NAME = "InfoBarRow";

    public Slider? progressRowBar;
    public Slider? progressRowBarAdd;
    public SpriteWidget? icon;
    public Label? label;

    /// <summary>Back to the row pool under its pool name.</summary>
    public void Destroy()
    {
        GameObject.Name = POOL_NAME;
        MyPoolManager.Despawn(Transform, 0f);
    }

    /// <summary>Every row under the panel back to its pool; anything else there is destroyed.</summary>
    public static void ClearAll(Component? panel)
    {
        if (panel == null)
            return;
        foreach (var child in panel.GameObject.Children.ToList())
        {
            if (child.GetComponent<InfoBarRowScript>() is { } row)
                row.Destroy();
            else
                EngineObject.Destroy(child);
        }
    }
}
