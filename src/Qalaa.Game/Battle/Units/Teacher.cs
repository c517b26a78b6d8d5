namespace Qalaa.Game.Battle.Units;

/// <summary>The ranged hero's view: the rifleman's flash with its own offsets.</summary>
public class Teacher : Rifleman
{
    public static readonly Vector3[] teacherOffsets =
        [new(12.4f, 10f, 17.2f), new(8.9f, 10f, 9.5f), new(10.46f, 10f, 25f), new(-1.83f, 10f, 7.15f), new(3.34f, 10f, 28.03f)];

    protected override string CharacterName => "Teacher";

    protected override Vector3[] OffsetTable => teacherOffsets;
}
