using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The heroes' skills, one row per skill kind and level (table "HeroSkills"); every read cell holds a number.</summary>
public sealed class HeroSkillReference
{
    public const string TABLE_NAME = "HeroSkills";

    public enum SkillType
    {
        KING_SKILL = 0,
        QUEEN_SKILL = 1,
        ETERNAL_TOME = 2,
        LIFE_AURA = 3,
    }

    public static readonly List<HeroSkillReference> listHeroSkills = [];

    public int mSkillType;
    public int mLevel;
    public int mDamageIncrease;
    public int mHealthRecovery;
    public int mNumbSummonedUnit;
    public int mSummonedUnitType;

    /// <summary>Milliseconds.</summary>
    public int mDuration;

    public int mSpeedIncrease;
    public float hpIncreasePercent;
    public int maxHPBuff;
    public int skillRange;

    private HeroSkillReference(string?[,] grid, int row)
    {
        mSkillType = PlainInt(grid[row, 1]);
        mLevel = PlainInt(grid[row, 2]);
        mDamageIncrease = PlainInt(grid[row, 3]);
        mHealthRecovery = PlainInt(grid[row, 4]);
        mSpeedIncrease = PlainInt(grid[row, 5]);
        mNumbSummonedUnit = PlainInt(grid[row, 6]);
        mSummonedUnitType = PlainInt(grid[row, 7]);
        mDuration = PlainInt(grid[row, 8]);
        hpIncreasePercent = PlainFloat(grid[row, 9]);
        maxHPBuff = PlainInt(grid[row, 10]);
        skillRange = PlainInt(grid[row, 11]);
    }

    public int skillType { get => mSkillType; set => mSkillType = value; }
    public int level { get => mLevel; set => mLevel = value; }
    public int damageIncrease { get => mDamageIncrease; set => mDamageIncrease = value; }
    public int healthRecovery { get => mHealthRecovery; set => mHealthRecovery = value; }
    public int speedIncrease { get => mSpeedIncrease; set => mSpeedIncrease = value; }
    public int numbSummonedUnit { get => mNumbSummonedUnit; set => mNumbSummonedUnit = value; }
    public int summonedUnitType { get => mSummonedUnitType; set => mSummonedUnitType = value; }
    public int duration { get => mDuration; set => mDuration = value; }

    /// <summary>Rebuilds the rows; a cell that does not hold a number stops the load at its row.</summary>
    public static void Init(string data)
    {
        listHeroSkills.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listHeroSkills.Add(new HeroSkillReference(grid, row));
    }

    /// <summary>The first row of the skill at the level; a loop, as a hero's ability in a battle asks for it.</summary>
    public static HeroSkillReference? Get(int skillType, int skillLevel)
    {
        foreach (var row in listHeroSkills)
            if (row.skillType == skillType && row.level == skillLevel)
                return row;
        return null;
    }
}
