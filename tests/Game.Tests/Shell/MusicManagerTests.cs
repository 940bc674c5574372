/*
 * Checks the menu's sound and music switches, which are kept in the preferences as the strings
 * True and False. Open stores optional settings, builds a MusicManager with a track, a listener
 * and four icon objects, and steps one frame so that the settings are cleaned up and applied. A
 * toggle writes the store at once, while the listener and the track follow in the next frame, so
 * the tests look both before and after stepping.
 */
using HuntingGame.Game.Shell;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Shell;

public class MusicManagerTests
{
    private sealed record Setup(GameTestWorld T, MusicManager Music, AudioSource Track, AudioListener Ears, SceneObject SoundOn, SceneObject SoundOff,
        SceneObject MusicOn, SceneObject MusicOff);

    /// <summary>
    /// Null means that the setting was never stored. Given values are written before the scene
    /// opens, because the start code reads and normalises them.
    /// </summary>
    private static Setup Open(string? sound, string? music)
    {
        var t = new GameTestWorld();
        if (sound is not null) t.Prefs.SetString(PrefKeys.SoundOn, sound);
        if (music is not null) t.Prefs.SetString(PrefKeys.MusicOn, music);
        Setup? setup = null;
        t.Open(w =>
        {
            SceneObject obj = w.CreateObject("MusicManager");
            var track = obj.AddComponent<AudioSource>(s => { s.clip = AudioClips.MenuMusic; s.loop = true; });
            var manager = obj.AddComponent<MusicManager>();
            manager.SoundOn = w.CreateObject("SoundOn");
            manager.SoundOff = w.CreateObject("SoundOff");
            manager.MusicOn = w.CreateObject("MusicOn");
            manager.MusicOff = w.CreateObject("MusicOff");
            var ears = w.CreateObject("Camera").AddComponent<AudioListener>();
            setup = new Setup(t, manager, track, ears, manager.SoundOn, manager.SoundOff, manager.MusicOn, manager.MusicOff);
        });
        t.Frames(1);
        return setup!;
    }

    /// <summary>
    /// The comparison is exact: the lower-case true and the word yes are not recognised as settings
    /// and are replaced by True, just like a missing value. Sound off disables the listener,
    /// whereas music off pauses the track.
    /// </summary>
    [Theory]
    [InlineData(null, null, "True", "True")]
    [InlineData("true", "yes", "True", "True")]
    [InlineData("False", "False", "False", "False")]
    public void Start_keeps_False_and_turns_anything_else_into_True(string? sound, string? music, string storedSound, string storedMusic)
    {
        Setup s = Open(sound, music);
        Assert.Equal(storedSound, s.T.Prefs.GetString(PrefKeys.SoundOn));
        Assert.Equal(storedMusic, s.T.Prefs.GetString(PrefKeys.MusicOn));
        Assert.Equal(storedMusic == "True", s.Track.isPlaying);
        Assert.Equal(storedMusic == "False", s.Track.IsPaused);
        Assert.Equal(storedSound == "True", s.Ears.Enabled);
        Assert.Equal(storedSound == "True", s.SoundOn.ActiveSelf);
        Assert.Equal(storedSound == "False", s.SoundOff.ActiveSelf);
    }

    [Fact]
    public void Toggling_stores_the_new_setting_at_once_and_is_heard_from_the_next_frame()
    {
        Setup s = Open(null, null);
        s.Music.SoundOnOff();
        s.Music.MusicOnOff();
        Assert.Equal("False", s.T.Prefs.GetString(PrefKeys.SoundOn));
        Assert.Equal("False", s.T.Prefs.GetString(PrefKeys.MusicOn));
        // No frame has run since the toggles, so the listener and the track are unchanged although
        // the store and the music icon have already switched.
        Assert.True(s.Ears.Enabled);
        Assert.True(s.Track.isPlaying);
        Assert.True(s.MusicOff.ActiveSelf);

        s.T.Frames(1);
        Assert.False(s.Ears.Enabled);
        Assert.True(s.Track.IsPaused);
        Assert.True(s.SoundOff.ActiveSelf);

        s.Music.SoundOnOff();
        s.Music.MusicOnOff();
        s.T.Frames(1);
        Assert.Equal("True", s.T.Prefs.GetString(PrefKeys.SoundOn));
        Assert.True(s.Ears.Enabled);
        Assert.True(s.Track.isPlaying);
        Assert.True(s.MusicOn.ActiveSelf);
        Assert.False(s.MusicOff.ActiveSelf);
    }

    [Fact]
    public void A_stray_value_written_after_start_is_left_alone_by_the_toggle()
    {
        Setup s = Open(null, null);
        // Written after the first frame on purpose: a value present at the start would have been
        // turned into True. The toggle acts on True and False and leaves other text as it is, and
        // the frame that follows doesn't repair it either.
        s.T.Prefs.SetString(PrefKeys.MusicOn, "on");
        s.Music.MusicOnOff();
        s.T.Frames(1);
        Assert.Equal("on", s.T.Prefs.GetString(PrefKeys.MusicOn));
    }
}
