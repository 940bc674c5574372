using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// The simple clip animation of an object: named clips that tween its transform or its on-screen colour (or a
/// child's), played one at a time or cross-faded. The <see cref="AnimationSystem"/> moves it on after every
/// update; with <see cref="useUnscaledTime"/> it runs in real time, so menus still animate while game time stands.
/// <para>A <see cref="WrapMode.Once"/> clip is an event (a flash, a label popping up, a panel's exit): playing it
/// again starts it again. A clip that holds or repeats (<see cref="WrapMode.ClampForever"/>, loops) is a state:
/// asking for it while it plays changes nothing, so the crosshair and the soldier may ask every frame. A
/// cross-fade never restarts a playing clip.</para>
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    /// <summary>The default clip: what <see cref="Play()"/> plays. Added to the clips when it is not among them.</summary>
    public AnimationClip? clip;

    /// <summary>The default clip by name, used when <see cref="clip"/> is not set.</summary>
    public string? defaultClip;

    /// <summary>Plays the default clip from its start each time the object becomes active.</summary>
    public bool playAutomatically;

    /// <summary>Runs on real time instead of game time.</summary>
    public bool useUnscaledTime;

    private List<AnimationState> states = new();
    private string? lastMissingClip;

    /// <summary>Raised with the clip's name whenever a clip starts from its beginning (each damage flash, each hit label).</summary>
    public event Action<string>? Played;

    /// <summary>True while any clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (AnimationState s in states)
            {
                if (s.isPlaying) return true;
            }
            return false;
        }
    }

    /// <summary>The playback of a clip by name (its length, time, speed), or null when there is none.</summary>
    public AnimationState? this[string name] => StateOf(name);

    public int clipCount => states.Count;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Adds a clip under its own name, replacing a clip of the same name.</summary>
    public void AddClip(AnimationClip newClip)
    {
        int i = IndexOf(newClip.Name);
        var state = new AnimationState(newClip, newClip.Tracks.Count);
        if (i >= 0) states[i] = state;
        else states.Add(state);
    }

    public AnimationClip? GetClip(string name) => StateOf(name)?.clip;

    public bool IsPlaying(string name) => StateOf(name)?.isPlaying ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        AnimationState? state = DefaultState();
        if (state is null) return false;
        PlayState(state);
        return true;
    }

    /// <summary>Plays a clip by name and stops the others; false (with one warning line) for an unknown name.</summary>
    public bool Play(string name)
    {
        AnimationState? state = Known(name);
        if (state is null) return false;
        PlayState(state);
        return true;
    }

    /// <summary>
    /// Fades a clip in over <paramref name="seconds"/> while every other playing clip fades out. A clip that is not
    /// playing starts from its beginning; asking again each frame keeps the fade going at the same pace.
    /// </summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        AnimationState? state = Known(name);
        if (state is null) return false;
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            PlayState(state);
            return true;
        }
        if (!state.isPlaying) Begin(state, startWeight: 0f);
        state.FadeTo(1f, seconds);
        foreach (AnimationState other in states)
        {
            if (other != state && other.isPlaying) other.FadeTo(0f, seconds);
        }
        return true;
    }

    /// <summary>Stops every clip; the values they applied stay.</summary>
    public void Stop()
    {
        foreach (AnimationState s in states) s.Stop();
    }

    public void Stop(string name) => StateOf(name)?.Stop();

    protected override void OnEnable()
    {
        if (!playAutomatically || DefaultState() is not { } state) return;
        Stop();
        PlayState(state);
    }

    /// <summary>Moves the playing clips on and writes their blended values to the targets.</summary>
    internal void Advance(float deltaTime, PoseBlender blender)
    {
        blender.Clear();
        bool any = false;
        foreach (AnimationState state in states)
        {
            if (!state.isPlaying) continue;
            any = true;
            if (!state.Advance(deltaTime)) continue;
            Sample(state, blender);
            if (state.ReachedEnd) state.Stop();
        }
        if (any) blender.Apply();
    }

    private static void Sample(AnimationState state, PoseBlender blender)
    {
        IReadOnlyList<AnimationTrack> tracks = state.clip.Tracks;
        // A clip of no tracks (a soldier's walk, which its rig poses) has nothing to sample.
        if (tracks.Count == 0) return;
        float t = state.ClipTime();
        for (int i = 0; i < tracks.Count; i++)
        {
            object? target = state.Targets[i];
            if (target is not null) blender.Add(target, tracks[i].Property, tracks[i].Sample(t), state.weight);
        }
    }

    private void PlayState(AnimationState state)
    {
        foreach (AnimationState other in states)
        {
            if (other != state) other.Stop();
        }
        if (state.isPlaying && state.wrapMode != WrapMode.Once) state.SetFullWeight();
        else Begin(state, startWeight: 1f);
    }

    private void Begin(AnimationState state, float startWeight)
    {
        ResolveTargets(state);
        state.Start(startWeight);
        Played?.Invoke(state.name);
    }

    /// <summary>Finds the objects the clip drives when it starts, so children and images added after the clip still count.</summary>
    private void ResolveTargets(AnimationState state)
    {
        IReadOnlyList<AnimationTrack> tracks = state.clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            AnimationTrack track = tracks[i];
            SceneObject? obj = track.Path is null ? SceneObject : SceneObject.FindChild(track.Path);
            state.Targets[i] = obj is null ? null : track.Property switch
            {
                AnimatedProperty.Colour => obj.GetComponent<Graphic>(),
                AnimatedProperty.Alpha => obj.GetComponent<CanvasGroup>() ?? (object?)obj.GetComponent<Graphic>(),
                _ => obj.Transform,
            };
        }
    }

    private AnimationState? DefaultState()
    {
        if (clip is not null)
        {
            int i = IndexOf(clip.Name);
            if (i >= 0 && ReferenceEquals(states[i].clip, clip)) return states[i];
            AddClip(clip);
            return states[IndexOf(clip.Name)];
        }
        return defaultClip is null ? null : Known(defaultClip);
    }

    private AnimationState? Known(string name)
    {
        AnimationState? state = StateOf(name);
        if (state is null && !string.Equals(lastMissingClip, name, StringComparison.Ordinal))
        {
            // Said once per name: the crosshair asks for its clip every frame.
            lastMissingClip = name;
            World?.Log.Warning($"'{SceneObject.Name}' has no animation clip named '{name}'.");
        }
        return state;
    }

    private AnimationState? StateOf(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? states[i] : null;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    protected internal override void OnCloned()
    {
        // A copy gets its own playbacks of the same clips, at rest, and none of the original's listeners.
        List<AnimationState> original = states;
        states = new List<AnimationState>(original.Count);
        foreach (AnimationState s in original) states.Add(new AnimationState(s.clip, s.clip.Tracks.Count) { speed = s.speed, wrapMode = s.wrapMode });
        Played = null;
        lastMissingClip = null;
    }
}
