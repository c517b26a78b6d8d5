namespace Qalaa.Game.Presentation;

/// <summary>The manager object as the game scene holds it: the receivers of the four flat kinds and the wall-layer template.</summary>
public sealed partial class ShadowManager
{
    /// <summary>
    /// Heights of the flat kinds: over the ground and the blocked area, under the selection plate and
    /// every building, wall and unit, which stand at depth 42 and more.
    /// </summary>
    public const float BUILDING_GROUND_DEPTH = 0.3f;
    public const float BUILDING_SHADOW_DEPTH = 0.5f;
    public const float OBSTACLE_SPRITE_DEPTH = 0.6f;
    public const float UNIT_SHADOW_DEPTH = 0.7f;

    /// <summary>A grey copy draws just over the pictures it copies.</summary>
    private const float GREY_LIFT = 0.01f;

    /// <summary>A "ShadowManager" object with its receivers; kept across scenes with the game scene.</summary>
    public static ShadowManager Create(GameObject? parent = null)
    {
        var root = new GameObject("ShadowManager", parent);
        Receiver(root, "UnitShadow", Type.UnitShadow, UNIT_SHADOW_DEPTH, false);
        Receiver(root, "BuildingGround", Type.BuildingGround, BUILDING_GROUND_DEPTH, false);
        Receiver(root, "BuildingShadow", Type.BuildingShadow, BUILDING_SHADOW_DEPTH, false);
        Receiver(root, "ObstacleSprite", Type.ObstacleSprite, OBSTACLE_SPRITE_DEPTH, true);
        var template = new GameObject("WallLayer", root);
        template.SetActive(false);
        var main = template.AddComponent<ShadowReceiver>();
        main.material = ShadowArt.ObstacleMaterial;
        main.subLayer = Grey(template);
        var manager = root.AddComponent<ShadowManager>();
        manager.wallLayerTemplate = template;
        foreach (var receiver in root.GetComponentsInChildren<ShadowReceiver>(false))
            if (!receiver.isSublayer)
                manager.shadows.Add(receiver);
        return manager;
    }

    private static void Receiver(GameObject root, string name, Type type, float height, bool withGrey)
    {
        var node = new GameObject(name, root);
        node.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var receiver = node.AddComponent<ShadowReceiver>();
        receiver.type = type;
        receiver.material = ShadowArt.MaterialOf(type);
        if (withGrey)
            receiver.subLayer = Grey(node);
    }

    private static ShadowReceiver Grey(GameObject owner)
    {
        var node = new GameObject("Grey", owner);
        node.Transform.LocalPosition = new Vector3(0f, GREY_LIFT, 0f);
        var grey = node.AddComponent<ShadowReceiver>();
        grey.isSublayer = true;
        grey.material = ShadowArt.ObstacleFreezeMaterial;
        return grey;
    }
}
