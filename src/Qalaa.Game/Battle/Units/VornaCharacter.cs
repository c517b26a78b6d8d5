using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The view of a walking figure: its picture for its unit type and level, drawn on a child quad that
/// the figure's behaviour moves with it.
/// </summary>
public class VornaCharacter : MyMonoBehaviour
{
    public const string SPRITE = "Sprite";

    public int unitType;
    public int unitLevel;

    /// <summary>Pool name of the view: "Unit", the unit type and "Prefab".</summary>
    public string prefabName = "";

    /// <summary>The figure's art name, from the soldier table.</summary>
    public string characterName = "";

    public GameObject? spriteObject;
    public MeshRenderer? spriteRenderer;
    public bool isHidden;

    public virtual void Init(int aUnitType, int level)
    {
        unitType = aUnitType;
        prefabName = "Unit" + aUnitType + "Prefab";
        characterName = Data.SoldierReference.prefabNames.GetValueOrDefault(aUnitType, "Mercenary");
        SetLevel(level, false);
    }

    /// <summary>Shows the picture of the level; the current picture is replaced.</summary>
    public virtual void SetLevel(int level, bool isUpgrade)
    {
        unitLevel = level;
        spriteObject ??= Part(SPRITE, out spriteRenderer);
        if (spriteRenderer is null)
            return;
        spriteRenderer.Mesh = FigureArt.Quad(characterName, level);
        spriteRenderer.Material = FigureArt.MaterialOf(characterName, level);
        spriteRenderer.Color = MaterialManager.currentColor.WithAlpha(1f);
    }

    /// <summary>Hides or shows the view.</summary>
    public virtual void Hide(bool hide)
    {
        isHidden = hide;
        if (spriteObject != null)
            spriteObject.SetActive(!hide);
    }

    /// <summary>The view's art goes: the figure keeps nothing of it.</summary>
    public virtual void UnLoad()
    {
        if (spriteObject != null)
            DestroyImmediate(spriteObject);
        spriteObject = null;
        spriteRenderer = null;
    }

    public virtual void DoUpdate()
    {
    }

    /// <summary>A child quad of the figure's atlas, on the ground plane at the figure's origin.</summary>
    protected GameObject Part(string name, out MeshRenderer renderer, string part = "")
    {
        var node = new GameObject(name);
        node.SetParent(GameObject, false);
        node.Transform.LocalPosition = Vector3.Zero;
        renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = FigureArt.Quad(characterName, unitLevel, part);
        renderer.Material = FigureArt.MaterialOf(characterName, unitLevel);
        return node;
    }
}
