using System.Collections;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Level;

/// <summary>
/// Feeds a hunting level wave by wave: counts down, places the stored wave's enemies at random spawn points,
/// waits until no "Enemy" is left, then has the "GameManager" show level complete. The wave index and the level
/// number live in "nextWave" and "CURRENTWAVE", so progress survives the reload of the next-level button.
/// </summary>
public sealed class WaveSpawner : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const string GameManagerName = "GameManager";
    public const float SearchIntervalSeconds = 1f;

    public enum SpawnState
    {
        SPAWNING = 0,
        WAITING = 1,
        COUNTING = 2,
    }

    public sealed class Wave
    {
        public string name = "";
        public Transform? enemy;
        public int count;
        public float rate;
    }

    public Wave[] waves = Array.Empty<Wave>();
    public int nextWave;
    public Text? levelno;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public float timeBetweenWaves = 5f;
    private float waveCountdown;
    private float searchCountdown = SearchIntervalSeconds;
    private SpawnState state = SpawnState.COUNTING;

    private readonly NumberLabel levelLabel = new("Level: ");

    public int NextWave => Prefs.GetInt(PrefKeys.NextWave) + 1;

    public float WaveCountdown => waveCountdown;

    public SpawnState State => state;

    private bool HasWaves => waves is { Length: > 0 };

    private bool HasSpawnPoints => spawnPoints is { Length: > 0 };

    protected override void Start()
    {
        if (!Prefs.HasKey(PrefKeys.CurrentWave)) Prefs.SetInt(PrefKeys.CurrentWave, 0);
        if (!HasSpawnPoints) Log.Error("No spawn points referenced.");
        if (!HasWaves) Log.Error("No waves set on the wave spawner; nothing will be spawned.");
        waveCountdown = timeBetweenWaves;
    }

    protected override void Update()
    {
        if (state == SpawnState.WAITING)
        {
            if (EnemyIsAlive()) return;
            WaveCompleted();
        }

        if (waveCountdown <= 0f)
        {
            // Without waves or spawn points nothing can be placed; the start already said so.
            if (state != SpawnState.SPAWNING && HasWaves && HasSpawnPoints) StartRoutine(SpawnWave(waves[StoredWaveIndex()]));
        }
        else
        {
            waveCountdown -= Time.DeltaTime;
        }

        if (levelno != null) levelno.text = levelLabel.For(Prefs.GetInt(PrefKeys.CurrentWave) + 1);
    }

    /// <summary>
    /// The stored "nextWave", which every scene with a spawner shares: an index outside this scene's list starts
    /// the list again at wave 0, and the key is set to match so the counters stay in step.
    /// </summary>
    private int StoredWaveIndex()
    {
        int n = Prefs.GetInt(PrefKeys.NextWave);
        if (n >= 0 && n < waves.Length) return n;
        Log.Warning($"Stored wave {n} is outside this scene's {waves.Length} waves; starting again at wave 0.");
        Prefs.SetInt(PrefKeys.NextWave, 0);
        return 0;
    }

    /// <summary>Searches the scene at most once a second; between searches the enemies count as alive.</summary>
    private bool EnemyIsAlive()
    {
        searchCountdown -= Time.DeltaTime;
        if (searchCountdown <= 0f)
        {
            searchCountdown = SearchIntervalSeconds;
            if (FindWithTag(EnemyTag) == null) return false;
        }
        return true;
    }

    private IEnumerator SpawnWave(Wave _wave)
    {
        Log.Info("Spawning Wave: " + _wave.name);
        state = SpawnState.SPAWNING;
        // A wave without a positive rate has no pause between placements: it is placed all at once.
        Wait? pause = _wave.rate > 0f ? Wait.ForSeconds(1f / _wave.rate) : null;
        for (int i = 0; i < _wave.count; i++)
        {
            SpawnEnemy(_wave.enemy);
            if (pause is not null) yield return pause;
        }
        state = SpawnState.WAITING;
    }

    private void SpawnEnemy(Transform? _enemy)
    {
        if (_enemy == null)
        {
            Log.Error("A wave has no enemy template; nothing was placed.");
            return;
        }
        Log.Info("Spawning Enemy: " + _enemy.SceneObject.Name);
        Transform point = spawnPoints[Random.Range(0, spawnPoints.Length)];
        Instantiate(_enemy.SceneObject, point.Position, point.Rotation);
    }

    private void WaveCompleted()
    {
        state = SpawnState.COUNTING;
        waveCountdown = timeBetweenWaves;
        int n = Prefs.GetInt(PrefKeys.NextWave);
        if (n + 1 > waves.Length - 1)
        {
            Prefs.SetInt(PrefKeys.NextWave, 0);
            Log.Info("ALL WAVES COMPLETE! Looping...");
            return;
        }
        Log.Info("wave complete");
        StartLevelComplete();
        Prefs.SetInt(PrefKeys.NextWave, Prefs.GetInt(PrefKeys.NextWave) + 1);
        Prefs.SetInt(PrefKeys.CurrentWave, Prefs.GetInt(PrefKeys.CurrentWave, 1) + 1);
    }

    private void StartLevelComplete()
    {
        GameMaster? master = Find(GameManagerName)?.GetComponent<GameMaster>();
        if (master == null)
        {
            Log.Error("No GameMaster on an object named \"GameManager\"; the level-complete panel is not shown.");
            return;
        }
        master.StartRoutine("WaitFroWhile");
    }
}
