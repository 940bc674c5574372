namespace HuntingGame.Platform.Audio;

/// <summary>
/// What actually makes sound. Each frame the <see cref="AudioSystem"/> hands it every active source that sounds (its
/// clip or a one-shot under way, paused or not) with its mix, and a source that has fallen silent once more; the
/// backend starts, pauses, stops and adjusts its voices to match the source's state. While the backend is not
/// <see cref="IsAudible"/> it is handed no sources, only the frame's begin and end.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device and the game runs silently.</summary>
    bool IsAudible { get; }

    void BeginFrame();

    /// <summary>Brings the voices of one source in line with its state (clip, serials, pause) and mix.</summary>
    void UpdateSource(AudioSource source, in VoiceMix mix);

    /// <summary>The source left the scene (deactivated or destroyed): silence and forget its voices.</summary>
    void ReleaseSource(AudioSource source);

    void EndFrame();
}

/// <summary>The backend of headless runs: every source keeps its bookkeeping and nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAudible => false;

    public void BeginFrame() { }

    public void UpdateSource(AudioSource source, in VoiceMix mix) { }

    public void ReleaseSource(AudioSource source) { }

    public void EndFrame() { }
}
