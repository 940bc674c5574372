/*
 * Checks that the memory and file preference stores answer alike before anything is saved. Each
 * theory takes a store name from Stores, and Open turns it into a fresh store, the file one placed
 * in the fixture's temp folder. The last test uses the memory store alone and looks at which saves
 * it counts as writes.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Persistence;

/// <summary>Reads and writes behave the same in both stores.</summary>
public sealed class PreferenceStoreReadWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees another's keys;
    /// Dispose then removes the folder, which exists even when the memory store is under test.
    /// </summary>
    private readonly StoreFixture _fixture = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadAsZeroEmptyOrTheGivenDefault(string kind)
    {
        var store = Open(kind);

        Assert.False(store.HasKey("HightScore"));
        Assert.Equal(0, store.GetInt("HightScore"));
        Assert.Equal(1, store.GetInt("CURRENTWAVE", 1));
        Assert.Equal("", store.GetString("SoundOn"));
        Assert.Equal("False", store.GetString("SoundOn", "False"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyOfTheOtherTypeReadsAsTheDefault(string kind)
    {
        var store = Open(kind);
        store.SetInt("day", 3);
        store.SetString("mode", "ancient");

        Assert.Equal("", store.GetString("day"));
        Assert.Equal("x", store.GetString("day", "x"));
        Assert.Equal(0, store.GetInt("mode"));
        Assert.Equal(7, store.GetInt("mode", 7));
        Assert.True(store.HasKey("day"));
        Assert.True(store.HasKey("mode"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AReadAfterAWriteSeesTheValueBeforeAnySave(string kind)
    {
        var store = Open(kind);
        store.SetInt("HightScore", 100);
        store.SetInt("HightScore", -250);
        store.SetString("SoundOn", "True");
        // A key may change type; the last write decides.
        store.SetInt("Once", 1);
        // The string replaces the number, so reading Once as an int below gives 0, not the earlier
        // 1.
        store.SetString("Once", "False");

        Assert.Equal(-250, store.GetInt("HightScore"));
        Assert.Equal("True", store.GetString("SoundOn"));
        Assert.Equal("False", store.GetString("Once"));
        Assert.Equal(0, store.GetInt("Once"));
    }

    [Fact]
    public void TheMemoryStoreCountsOnlySavesThatHadChanges()
    {
        var store = new MemoryPreferenceStore();
        store.Save();
        store.SetInt("HightScore", 5);
        store.Save();
        store.Save();
        store.SetInt("HightScore", 5); // the coin bank rewrites the same balance every frame
        store.Save();
        store.SetString("mode", "ancient");
        store.Save();

        // The first save after the 5 and the one after the mode make 2; the empty save, the
        // repeated save and the rewritten 5 add nothing.
        Assert.Equal(2, store.WriteCount);
    }

    private IPreferenceStore Open(string kind) => kind == "memory" ? new MemoryPreferenceStore() : _fixture.Open();
}
