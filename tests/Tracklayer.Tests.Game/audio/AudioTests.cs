/*
 * Starts the game in a host and checks its sound effects and its music. Effects go through
 * PlaySound, which takes sources from a shared pool in turn and remembers the last one used. Music
 * belongs to a controller that keeps a state and a stored position, so that a break can end where
 * it began. The isSound and isMusic flags of the player's record silence the two separately. Time
 * moves on when a test runs frames.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.audio;

[Collection("Game")]
public sealed class AudioTests
{
    [Fact]
    public void Sixteen_sounds_take_the_pool_sources_in_turn_and_a_given_source_still_advances_the_index()
    {
        using var host = GameHost.Start();
        var pool = AudioSettings.Instance.universalAudioSource;
        Assert.Equal(AudioSettings.MaxAudioSourceCount, pool.Length);

        var used = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            // The index advances before a source is picked: the first sound takes source 1, the
            // 15th wraps to 0 and the 16th takes 1 again.
            AudioSettings.PlaySound(SoundTypes.Button);
            used.Add(Array.IndexOf(pool, AudioSettings.currentAudioSource));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 0, 1], used);
        Assert.True(pool[1].isPlaying);
        Assert.Equal("tick", pool[1].clip!.name);

        var own = pool[0].gameObject.AddComponent<AudioSource>();
        // With a source handed in, the clip goes to that source, yet the index still moves on from
        // 1 to 2.
        AudioSettings.PlaySound(SoundTypes.OpenRegion, own);
        Assert.Same(own, AudioSettings.currentAudioSource);
        Assert.Equal(2, AudioSettings.Instance.currentAudioSourceIndex);
        Assert.Equal("region_chime", own.clip!.name);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_the_pool_index_stays()
    {
        using var host = GameHost.Start();
        AudioSettings.PlaySound(SoundTypes.Button);
        UserDBManager.user.Current.isSound = false;

        AudioSettings.PlaySound(SoundTypes.BuildRail);
        AudioSettings.PlaySound(SoundTypes.BuildRail);

        // The index still has the 1 from the sound played before the switch, so the two silent
        // calls moved nothing.
        Assert.Equal(1, AudioSettings.Instance.currentAudioSourceIndex);
        Assert.DoesNotContain(AudioSettings.Instance.universalAudioSource, s => s.clip?.name == "rail_laid");
    }

    [Fact]
    public void Every_kind_of_sound_has_a_setting_with_clips()
    {
        using var host = GameHost.Start();
        foreach (var kind in Enum.GetValues<SoundTypes>())
        {
            AudioSettings.PlaySound(kind);
            Assert.True(AudioSettings.currentAudioSource!.isPlaying, kind.ToString());
        }
    }

    [Fact]
    public void Music_plays_from_the_start_and_comes_back_where_it_was_after_a_break()
    {
        using var host = GameHost.Start();
        var music = GameLoader.instance!.MusicController;
        var source = music.musicSources[0];
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        // Two seconds' worth at 60 frames a second; the position has to leave zero first, or a
        // restart from the beginning would look like a resume.
        host.RunFrames(120);
        var before = source.time;

        music.Pause();
        Assert.Equal(MusicState.Paused, music.musicState);
        Assert.False(source.isPlaying);
        host.RunFrames(300);
        music.Resume();

        Assert.Equal(MusicState.Going, music.musicState);
        Assert.True(source.isPlaying);
        Assert.Equal(before, source.time, 3);
        Assert.Equal(before, music.musicTimes[0], 3);
    }

    [Fact]
    public void With_music_off_a_resume_keeps_the_position_silent_and_switching_on_plays_from_it()
    {
        using var host = GameHost.Start();
        var music = GameLoader.instance!.MusicController;
        var source = music.musicSources[0];
        host.RunFrames(90);
        music.Pause();
        var kept = music.musicTimes[0];
        UserDBManager.user.Current.isMusic = false;

        music.Resume();
        Assert.False(source.isPlaying);
        // Frames pass while the music is silent, which would expose a position that ran on.
        host.RunFrames(60);

        music.UpdateMusicEnable(true);
        Assert.True(source.isPlaying);
        Assert.Equal(kept, source.time, 3);
    }

    [Fact]
    public void A_paused_music_comes_back_one_frame_after_focus_returns()
    {
        using var host = GameHost.Start();
        var music = GameLoader.instance!.MusicController;
        music.Pause();
        host.LoseFocus();
        host.RunFrames(5);
        host.RegainFocus();

        // Regaining focus does not resume by itself; the state changes during the next frame.
        Assert.Equal(MusicState.Paused, music.musicState);
        host.RunFrames(1);
        Assert.Equal(MusicState.Going, music.musicState);
        Assert.True(music.musicSources[0].isPlaying);
    }

    [Fact]
    public void Music_stays_silent_at_start_when_the_player_turned_it_off()
    {
        var folder = GameHost.NewFolder();
        // The flag is saved in the folder before the host under test starts, so the start itself
        // meets it.
        GameHost.Seed(folder, () =>
        {
            var user = UserDBManager.user.Current;
            user.isMusic = false;
            user.Save();
        });
        using (var host = GameHost.Start(folder))
        {
            Assert.False(GameLoader.instance!.MusicController.musicSources[0].isPlaying);
        }

        GameHost.DeleteFolder(folder);
    }
}
