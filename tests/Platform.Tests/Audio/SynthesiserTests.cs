/*
 * Renders the clips of the catalogue to check their samples, and looks up the music by name.
 * ClipNames makes one test case per entry of AudioClips.All, so a clip added there is covered with
 * no change here.
 */
using HuntingGame.Platform.Audio;

namespace HuntingGame.Platform.Tests.Audio;

public class SynthesiserTests
{
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (AudioClip clip in AudioClips.All) names.Add(clip.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_renders_its_length_of_finite_audible_samples_within_full_scale(string name)
    {
        AudioClip clip = AudioClips.Get(name)!;

        float[] samples = clip.Samples;

        Assert.Equal(clip.SampleCount, samples.Length);
        float loudest = 0f;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"{name}: sample {s}");
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }
        // The peak is tested and not the average: one sample beyond 0.1 in either direction is
        // enough.
        Assert.True(loudest > 0.1f, $"{name} is nearly silent ({loudest})");
        // A second read must give the very same array, so the samples may not be rendered anew on
        // each access.
        Assert.Same(samples, clip.Samples);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_loop_runs_from_its_last_sample_into_its_first_without_a_click(string name)
    {
        AudioClip clip = AudioClips.Get(name)!;
        if (!clip.IsSeamless) return;

        float[] s = clip.Samples;
        // A loop plays the first sample right after the last. Going from 0.02 to -0.02 is a jump
        // of 0.04 and passes; a jump of 0.06 fails.
        float seam = MathF.Abs(s[0] - s[^1]);

        Assert.True(seam < 0.05f, $"{name}: the seam jumps by {seam}");
    }

    [Fact]
    public void The_catalogue_has_the_music_of_the_menu_and_every_environment_and_unknown_names_are_missing()
    {
        string[] music = { "MenuMusic", "DesertMusic", "JungleMusic", "MountainMusic", "AncientMusic", "CityDayMusic", "CityNightMusic" };
        foreach (string name in music)
        {
            AudioClip? clip = AudioClips.Get(name);
            Assert.NotNull(clip);
            Assert.Equal(AudioClipKind.Music, clip.Kind);
            Assert.True(clip.IsSeamless);
        }
        Assert.Null(AudioClips.Get("Nothing"));
    }
}
