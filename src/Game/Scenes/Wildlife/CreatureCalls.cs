using System.Numerics;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Wildlife;

/// <summary>
/// A creature's sounds, on a child of the creature with its own audio source: a call now and then while it lives
/// (a stag's bellow, a dinosaur's roar), its steps as it covers ground, and one cry when it dies.
/// </summary>
public sealed class CreatureCalls : Behaviour
{
    public AudioClip? call;
    public AudioClip? deathCry;
    public AudioClip? step;
    public float minInterval = 9f;
    public float maxInterval = 24f;
    /// <summary>Ground covered between two steps.</summary>
    public float strideLength = 1.5f;
    public float stepVolume = 0.5f;

    private AudioSource? voice;
    // The creature whose steps are counted: the voice rides at its origin, and reading the creature's own position
    // leaves the voice's world pose alone until a sound needs it, so a walking creature's parts are not visited.
    private Transform? walker;
    private StagAi? stag;
    private DinoAi? dino;
    private EnemyAi? enemy;
    private float untilCall;
    private bool cried;
    private Vector3 lastPosition;
    private float walked;

    protected override void Start()
    {
        voice = GetComponent<AudioSource>();
        stag = GetComponentInParent<StagAi>();
        dino = GetComponentInParent<DinoAi>();
        enemy = GetComponentInParent<EnemyAi>();
        // Creatures of one herd should not all call on the same beat.
        untilCall = Random.Range(minInterval * 0.3f, maxInterval);
        walker = Transform.Parent ?? Transform;
        lastPosition = walker.Position;
    }

    protected override void Update()
    {
        if (voice == null) return;
        if (IsDead())
        {
            if (cried) return;
            cried = true;
            voice.PlayOneShot(deathCry);
            return;
        }

        Steps();
        untilCall -= Time.DeltaTime;
        if (untilCall > 0f) return;
        untilCall = Random.Range(minInterval, maxInterval);
        voice.PlayOneShot(call);
    }

    private void Steps()
    {
        Vector3 here = walker!.Position;
        Vector3 moved = here - lastPosition;
        lastPosition = here;
        moved.Y = 0f;
        walked += moved.Length();
        if (walked < strideLength) return;
        walked = 0f;
        voice!.PlayOneShot(step, stepVolume);
    }

    private bool IsDead() =>
        (stag != null && stag.isDead) ||
        (dino != null && dino.BulletHit >= DinoAi.DeadCondition) ||
        (enemy != null && enemy.BulletHit >= EnemyAi.DeadCondition);
}
