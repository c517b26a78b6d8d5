using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The sounds of each object kind and of the game's events (built-in table "Sounds").</summary>
public sealed class AudioReference
{
    public const string TABLE_NAME = "Sounds";

    /// <summary>The object kinds under their own numbers, and the event kinds from 3000.</summary>
    public enum Type
    {
        RECEIVE_MOON = 3000,
        FINISH_TRAINING_UNIT = 3001,
        ADD_EXPERIENCE = 3002,
        REMOVE_GRAVES = 3003,
        SELL_DECORATIONS = 3004,
        ACTIVE_BOOST = 3005,
        GAIN_PEARL = 3006,
        LEVEL_UP = 3007,
        IN_APP_PURCHASE = 3008,
    }

    public static readonly List<AudioReference> listSounds = [];

    public int type;
    public string pickupSound;
    public string placeSound;
    public string collectSound;
    public string stealSound;

    private AudioReference(string?[,] grid, int row)
    {
        type = ZeroInt(grid[row, 0]);
        pickupSound = Text(grid[row, 1]);
        placeSound = Text(grid[row, 2]);
        collectSound = Text(grid[row, 3]);
        stealSound = Text(grid[row, 4]);
    }

    /// <summary>Reads the built-in table; it is never sent by the server.</summary>
    public static void Init()
    {
        listSounds.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, "", out var numRows);
        for (var row = 0; row < numRows; row++)
            listSounds.Add(new AudioReference(grid, row));
    }

    // A loop, not a predicate: a fight asks for a steal sound at every loot tick.
    public static AudioReference? Get(int type)
    {
        foreach (var row in listSounds)
            if (row.type == type)
                return row;
        return null;
    }

    public static AudioReference? Get(TileObject.Type type) => Get((int)type);

    public static AudioReference? Get(Type type) => Get((int)type);
}
