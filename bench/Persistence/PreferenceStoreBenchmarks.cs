/*
 * Times saving and loading a file-backed preference store. Setup fills and saves two stores in
 * separate temporary folders: a small one that both save benchmarks share, and a thousand-key one
 * that is only read afterwards. Cleanup deletes both folders.
 */
using BenchmarkDotNet.Attributes;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Benchmarks.Persistence;

/// <summary>The coin bank saves every frame: a clean save must cost nothing, a save after a change
/// little; loading runs once at start.</summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string _saveFolder = "";
    private string _loadFolder = "";
    private FilePreferenceStore _store = null!;
    private int _balance;

    [GlobalSetup]
    public void Setup()
    {
        _saveFolder = Directory.CreateTempSubdirectory("bench-prefs-save-").FullName;
        _store = new FilePreferenceStore(_saveFolder, new Log());
        FillLikeTheGame(_store);
        // Writes the initial values out, so no change is pending when SaveClean starts.
        _store.Save();

        _loadFolder = Directory.CreateTempSubdirectory("bench-prefs-load-").FullName;
        var big = new FilePreferenceStore(_loadFolder, new Log());
        for (int i = 0; i < 1000; i++)
        {
            // Every fourth key is text, giving 250 strings and 750 integers. Key 1 falls in the
            // integer branch, which LoadThousandKeys relies on.
            if (i % 4 == 0)
            {
                big.SetString("text" + i, "value " + i);
            }
            else
            {
                big.SetInt("currentWeapon" + i, i);
            }
        }

        big.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_saveFolder, recursive: true);
        Directory.Delete(_loadFolder, recursive: true);
    }

    [Benchmark]
    public void SaveClean() => _store.Save();

    [Benchmark]
    public void SaveAfterOneChange()
    {
        // Incrementing first makes each value differ from the stored one: the first call writes 1
        // over the 0 from FillLikeTheGame, so there is a real change to save.
        _store.SetInt("HightScore", ++_balance);
        _store.Save();
    }

    /// <summary>
    /// Constructs a new store on each call, so the figure covers opening the folder's data and one
    /// lookup, not a lookup in a warm store.
    /// </summary>
    [Benchmark]
    public int LoadThousandKeys() => new FilePreferenceStore(_loadFolder, new Log()).GetInt("currentWeapon1");

    private static void FillLikeTheGame(IPreferenceStore store)
    {
        store.SetInt("HightScore", 0);
        store.SetInt("DeerKilled", 12);
        store.SetInt("currentWeapon", 2);
        store.SetInt("currentWeapon0", 1);
        store.SetInt("currentWeapon2", 1);
        store.SetInt("nextWave", 3);
        store.SetInt("CURRENTWAVE", 3);
        store.SetInt("CrossEnable", 1);
        store.SetInt("day", 4);
        store.SetString("SoundOn", "True");
        store.SetString("MusicOn", "True");
        store.SetString("Once", "False");
        store.SetString("mode", "notModern");
        store.SetString("scene", "Desert");
        store.SetString("LastRewarded", "638774436130000000");
        // Adds ML1 to ML10 to the fifteen keys above, 25 in all.
        for (int level = 1; level <= 10; level++)
        {
            store.SetInt("ML" + level, 1);
        }
    }
}
