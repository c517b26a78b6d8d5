/*
 * Checks effects, village music, battle music and themes by stepping the engine and reading what
 * reached a recording audio device. Effects are queued and sound at the end of a frame, so a test
 * has to step before it reads them. Music starts at once, but fades, stops and track changes wait
 * on scheduled calls, which the Seconds helper lets fall due. GameMusicManager keeps its state in
 * static fields, so the constructor clears them before each test.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class AudioTests : PresentationTest
{
    /// <summary>
    /// Static fields outlive a test. A leftover skipStartupMusic would silence the next village,
    /// and a leftover track would pass for the current one.
    /// </summary>
    public AudioTests()
    {
        GameMusicManager.Instance = null;
        GameMusicManager.currentMusic = null;
        GameMusicManager.currentMusicType = -1;
        GameMusicManager.isPlaying = false;
        GameMusicManager.skipStartupMusic = false;
    }

    private void Seconds(double seconds, double step = 0.1)
    {
        // Runs whole steps until the time is covered. The small margin absorbs rounding: ten
        // additions of 0.1 give slightly less than 1, and without the margin one second would take
        // an eleventh step.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
            Engine.Step(step);
    }

    /// <summary>
    /// The one frame lets the new component start, so its delayed first track is already scheduled
    /// when the test goes on.
    /// </summary>
    private GameMusicManager VillageMusic()
    {
        var player = new GameObject("GameMusicManager").AddComponent<GameMusicManager>();
        Engine.Step(Frame60);
        return player;
    }

    [Fact]
    public void An_effect_asked_for_several_times_in_a_frame_sounds_once_at_the_frames_end()
    {
        var audio = AudioManager.Instance;
        // The action runs inside the next step, so all four requests fall into one frame. They
        // sound in the order in which each name was first asked for.
        Script.Then(_ =>
        {
            audio.PlaySound("click");
            audio.PlaySound("collect_gold");
            audio.PlaySound("click");
            audio.PlaySound("click");
        });
        Engine.Step(Frame60);
        Assert.Equal(["click", "collect_gold"], Audio.Sounds);

        audio.PlaySound("click");
        // Still two: a request made between frames waits for the end of the next one.
        Assert.Equal(2, Audio.Sounds.Count);
        Engine.Step(Frame60);
        Assert.Equal(["click", "collect_gold", "click"], Audio.Sounds);
    }

    [Fact]
    public void With_effects_off_nothing_is_queued()
    {
        var audio = AudioManager.Instance;
        audio.sound = 0f;
        audio.PlaySound("click");
        Engine.Step(Frame60);

        Assert.Empty(Audio.Sounds);
        Assert.Empty(audio.listPlaying);
    }

    [Fact]
    public void A_sound_made_ready_ahead_plays_as_one_made_at_its_first_play()
    {
        var audio = AudioManager.Instance;
        audio.soundGroups.SetVolume("click", 0.5f);
        audio.soundGroups.SetVolume("collect_gold", 0.5f);
        // Making a sound ready reaches the device as a call of its own and not as a sound, so
        // Sounds is still empty after the frame.
        audio.ReadySound("click");
        Engine.Step(Frame60);
        Assert.Empty(Audio.Sounds);

        Script.Then(_ =>
        {
            audio.PlaySound("click");
            audio.PlaySound("collect_gold");
        });
        Engine.Step(Frame60);

        // The click is not made ready a second time when it plays, and the line below checks that
        // both ways of playing give the same volume.
        Assert.Equal(["ready click", "sound click", "sound collect_gold"], Audio.Calls);
        Assert.Equal(Audio.Volumes[1], Audio.Volumes[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_effects_off_or_muted_nothing_is_made_ready(bool muted)
    {
        var audio = AudioManager.Instance;
        if (muted)
            Qalaa.Engine.Audio.Muted = true;
        else
            audio.sound = 0f;
        try
        {
            audio.ReadySound("click");
            // Effects are switched on again next, so in the unmuted case only the group's own zero
            // volume can keep this sound from being made ready.
            audio.soundGroups.SetVolume("explosion", 0f);
            audio.sound = 1f;
            audio.ReadySound("explosion");
            Assert.DoesNotContain(Audio.Calls, call => call.StartsWith("ready", StringComparison.Ordinal));
        }
        finally
        {
            // Muted is static, so it is cleared even when the assertion fails; otherwise later
            // tests would run muted.
            Qalaa.Engine.Audio.Muted = false;
        }
    }

    [Fact]
    public void Effect_groups_play_at_the_effect_volume_set_through_the_tracking()
    {
        var audio = AudioManager.Instance;
        audio.sound = 0f;
        // Hands the effect volume to the groups listed in the tracking. The music group is not in
        // that list and keeps its volume of 1.
        audio.SetMusic();
        Assert.Equal(0f, audio.soundGroups.GetVolume("click"));
        Assert.Equal(1f, audio.soundGroups.GetVolume("gameMusic1"));
        Assert.Contains("click", AudioTracking.Instance!.listSound);
        Assert.DoesNotContain("gameMusic1", AudioTracking.Instance.listSound);
    }

    [Fact]
    public void The_village_music_starts_after_two_seconds_and_the_tracks_take_turns()
    {
        AudioManager.Instance.SetMusic();
        VillageMusic();
        // Stops just short of the two-second start delay; the next 0.2 s carry the time past it.
        Seconds(1.9);
        Assert.Null(Audio.Music);
        Seconds(0.2);
        var first = Audio.Music;
        Assert.Contains(first, new[] { "gameMusic1", "gameMusic2" });

        // Either track may come first, so the length in seconds is chosen by name. The track has
        // played for about 0.1 s here: its length less 0.3 s ends just before the change, and the
        // following 0.5 s pass it.
        var firstLength = first == "gameMusic1" ? 104 : 262;
        Seconds(firstLength - 0.3);
        Assert.Equal(first, Audio.Music);
        Seconds(0.5);
        var second = Audio.Music;
        Assert.NotEqual(first, second);

        // One-second steps keep the long wait short. The time is rounded up to whole steps, for
        // example 105 for 104.2, which still lands well before the change after this one.
        Seconds((second == "gameMusic1" ? 104 : 262) + 0.2, step: 1.0);
        Assert.Equal(first, Audio.Music);
        Assert.True(GameMusicManager.isPlaying);
    }

    [Fact]
    public void With_music_off_the_village_player_starts_nothing_and_schedules_nothing()
    {
        AudioManager.Instance.music = 0f;
        var player = VillageMusic();
        Seconds(3);

        Assert.Null(Audio.Music);
        // A direct call must not get round the setting either, and it must leave no later attempt
        // scheduled.
        player.ChangeMusic();
        Assert.Null(GameMusicManager.currentMusic);
        Assert.False(player.IsInvoking(nameof(GameMusicManager.ChangeMusic)));
    }

    [Fact]
    public void Skipping_the_startup_music_keeps_the_next_village_silent_once()
    {
        GameMusicManager.skipStartupMusic = true;
        VillageMusic();
        Seconds(3);

        Assert.Null(Audio.Music);
        // The village player clears the flag as it uses it, so only one start is skipped.
        Assert.False(GameMusicManager.skipStartupMusic);
    }

    [Fact]
    public void Stopping_all_music_fades_the_village_track_and_forgets_it_half_a_second_later()
    {
        var player = VillageMusic();
        // Called directly so that the test need not wait for the two-second start.
        player.ChangeMusic();
        var track = GameMusicManager.currentMusic!;

        AudioManager.Instance.StopAllMusic();
        Seconds(0.2);
        Assert.True(track.IsFading);
        Assert.True(Audio.MusicVolume < 1f);
        // Brings the time to 0.7 s after the stop, past the half second at which the track is
        // dropped.
        Seconds(0.5);

        Assert.False(track.IsPlaying);
        Assert.Null(GameMusicManager.currentMusic);
        Assert.Null(Audio.Music);
        Assert.False(GameMusicManager.isPlaying);
    }

    [Fact]
    public void Turning_music_off_and_on_within_half_a_second_leaves_the_new_track_playing()
    {
        var player = VillageMusic();
        player.ChangeMusic();
        var old = GameMusicManager.currentMusic!;

        AudioManager.Instance.StopAllMusic();
        Seconds(0.2);
        player.StartMusic();
        // The old track's delayed stop falls due in this second. It must end only the old track:
        // if it acted on whatever is current, the new one would be stopped and forgotten.
        Seconds(1.0);

        var now = GameMusicManager.currentMusic!;
        Assert.NotSame(old, now);
        Assert.True(now.IsPlaying);
        Assert.Equal(now.variationName, Audio.Music);
        Assert.Equal(1f, Audio.MusicVolume);
    }

    [Fact]
    public void A_cut_scene_leaves_the_village_player_running_where_battle_music_stops_it()
    {
        var player = VillageMusic();
        player.ChangeMusic();

        AudioManager.Instance.PlayCutscene("T2 Main Theme");
        Assert.True(GameMusicManager.isPlaying);
        // The scheduled ChangeMusic is what brings the next village track, so it has to survive a
        // cut scene and be cancelled by battle music.
        Assert.True(player.IsInvoking(nameof(GameMusicManager.ChangeMusic)));

        AudioManager.Instance.PlayBattleMusic("start_battle");
        Assert.False(GameMusicManager.isPlaying);
        Assert.False(player.IsInvoking(nameof(GameMusicManager.ChangeMusic)));
        Assert.Equal("start_battle", Audio.Music);
    }

    [Fact]
    public void The_battle_fade_replaces_a_waiting_one_and_stops_the_track_after_the_fade()
    {
        var audio = AudioManager.Instance;
        audio.PlayBattleMusic("start_battle");
        var track = audio.battleMusic!;

        audio.FadeOutBattleMusic(1f);
        Seconds(0.5);
        // The first fade was due at 1.0 s and this call moves it to 1.5 s. At 1.3 s nothing fades
        // yet, which shows the first was dropped; at 1.6 s the fade is running, and by 2.2 s the
        // track is gone.
        audio.FadeOutBattleMusic(1f);
        Seconds(0.8);
        Assert.False(track.IsFading);
        Seconds(0.3);
        Assert.True(track.IsFading);
        Seconds(0.6);

        Assert.Null(audio.battleMusic);
        Assert.False(track.IsPlaying);
        Assert.Null(Audio.Music);
    }

    [Fact]
    public void Battle_preparation_fades_on_its_own_time_and_stops_half_a_second_later()
    {
        var audio = AudioManager.Instance;
        audio.PlayBattlePrepare("prepare_battle");
        var track = audio.battlePrepareSound!;

        // Takes no delay, unlike the battle music's fade: it is under way after 0.3 s and the
        // sound is released by 0.6 s.
        audio.FadeOutBattlePrepare();
        Seconds(0.3);
        Assert.True(track.IsFading);
        Seconds(0.3);

        Assert.Null(audio.battlePrepareSound);
        Assert.False(track.IsPlaying);
    }

    [Fact]
    public void Themes_fade_together_and_release_at_once()
    {
        var audio = AudioManager.Instance;
        var theme = audio.PlayThemeMusic("T2 Main Theme")!;
        audio.FadeOutThemes(2f);
        Seconds(1);
        Assert.True(theme.IsFading);
        // Halfway through a two-second fade the volume is near 0.5; the range leaves room for the
        // size of the steps.
        Assert.InRange(Audio.MusicVolume, 0.4f, 0.6f);

        // Ends the themes in the middle of their fade, without waiting for a frame.
        audio.ReleaseThemes();
        Assert.False(theme.IsPlaying);
        Assert.Empty(audio.playingThemes);
    }

    [Fact]
    public void With_music_off_no_track_starts()
    {
        var audio = AudioManager.Instance;
        audio.music = 0f;

        Assert.Null(audio.PlayMusic("win_battle"));
        Assert.Null(audio.PlayCutscene("T2 Cutscene GOOD 1"));
        Assert.Null(audio.PlayThemeMusic("T2 Main Theme"));
        Assert.Null(Audio.Music);
    }

    [Fact]
    public void The_music_volume_reaches_the_playing_track()
    {
        var audio = AudioManager.Instance;
        audio.PlayThemeMusic("gameMusic1");
        audio.music = 0.25f;
        // SetMusic carries the new value to the track already playing, so no step is needed before
        // the check.
        audio.SetMusic();

        Assert.Equal(0.25f, Audio.MusicVolume);
    }

    [Fact]
    public void On_a_silent_machine_everything_runs_and_nothing_sounds()
    {
        // An engine without an audio device. The track still counts as playing and its name
        // reaches the silent audio, so game code that waits on music behaves as usual.
        var engine = new Qalaa.Engine.GameEngine(new HeadlessRenderer(), Script);
        var audio = AudioManager.Instance;
        audio.PlaySound("click");
        var track = audio.PlayMusic("start_battle");
        engine.Step(Frame60);

        Assert.False(engine.Audio.Available);
        Assert.True(track!.IsPlaying);
        Assert.Equal("start_battle", ((SilentAudio)engine.Audio).Music);
    }
}
