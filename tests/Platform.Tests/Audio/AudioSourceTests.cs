/*
 * Checks the playback bookkeeping of AudioSource: when it counts as playing, where its clock
 * stands, and what starts or stops it. The backend is silent, so the tests rely on clip lengths
 * and on time stepped through AudioFixture. Playback follows unscaled time multiplied by pitch,
 * and stopping or deactivating takes effect at once, without a frame in between.
 */
using HuntingGame.Platform.Audio;

namespace HuntingGame.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_with_game_time_stopped()
    {
        var f = new AudioFixture();
        AudioSource source = f.Source();
        f.World.Time.TimeScale = 0f;

        source.Play();
        // The one-second clip is checked on both sides of its end, at 0.9 s and 1.1 s.
        f.RealSeconds(0.9);
        Assert.True(source.isPlaying);
        Assert.Equal(0.9f, source.time, 0.02f);

        f.RealSeconds(0.2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_source_stays_playing_and_stop_ends_it()
    {
        var f = new AudioFixture();
        AudioSource music = f.Source(loop: true);

        music.Play();
        f.RealSeconds(3.5);
        Assert.True(music.isPlaying);
        // After 3.5 s the source is in its fourth pass, and time gives the position within that
        // pass.
        Assert.Equal(0.5f, music.time, 0.02f);

        music.Stop();
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_source_for_its_own_length()
    {
        var f = new AudioFixture();
        AudioSource dino = f.Source();
        var strike = new AudioClip("strike", 0.5f, AudioClipKind.Sound, static _ => { });

        dino.PlayOneShot(strike);
        // Play was never called here, so a running one-shot alone makes the source count as
        // playing, and only for its own 0.5 s.
        Assert.True(dino.isPlaying);
        Assert.Equal(1, dino.OneShots[0].Serial);
        f.RealSeconds(0.6);
        Assert.False(dino.isPlaying);

        dino.PlayOneShot(strike);
        // Stop also ends one-shots.
        dino.Stop();
        Assert.False(dino.isPlaying);
    }

    [Fact]
    public void Mute_silences_a_source_without_stopping_it()
    {
        var f = new AudioFixture();
        AudioSource source = f.Source();
        source.Play();

        source.mute = true;
        f.RealSeconds(0.5);

        Assert.True(source.isPlaying);
        Assert.Equal(0f, f.Audio.Mix(source).Gain);
        source.mute = false;
        // The mix follows the mute flag directly; no frame is stepped after the change.
        Assert.Equal(1f, f.Audio.Mix(source).Gain);
    }

    [Fact]
    public void Pause_holds_the_place_and_play_resumes_from_it()
    {
        var f = new AudioFixture();
        AudioSource music = f.Source(loop: true);
        music.Play();
        f.RealSeconds(0.4);

        music.Pause();
        f.RealSeconds(2);
        Assert.False(music.isPlaying);
        Assert.Equal(0.4f, music.time, 0.02f);

        // Play has two meanings: on a paused source it resumes at 0.4 s, and on one that is
        // already playing it starts over at 0 and raises PlaybackSerial by one.
        music.Play();
        Assert.True(music.isPlaying);
        Assert.Equal(0.4f, music.time, 0.02f);
        int serial = music.PlaybackSerial;
        music.Play();
        Assert.Equal(serial + 1, music.PlaybackSerial);
        Assert.Equal(0f, music.time, 0.001f);
    }

    [Fact]
    public void Changing_pitch_changes_the_pace_without_jumping()
    {
        var f = new AudioFixture();
        AudioSource engine = f.Source(loop: true);
        engine.Play();
        f.RealSeconds(0.25);

        engine.pitch = 2f;
        // The new pitch applies only from now on. The 0.25 s already played stays as it is, and
        // the next 0.25 s at double pace adds 0.5, which gives 0.75.
        Assert.Equal(0.25f, engine.time, 0.02f);
        f.RealSeconds(0.25);
        Assert.Equal(0.75f, engine.time, 0.02f);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active_and_deactivation_stops_it()
    {
        var f = new AudioFixture();
        var ambience = f.World.CreateObject("ambience");
        // Deactivated before the source is added, so playOnAwake can be set before the object
        // first becomes active with it.
        ambience.SetActive(false);
        AudioSource source = ambience.AddComponent<AudioSource>();
        source.clip = AudioFixture.OneSecond;
        source.playOnAwake = true;
        f.Test.Frames(1);
        Assert.False(source.isPlaying);

        ambience.SetActive(true);
        f.Test.Frames(1);
        Assert.True(source.isPlaying);

        ambience.SetActive(false);
        Assert.False(source.isPlaying);
    }
}
