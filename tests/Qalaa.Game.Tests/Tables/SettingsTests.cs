/*
 * Checks the static player settings: two volumes, a rotation flag and a pause time, read and set
 * through a numeric id and saved as a small JSON object. They outlive a test, so they are reset
 * both before and after each one.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.Tables;

public sealed class SettingsTests : IDisposable
{
    public SettingsTests() => Settings.ResetData();

    public void Dispose() => Settings.ResetData();

    [Fact]
    public void After_start_up_the_record_holds_full_volumes_and_no_rotation() =>
        Assert.Equal("{\"sound\":1,\"music\":1,\"rotated\":0,\"timePause\":0}", Settings.Save().ToJsonString());

    [Fact]
    public void Each_setting_answers_only_its_own_kind_of_access()
    {
        Assert.True(Settings.GetBool((int)Settings.Type.SOUND));
        Assert.Equal(0f, Settings.GetFloat((int)Settings.Type.ROTATED));
        // These three calls must change nothing: the rotation takes no float, the pause time takes
        // no bool, and no setting has the id 9. The saved record is therefore still the one from
        // start-up.
        Settings.SetFloat((int)Settings.Type.ROTATED, 5f);
        Settings.SetBool((int)Settings.Type.TIME_PAUSE, true);
        Settings.SetFloat(9, 3f);
        Assert.Equal("{\"sound\":1,\"music\":1,\"rotated\":0,\"timePause\":0}", Settings.Save().ToJsonString());

        Settings.SetBool((int)Settings.Type.ROTATED, true);
        Settings.SetFloat((int)Settings.Type.MUSIC, 0.25f);
        Settings.SetFloat((int)Settings.Type.TIME_PAUSE, 12.5f);
        Assert.True(Settings.GetBool((int)Settings.Type.ROTATED));
        Assert.Equal((1f, 0.25f, 12.5f), (Settings.GetFloat(0), Settings.GetFloat(1), Settings.GetFloat(3)));
    }

    [Fact]
    public void The_record_reads_back_what_it_wrote()
    {
        Settings.SetFloat((int)Settings.Type.SOUND, 0.5f);
        Settings.SetBool((int)Settings.Type.ROTATED, true);
        Settings.SetFloat((int)Settings.Type.TIME_PAUSE, 3600.25f);
        var saved = JsonNode.Parse(Settings.Save().ToJsonString())!.AsObject();
        // The reset between saving and loading ensures that the values come from the record and
        // are not left over.
        Settings.ResetData();
        Settings.LoadData(saved);
        Assert.Equal((0.5f, 1f, 1, 3600.25f), (Settings.sound, Settings.music, Settings.rotated, Settings.timePause));
    }

    [Fact]
    public void An_empty_record_sets_everything_to_zero_volumes_included()
    {
        // A missing key reads as 0 and not as the start-up value, so a record without volumes is
        // silent.
        Settings.LoadData([]);
        Assert.Equal((0f, 0f, 0, 0f), (Settings.sound, Settings.music, Settings.rotated, Settings.timePause));
    }
}
