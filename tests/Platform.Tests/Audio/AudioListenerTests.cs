/*
 * Checks what AudioSystem.Mix reports for a source: the gain and pan that result from the
 * listener, the distance and the volumes. Each test sets up sources in an AudioFixture, whose
 * listener sits at the origin, and steps a frame before it asks for the mix.
 */
using System.Numerics;
using HuntingGame.Platform.Audio;

namespace HuntingGame.Platform.Tests.Audio;

public class AudioListenerTests
{
    [Fact]
    public void Sound_is_heard_only_through_an_enabled_listener_on_an_active_object()
    {
        var f = new AudioFixture();
        AudioSource music = f.Source(loop: true);
        music.Play();
        f.Test.Frames(1);
        Assert.Equal(1f, f.Audio.Mix(music).Gain);

        f.Listener.Enabled = false;
        f.Test.Frames(1);
        Assert.Null(f.Audio.Listener);
        Assert.Equal(0f, f.Audio.Mix(music).Gain);
        // Losing the listener only silences the source; playback itself goes on.
        Assert.True(music.isPlaying);

        f.Listener.Enabled = true;
        f.Listener.SceneObject.SetActive(false);
        f.Test.Frames(1);
        Assert.Equal(0f, f.Audio.Mix(music).Gain);

        f.Listener.SceneObject.SetActive(true);
        f.Test.Frames(1);
        Assert.Equal(1f, f.Audio.Mix(music).Gain);
    }

    /// <summary>
    /// At distance 30.5, 29.5 of the 59 units between minimum and maximum are used up. The expected
    /// gain of 0.25 is the square of the remaining half, so the fade is not linear.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(30.5f, 0.25f, 1f)]
    [InlineData(-30.5f, 0.25f, -1f)]
    [InlineData(80f, 0f, 1f)]
    public void A_3d_source_fades_with_distance_and_pans_to_its_side(float x, float gain, float pan)
    {
        var f = new AudioFixture();
        AudioSource deer = f.Source();
        deer.spatialBlend = 1f;
        deer.minDistance = 1f;
        deer.maxDistance = 60f;
        deer.Transform.Position = new Vector3(x, 0f, 0f);
        f.Test.Frames(1);

        VoiceMix mix = f.Audio.Mix(deer);

        Assert.Equal(gain, mix.Gain, 0.01f);
        // Pan is compared only where the source is audible and more than one unit away, so the
        // first and last rows check gain alone.
        if (gain > 0f && MathF.Abs(x) > 1f) Assert.Equal(pan, mix.Pan, 0.01f);
    }

    [Fact]
    public void Master_volumes_apply_by_kind_of_clip()
    {
        var f = new AudioFixture();
        f.Audio.SoundVolume = 0.5f;
        f.Audio.MusicVolume = 0f;
        AudioSource source = f.Source();
        source.volume = 0.8f;
        f.Test.Frames(1);

        VoiceMix mix = f.Audio.Mix(source);

        // The clip passed in selects the master volume: 0.8 × 0.5 = 0.4 for a sound, and 0 for
        // music.
        Assert.Equal(0.4f, mix.VolumeFor(AudioClips.RifleShot), 0.001f);
        Assert.Equal(0f, mix.VolumeFor(AudioClips.MenuMusic));
    }
}
