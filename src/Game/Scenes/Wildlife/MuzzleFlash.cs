/*
 * Watches the serial numbers of a voice's one-shots and shows the flash mesh for showFor seconds
 * whenever a higher one appears.
 */
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Wildlife;

/// <summary>Lights a soldier's muzzle flash for a moment after each shot that its voice plays.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public AudioSource? voice;
    public MeshRenderer? flash;
    public float showFor = 0.07f;

    private int lastShot;
    private float shown;

    protected override void Start()
    {
        if (flash != null) flash.Visible = false;
    }

    protected override void Update()
    {
        if (voice == null || flash == null) return;
        // Starting from lastShot keeps the value from dropping when finished shots leave the list,
        // which would look like a new shot.
        int newest = lastShot;
        foreach (OneShotVoice shot in voice.OneShots) newest = Math.Max(newest, shot.Serial);
        if (newest != lastShot)
        {
            lastShot = newest;
            shown = showFor;
            flash.Visible = true;
            flash.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, Random.Range(0f, 90f));
            // The countdown starts on the next frame, so even a frame longer than showFor displays
            // the flash.
            return;
        }

        if (!flash.Visible) return;
        shown -= Time.DeltaTime;
        if (shown <= 0f) flash.Visible = false;
    }
}
