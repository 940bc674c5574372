using HuntingGame.Game.State;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Shell;

/// <summary>
/// Plays the background music of its object and applies the sound and music settings every frame: sound off
/// switches off every audio listener of the scene, music off pauses the music. The two toggle buttons call
/// <see cref="SoundOnOff"/> and <see cref="MusicOnOff"/>; the change is heard from the next frame.
/// </summary>
public sealed class MusicManager : Behaviour
{
    public SceneObject? SoundOn;
    public SceneObject? SoundOff;
    public SceneObject? MusicOn;
    public SceneObject? MusicOff;

    private AudioSource? music;

    protected override void Start()
    {
        music = GetComponent<AudioSource>();
        music?.Play();
        Normalise(PrefKeys.MusicOn);
        Normalise(PrefKeys.SoundOn);
    }

    protected override void Update()
    {
        string sound = Prefs.GetString(PrefKeys.SoundOn);
        if (sound == PrefKeys.True) ShowSound(on: true);
        else if (sound == PrefKeys.False) ShowSound(on: false);

        string musicSetting = Prefs.GetString(PrefKeys.MusicOn);
        if (musicSetting == PrefKeys.True)
        {
            Show(MusicOn, MusicOff, on: true);
            if (music is not null && !music.isPlaying) music.Play();
        }
        else if (musicSetting == PrefKeys.False)
        {
            Show(MusicOn, MusicOff, on: false);
            if (music is not null && music.isPlaying) music.Pause();
        }
    }

    public void SoundOnOff() => Toggle(PrefKeys.SoundOn, SoundOn, SoundOff);

    public void MusicOnOff() => Toggle(PrefKeys.MusicOn, MusicOn, MusicOff);

    /// <summary>Anything but "False" (a missing key, a stray word) becomes "True".</summary>
    private void Normalise(string key)
    {
        Prefs.SetString(key, Prefs.GetString(key) == PrefKeys.False ? PrefKeys.False : PrefKeys.True);
        Prefs.Save();
    }

    private void Toggle(string key, SceneObject? onIndicator, SceneObject? offIndicator)
    {
        string value = Prefs.GetString(key);
        if (value == PrefKeys.True)
        {
            Show(onIndicator, offIndicator, on: false);
            Prefs.SetString(key, PrefKeys.False);
        }
        else if (value == PrefKeys.False)
        {
            Show(onIndicator, offIndicator, on: true);
            Prefs.SetString(key, PrefKeys.True);
        }
        else
        {
            return;
        }
        Prefs.Save();
    }

    private void ShowSound(bool on)
    {
        Show(SoundOn, SoundOff, on);
        foreach (AudioListener listener in FindObjectsOfType<AudioListener>()) listener.Enabled = on;
    }

    private static void Show(SceneObject? onIndicator, SceneObject? offIndicator, bool on)
    {
        onIndicator?.SetActive(on);
        offIndicator?.SetActive(!on);
    }
}
