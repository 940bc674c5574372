/*
 * Checks which sources the audio system hands to its backend in a frame. Each test builds a Scene
 * around a CountingBackend, changes a source, steps frames and reads Updates. BeginFrame clears
 * that count, so the number a test reads belongs to the last frame stepped and not to the whole
 * run.
 */
using HuntingGame.Platform.Audio;

namespace HuntingGame.Platform.Tests.Audio;

public class AudioSystemHandOverTests
{
    /// <summary>Counts how often each frame hands a source over.</summary>
    private sealed class CountingBackend : IAudioBackend
    {
        public int Updates;

        public bool IsAudible { get; set; } = true;

        public void BeginFrame() => Updates = 0;

        public void UpdateSource(AudioSource source, in VoiceMix mix) => Updates++;

        public void ReleaseSource(AudioSource source) { }

        public void EndFrame() { }
    }

    private static (AudioFixture Fixture, CountingBackend Backend, AudioSource Source) Scene()
    {
        var f = new AudioFixture();
        var backend = new CountingBackend();
        f.Audio.UseBackend(backend);
        AudioSource source = f.Source();
        // This frame runs once the backend is plugged in and before anything plays, so each test
        // starts from a settled, silent source.
        f.Test.Frames(1);
        return (f, backend, source);
    }

    [Fact]
    public void A_silent_source_is_not_handed_over()
    {
        (AudioFixture f, CountingBackend backend, _) = Scene();

        f.Test.Frames(1);

        Assert.Equal(0, backend.Updates);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("end")]
    public void A_source_is_handed_over_while_it_sounds_and_once_more_when_it_falls_silent(string how)
    {
        (AudioFixture f, CountingBackend backend, AudioSource source) = Scene();
        source.Play();
        f.Test.Frames(1);
        Assert.Equal(1, backend.Updates);

        if (how == "stop") source.Stop();
        else f.RealSeconds(1.1);
        f.Test.Frames(1);
        // Kept before the next frame clears the count. After Stop the last hand-over comes in this
        // frame, giving 1; a sound that ends by itself has had its last one within the 1.1
        // seconds, giving 0.
        int fallingSilent = backend.Updates;
        f.Test.Frames(1);

        Assert.Equal(how == "stop" ? 1 : 0, fallingSilent);
        Assert.Equal(0, backend.Updates);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_an_audible_backend_is_handed_the_sources_and_they_play_on_either_way(bool audible, int updates)
    {
        (AudioFixture f, CountingBackend backend, AudioSource source) = Scene();
        backend.IsAudible = audible;
        // Looping keeps the sound from ending by itself, so isPlaying cannot turn false for that
        // reason.
        source.loop = true;
        source.Play();

        f.Test.Frames(1);

        Assert.Equal(updates, backend.Updates);
        Assert.True(source.isPlaying);
        // No second Play is needed: the source kept playing while unheard, so the next frame hands
        // it over.
        backend.IsAudible = true;
        f.Test.Frames(1);
        Assert.Equal(1, backend.Updates);
    }

    [Fact]
    public void A_paused_source_is_still_handed_over_so_it_can_resume()
    {
        (AudioFixture f, CountingBackend backend, AudioSource source) = Scene();
        source.Play();
        source.Pause();

        // Three frames still give a count of 1, because Updates holds the third frame alone. That
        // frame lies well past the pause.
        f.Test.Frames(3);

        Assert.Equal(1, backend.Updates);
    }

    [Fact]
    public void A_one_shot_on_a_silent_source_is_handed_over()
    {
        (AudioFixture f, CountingBackend backend, AudioSource source) = Scene();

        source.PlayOneShot(AudioFixture.OneSecond);
        f.Test.Frames(1);

        Assert.Equal(1, backend.Updates);
    }

    [Fact]
    public void A_source_that_left_the_scene_is_handed_over_again_once_it_is_back_and_plays()
    {
        (AudioFixture f, CountingBackend backend, AudioSource source) = Scene();
        source.loop = true;
        source.Play();
        f.Test.Frames(1);

        source.SceneObject.SetActive(false);
        // The first frame may still carry a last hand-over; the second is the one counted and must
        // give 0.
        f.Test.Frames(2);
        Assert.Equal(0, backend.Updates);

        source.SceneObject.SetActive(true);
        source.Play();
        f.Test.Frames(1);
        Assert.Equal(1, backend.Updates);
    }

    [Fact]
    public void A_play_on_awake_source_is_handed_over_when_its_object_becomes_active()
    {
        (AudioFixture f, CountingBackend backend, _) = Scene();
        AudioSource late = f.Source(loop: true);
        late.playOnAwake = true;
        late.SceneObject.SetActive(false);
        f.Test.Frames(1);
        late.SceneObject.SetActive(true);

        f.Test.Frames(1);

        Assert.True(late.isPlaying);
        // The scene holds two sources, but the first was never played, so this 1 belongs to the
        // late one.
        Assert.Equal(1, backend.Updates);
    }
}
