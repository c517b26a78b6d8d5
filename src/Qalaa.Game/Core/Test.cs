using System.Text.Json;

namespace Qalaa.Game.Core;

/// <summary>A developer probe: logs the grey value of its sprite's colour when it starts.</summary>
public sealed class Test : Behaviour
{
    public SpriteRenderer? sprite;

    protected override void Start() => TestColor();

    public void TestColor()
    {
        if (sprite == null)
            return;
        var c = sprite.Color;
        Utils.Log("gray " + (0.299f * c.R + 0.587f * c.G + 0.114f * c.B).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Checks that a saved replay in the local data folder parses.</summary>
    public void Test5()
    {
        Utils.Log("$$$$$$$$$$$$$$$$$$$$$$$$$$$");
        var text = DataFolder.ReadAllText("replayData.txt");
        if (text == null)
            return;
        try
        {
            using var _ = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Utils.LogWarning("replayData.txt is not JSON: " + e.Message);
        }
    }
}
