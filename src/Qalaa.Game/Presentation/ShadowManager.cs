namespace Qalaa.Game.Presentation;

/// <summary>
/// Owns the batched flat pictures of the map: one receiver per kind draws all its quads as one mesh,
/// and the walls are spread over one receiver per whole depth from 42 to 132 so they interleave in
/// depth with the buildings and units drawn on their own; walls being moved lift into the top layer.
/// </summary>
public sealed partial class ShadowManager : Behaviour
{
    public enum Type
    {
        UnitShadow = 0,
        BuildingGround = 1,
        BuildingShadow = 2,
        ObstacleSprite = 3,
        Layer42 = 42,
        Layer43 = 43,
        Layer44 = 44,
        Layer45 = 45,
        Layer46 = 46,
        Layer47 = 47,
        Layer48 = 48,
        Layer49 = 49,
        Layer50 = 50,
        Layer51 = 51,
        Layer52 = 52,
        Layer53 = 53,
        Layer54 = 54,
        Layer55 = 55,
        Layer56 = 56,
        Layer57 = 57,
        Layer58 = 58,
        Layer59 = 59,
        Layer60 = 60,
        Layer61 = 61,
        Layer62 = 62,
        Layer63 = 63,
        Layer64 = 64,
        Layer65 = 65,
        Layer66 = 66,
        Layer67 = 67,
        Layer68 = 68,
        Layer69 = 69,
        Layer70 = 70,
        Layer71 = 71,
        Layer72 = 72,
        Layer73 = 73,
        Layer74 = 74,
        Layer75 = 75,
        Layer76 = 76,
        Layer77 = 77,
        Layer78 = 78,
        Layer79 = 79,
        Layer80 = 80,
        Layer81 = 81,
        Layer82 = 82,
        Layer83 = 83,
        Layer84 = 84,
        Layer85 = 85,
        Layer86 = 86,
        Layer87 = 87,
        Layer88 = 88,
        Layer89 = 89,
        Layer90 = 90,
        Layer91 = 91,
        Layer92 = 92,
        Layer93 = 93,
        Layer94 = 94,
        Layer95 = 95,
        Layer96 = 96,
        Layer97 = 97,
        Layer98 = 98,
        Layer99 = 99,
        Layer100 = 100,
        Layer101 = 101,
        Layer102 = 102,
        Layer103 = 103,
        Layer104 = 104,
        Layer105 = 105,
        Layer106 = 106,
        Layer107 = 107,
        Layer108 = 108,
        Layer109 = 109,
        Layer110 = 110,
        Layer111 = 111,
        Layer112 = 112,
        Layer113 = 113,
        Layer114 = 114,
        Layer115 = 115,
        Layer116 = 116,
        Layer117 = 117,
        Layer118 = 118,
        Layer119 = 119,
        Layer120 = 120,
        Layer121 = 121,
        Layer122 = 122,
        Layer123 = 123,
        Layer124 = 124,
        Layer125 = 125,
        Layer126 = 126,
        Layer127 = 127,
        Layer128 = 128,
        Layer129 = 129,
        Layer130 = 130,
        Layer131 = 131,
        Layer132 = 132,
        Total = 133,
    }

    public const int FIRST_WALL_LAYER = 42;
    public const int LAST_WALL_LAYER = 132;

    /// <summary>The top layer's height, over every other layer: where dragged walls go.</summary>
    public const float LIFTED_LAYER_DEPTH = 269.99f;

    public static ShadowManager? Instance;

    /// <summary>The object every wall layer is made from: a receiver with its grey sublayer.</summary>
    public GameObject? wallLayerTemplate;

    /// <summary>The receivers: first those placed in the scene, then the wall layers.</summary>
    public List<ShadowReceiver> shadows = [];

    /// <summary>The pictures of the "Obstacles" sheet in sheet order, and their names.</summary>
    public List<Sprite> textures = [];
    public List<string> textureNames = [];

    public Material? obstacleMaterial;
    public Material? obstacleFreezeMaterial;
    public bool isLoaded;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Start-up, once: the wall layers, the sheet's materials and pictures, every receiver's mesh.</summary>
    public void Init()
    {
        if (isLoaded)
            return;
        if (wallLayerTemplate is not null)
        {
            for (var i = FIRST_WALL_LAYER; i <= LAST_WALL_LAYER; i++)
            {
                var layer = EngineObject.Instantiate(wallLayerTemplate, GameObject);
                layer.Name = "Layer" + i;
                layer.SetActive(true);
                var position = wallLayerTemplate.Transform.Position;
                layer.Transform.Position = new Vector3(position.X, i == LAST_WALL_LAYER ? LIFTED_LAYER_DEPTH : i - 0.01f, position.Z);
                foreach (var receiver in layer.GetComponentsInChildren<ShadowReceiver>(true))
                    receiver.type = (Type)i;
                if (layer.GetComponent<ShadowReceiver>() is { } main)
                    shadows.Add(main);
            }
        }
        LoadSheet();
        Transform.Position = Vector3.Zero;
        foreach (var receiver in shadows)
        {
            receiver.Init();
            receiver.subLayer?.InitFreeze();
        }
        isLoaded = true;
    }

    /// <summary>Hands the client to the first receiver of the kind; its place there, or 0 when none takes it.</summary>
    public int AddShadow(Type type, ShadowClient client)
    {
        foreach (var receiver in shadows)
            if (receiver.type == type)
                return receiver.AddShadow(client);
        return 0;
    }

    public void RemoveShadow(Type type, ShadowClient client)
    {
        foreach (var receiver in shadows)
            if (receiver.type == type)
                receiver.RemoveShadow(client);
    }

    /// <summary>The client's grey copy, in the grey sublayer of every receiver of its kind.</summary>
    public void AddSubLayer(Type type, ShadowClient client)
    {
        foreach (var receiver in shadows)
        {
            if (receiver.type != type || receiver.subLayer is not { } grey)
                continue;
            grey.InitFreeze();
            grey.AddGreyCopy(client);
        }
    }

    public void RemoveSubLayer(Type type, ShadowClient client)
    {
        foreach (var receiver in shadows)
            if (receiver.type == type)
                receiver.subLayer?.RemoveShadow(client);
    }

    public float GetDepth(Type type)
    {
        foreach (var receiver in shadows)
            if (receiver.type == type)
                return receiver.GetDepth();
        return 0f;
    }

    /// <summary>A picture of the "Obstacles" sheet by its exact name, or none.</summary>
    public Sprite? GetSpriteByName(string name)
    {
        var index = textureNames.IndexOf(name);
        return index < 0 ? null : textures[index];
    }

    /// <summary>The tint of every quad of every main receiver: the background's tint.</summary>
    public void SetColor(Color color)
    {
        foreach (var receiver in shadows)
            receiver.SetColor(color);
    }

    /// <summary>Empties every receiver and grey sublayer at a screen switch; the wall layers stay.</summary>
    public void ClearAll()
    {
        foreach (var receiver in shadows)
        {
            receiver.ClearAll();
            receiver.subLayer?.ClearAll();
        }
    }

    /// <summary>Empties the client lists of the receivers from the fourth on, meshes untouched.</summary>
    public void ResetLayer()
    {
        for (var i = 3; i < shadows.Count; i++)
            shadows[i].shadowReceivers.Clear();
    }

    /// <summary>Once a frame, after the frame's updates: every receiver, then its grey sublayer.</summary>
    protected override void LateUpdate()
    {
        foreach (var receiver in shadows)
        {
            receiver.OnUpdate();
            receiver.subLayer?.OnUpdate();
        }
    }

    /// <summary>The wall layer a depth falls in, halves to the even number.</summary>
    public static Type WallLayerOf(float depth) => (Type)(int)MathF.Round(depth, MidpointRounding.ToEven);

    private void LoadSheet()
    {
        obstacleMaterial ??= ShadowArt.ObstacleMaterial;
        obstacleFreezeMaterial ??= ShadowArt.ObstacleFreezeMaterial;
        textures.Clear();
        textureNames.Clear();
        foreach (var name in ShadowArt.ObstacleNames)
        {
            if (ShadowArt.Obstacles.GetSprite(name) is not { } sprite)
                continue;
            textures.Add(sprite);
            textureNames.Add(name);
        }
    }
}
