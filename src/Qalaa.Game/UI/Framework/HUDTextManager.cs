/*
 * Lends out labels and takes them back, so that a text can reuse an earlier one's label. The first
 * read of Instance makes the manager's object and runs Init, which sets the font that Create gives
 * to new labels. Get hands out the label that has waited longest, or a new one, and the borrower
 * returns it through Add.
 */
namespace Qalaa.Game.UI.Framework;

/// <summary>A process-wide pool of labels in the HUD label font, for the texts of comic bubbles.</summary>
public sealed class HUDTextManager : Behaviour
{
    public const string HUD_FONT_NAME = "Regular";

    private const int FONT_SIZE = 50;

    private static HUDTextManager? _Instance;

    /// <summary>Labels given back and waiting, oldest first.</summary>
    public readonly List<UILabel> listTexts = [];

    /// <summary>
    /// Kept equal to listTexts.Count: Get trusts it before reading index 0, so change both
    /// together.
    /// </summary>
    public int listCount;
    public Transform? thisTransform;
    public Engine.Font? dynamicFont;

    public static HUDTextManager Instance
    {
        get
        {
            if (_Instance == null)
            {
                _Instance = new GameObject(nameof(HUDTextManager)).AddComponent<HUDTextManager>();
                _Instance.Init();
            }
            return _Instance;
        }
    }

    public void Init()
    {
        thisTransform = Transform;
        if (GetComponent<Panel>() is null)
            AddComponent<Panel>();
        // Forgets waiting labels without destroying them.
        listTexts.Clear();
        listCount = 0;
        // Waiting labels gather at this far point, as Add zeroes their local position.
        Transform.Position = new Vector3(1000f, 1000f, 1000f);
        dynamicFont = Engine.Font.Get(HUD_FONT_NAME);
    }

    public UILabel Create()
    {
        var label = new GameObject("Label", GameObject) { Layer = GameObject.Layer }.AddComponent<UILabel>();
        if (dynamicFont is not null)
            label.font = dynamicFont;
        label.fontSize = FONT_SIZE;
        label.effectStyle = Label.Effect.OutlineAndShadow;
        label.overflowMethod = Label.Overflow.ClampContent;
        return label;
    }

    /// <summary>
    /// Sets only size and colour; a reused label still carries its last text until the caller
    /// replaces it.
    /// </summary>
    public UILabel Get(int width, int height, Color color)
    {
        var label = Get();
        label.width = width;
        label.height = height;
        label.color = color;
        return label;
    }

    /// <summary>The oldest waiting label, or a new one when none waits.</summary>
    public UILabel Get()
    {
        if (listCount < 1)
            return Create();
        var label = listTexts[0];
        // Add leaves the active state alone, so a label returned switched off is woken here.
        if (!label.GameObject.ActiveSelf)
            label.GameObject.SetActive(true);
        listTexts.RemoveAt(0);
        listCount--;
        return label;
    }

    /// <summary>Takes a label back under the manager.</summary>
    public void Add(UILabel label)
    {
        label.GameObject.SetParent(GameObject, false);
        label.Transform.LocalPosition = Vector3.Zero;
        label.Transform.LocalRotation = Quaternion.Identity;
        label.Transform.LocalScale = Vector3.One;
        label.GameObject.Layer = GameObject.Layer;
        listTexts.Add(label);
        listCount++;
    }
}
