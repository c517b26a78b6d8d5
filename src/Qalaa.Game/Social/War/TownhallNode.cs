/*
 * Builds and drives one base of the war map. Create assembles the objects, then Init stores the
 * player's data and calls UpdateUIByData, which picks the sprites, writes the label and binds the
 * tap to TownHallSelect. Selecting records the base on the map, recolours it and starts a pulse
 * that enlarges the picture and lifts the stars and label; TownHallUnselect puts back the resting
 * size and positions. Those resting values are captured by Init and UpdateUIByData, so both must
 * have run before a base is selected.
 */
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Social.War;

/// <summary>
/// One base on the war map: the owner's town hall, the stars of the best attack it received, its number and owner,
/// and a ring when selected. The picture and stars are quads of the side's batched mesh.
/// </summary>
public class TownhallNode : Behaviour
{
    public const string TEMPLATE_NAME = "TownhallNode";
    public const int STAR_SLOTS = 3;
    private const float PICTURE_SIZE = 92f;
    private const float STAR_SIZE = 26f;
    private static readonly Vector3[] starOffsets = [new(-26f, 44f, 0f), new(0f, 52f, 0f), new(26f, 44f, 0f)];

    public MeshNodeManager.Type type;
    public JsonObject data = [];
    public string playerId = "";
    public string clanId = "";
    public int nodeIndex;
    public MeshNodeClient? townHallMesh;
    public List<MeshNodeClient> listStars = [];
    public Label? nameLabel;
    public GameObject? selectedCircle;
    public UIButtonMessage? townhallBtn;
    public Color textSelectingColor = new(245 / 255f, 220 / 255f, 128 / 255f, 1f);
    public float startSize;
    /// <summary>
    /// The stars' resting offsets, index for index with listStars. UpdateSize changes the live
    /// offsets, and TownHallUnselect restores them from here.
    /// </summary>
    public List<Vector3> startPosition = [];
    public Vector3 labelStartPosition;
    public float duration = 0.05f;
    public float scale = 1.2f;
    public float maxScale = 1.3f;
    public BoxCollider? boxCollider;
    /// <summary>
    /// Set by the first UpdateUIByData, so that a later redraw cannot store offsets already lifted
    /// by a pulse as the resting ones.
    /// </summary>
    private bool drawn;

    /// <summary>A base object under the slot: the picture and star clients, the label, the ring and the tap area.</summary>
    public static TownhallNode Create(GameObject slot, int layer)
    {
        var root = new GameObject(TEMPLATE_NAME, slot) { Layer = layer };
        var node = root.AddComponent<TownhallNode>();
        node.townHallMesh = root.AddComponent<MeshNodeClient>();
        node.townHallMesh.Size = PICTURE_SIZE;
        // The picture and the stars are separate clients on the same root object, so each takes
        // its own quad in the side's mesh and moves by its own Offset.
        for (var i = 0; i < STAR_SLOTS; i++)
        {
            var star = root.AddComponent<MeshNodeClient>();
            star.Size = STAR_SIZE;
            star.Offset = starOffsets[i];
            node.listStars.Add(star);
        }
        var ring = new GameObject("SelectedCircle", root) { Layer = layer };
        ring.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        var ringSprite = ring.AddComponent<SpriteWidget>();
        ringSprite.atlas = WarMapArt.Atlas;
        ringSprite.spriteName = WarMapArt.RING;
        ringSprite.width = 120;
        ringSprite.height = 56;
        ringSprite.depth = 2;
        ring.SetActive(false);
        node.selectedCircle = ring;
        var label = new GameObject("Label", root) { Layer = layer };
        label.Transform.LocalPosition = new Vector3(0f, -62f, 0f);
        node.nameLabel = label.AddComponent<UILabel>();
        node.nameLabel.fontSize = 18;
        node.nameLabel.depth = 60;
        node.nameLabel.overflowMethod = Label.Overflow.ResizeFreely;
        node.nameLabel.effectStyle = Label.Effect.Outline;
        node.nameLabel.effectColor = Color.Black;
        node.nameLabel.effectDistance = Vector2.One;
        node.nameLabel.color = node.textSelectingColor;
        var button = new GameObject("Button", root) { Layer = layer };
        var area = button.AddComponent<SpriteWidget>();
        area.width = 110;
        area.height = 130;
        area.depth = 1;
        area.color = new Color(1f, 1f, 1f, 0.01f);
        node.boxCollider = button.AddComponent<BoxCollider>();
        node.boxCollider.size = new Vector3(110f, 130f, 0f);
        node.townhallBtn = button.AddComponent<UIButtonMessage>();
        button.AddComponent<DragCamera>();
        return node;
    }

    /// <summary>
    /// Takes startSize from the picture's current Size, so it belongs at a moment when no pulse is
    /// running. The index counts from zero within the side and becomes the number on the label.
    /// </summary>
    public void Init(JsonObject node, string theClanId, MeshNodeManager.Type side, int index)
    {
        data = node;
        playerId = KavelWarManager.UserIdOf(node);
        clanId = theClanId;
        type = side;
        nodeIndex = index;
        startSize = townHallMesh?.Size ?? PICTURE_SIZE;
        UpdateUIByData();
    }

    public bool IsThisUser(string userId) => userId == playerId;

    public void UpdateUIByData()
    {
        if (!drawn)
        {
            startPosition = [.. listStars.Select(s => s.Offset)];
            drawn = true;
        }
        var set = WarMapArt.Atlas;
        var empty = set.GetSprite(WarMapArt.STAR_EMPTY);
        // Every star goes back to empty and hidden first, so a base without a recorded attack
        // shows none, even if an earlier draw showed some.
        foreach (var star in listStars)
        {
            star.sprite = empty;
            star.Enabled = false;
        }
        var name = Account.PlayerNames.Shown(Text(data["name"]));
        var number = (nodeIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (nameLabel != null)
        {
            // The shown number is one above the index: index 0 gives "1. " and the name. A name
            // with Arabic characters gets two spaces after the dot.
            nameLabel.text = Utils.HasArabicCharacters(name) ? number + ".  " + name : number + ". " + name;
            labelStartPosition = nameLabel.Transform.LocalPosition;
        }
        if (townhallBtn != null)
        {
            // The tap is bound by method name, so TownHallSelect must keep a signature the button
            // can call.
            townhallBtn.SetTarget(GameObject, nameof(TownHallSelect));
            townhallBtn.inputParams = [townhallBtn.GameObject, data, nodeIndex];
        }
        // The sprite name joins the two-digit level and the best star count: level 7 with two
        // stars gives "Diwan07_dmg2", and with no recorded attack "Diwan07_dmg0".
        var picture = "Diwan" + KavelWarManager.Int(data["diwanLevel"]).ToString("00", CultureInfo.InvariantCulture);
        if (KavelWarManager.Instance?.warLogs.GetObject(playerId) is { } entry && entry.ContainsKey("bestStar"))
        {
            var best = entry.GetInt("bestStar");
            var full = set.GetSprite(WarMapArt.STAR_FULL);
            // All slots appear once a best result is recorded. With best = 2 they read full, full,
            // empty; with best = 0 all are empty, which tells a failed attack from no attack at
            // all.
            for (var i = 0; i < listStars.Count; i++)
            {
                if (i < best)
                    listStars[i].sprite = full;
                listStars[i].Enabled = true;
                listStars[i].Register();
            }
            picture += "_dmg" + best.ToString(CultureInfo.InvariantCulture);
        }
        else
            picture += "_dmg0";
        if (townHallMesh != null)
        {
            // A level or damage state the atlas has no picture for falls back to its first sprite.
            // First throws on an atlas without sprites.
            townHallMesh.sprite = set.GetSprite(picture) ?? set.Sprites.First();
            townHallMesh.Register();
        }
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Does nothing while no map is open. The earlier selection is cleared before this base is
    /// stored as the selected one, since afterwards the map no longer refers to the previous base.
    /// </summary>
    public void TownHallSelect()
    {
        if (UIKavelWarMap.Instance is not { } map)
            return;
        map.UnselectAll();
        if (map.townHallNodeSelected is { } previous && previous != null && previous != this)
            previous.TownHallUnselect();
        // Each side remembers its own index, so choosing an enemy base leaves the home index as it
        // was.
        if (type == MeshNodeManager.Type.Home)
            map.curIndexSelectedNodeHome = nodeIndex;
        else
            map.curIndexSelectedNodeEnemy = nodeIndex;
        map.townHallNodeSelected = this;
        AnimateScale();
        selectedCircle?.SetActive(true);
        var enemy = type == MeshNodeManager.Type.Enemy;
        if (selectedCircle?.GetComponent<SpriteWidget>() is { } ring)
            ring.color = enemy ? Color.Red : new Color(0f, 125 / 255f, 1 / 255f, 1f);
        if (nameLabel != null)
        {
            nameLabel.color = enemy ? Color.Red : Color.White;
            nameLabel.effectColor = enemy ? Color.White : Color.Black;
            nameLabel.effectDistance = enemy ? new Vector2(0.5f, 0.5f) : Vector2.One;
        }
        var side = enemy ? map.listTownHallEnemy : map.listTownHallHome;
        // The last two arguments say whether this is the first and the last base of its side. With
        // ten bases, index 0 gives true and false, index 9 false and true; a lone base gives true
        // for both.
        map.ShowSelectedBase(data, clanId, enemy, nodeIndex == 0, nodeIndex >= side.Count - 1);
    }

    /// <summary>
    /// Tweens are stopped before anything is restored, because a running one would write its size
    /// and offsets over the resting values.
    /// </summary>
    public void TownHallUnselect()
    {
        selectedCircle?.SetActive(false);
        Tweener.StopAll(GameObject);
        if (nameLabel != null)
        {
            nameLabel.color = textSelectingColor;
            nameLabel.effectColor = Color.Black;
            nameLabel.effectDistance = Vector2.One;
            nameLabel.Transform.LocalPosition = labelStartPosition;
        }
        if (townHallMesh != null)
            townHallMesh.Size = startSize;
        for (var i = 0; i < listStars.Count && i < startPosition.Count; i++)
            listStars[i].Offset = startPosition[i];
    }

    /// <summary>A short pulse of the picture, its stars and label rising with it.</summary>
    public void AnimateScale()
    {
        Tweener.StopAll(GameObject);
        if (townHallMesh != null)
            townHallMesh.Size = startSize;
        // With the default fields and a picture of 92, the size swings between 110.4 and 119.6.
        // PingPong has no end of its own, so StopPulse is scheduled after four durations, 0.2
        // seconds.
        var tween = TweenValue.Begin(GameObject, duration, startSize * scale, startSize * maxScale);
        tween.style = Tweener.Style.PingPong;
        tween.onValue = UpdateSize;
        Invoke(nameof(StopPulse), duration * 4f);
    }

    public void StopPulse() => Tweener.StopAll(GameObject);

    /// <summary>
    /// The size is set outright, but the offsets are added to on every call: a value of 110 lifts
    /// the stars by 2.2 and the label by 2. They do not sink again during the pulse;
    /// TownHallUnselect brings them back.
    /// </summary>
    public void UpdateSize(float value)
    {
        foreach (var star in listStars)
            star.Offset += new Vector3(0f, value / 50f, 0f);
        if (nameLabel != null)
            nameLabel.Transform.LocalPosition += new Vector3(0f, value / 55f, 0f);
        if (townHallMesh != null)
            townHallMesh.Size = value;
    }

    public void AnimateFade()
    {
    }

    /// <summary>
    /// A missing entry or one that is not a string reads as empty text instead of throwing.
    /// </summary>
    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
