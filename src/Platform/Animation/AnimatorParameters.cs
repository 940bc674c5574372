namespace HuntingGame.Platform.Animation;

/// <summary>
/// The named values of one animator. A creature has a handful, so they live in small parallel arrays searched
/// by name: the names are string literals of the game, so the reference check almost always hits first and no
/// lookup allocates.
/// </summary>
internal sealed class AnimatorParameters
{
    private string[] names = new string[4];
    private float[] values = new float[4];
    private AnimatorParameterKind[] kinds = new AnimatorParameterKind[4];

    public int Count { get; private set; }

    public string NameAt(int index) => names[index];

    public AnimatorParameterKind KindAt(int index) => kinds[index];

    public float ValueAt(int index) => values[index];

    /// <summary>The slot of <paramref name="name"/>, or -1 when it was never set.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(names[i], name)) return i;
        }
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public float Get(string name) => IndexOf(name) is var i and >= 0 ? values[i] : 0f;

    /// <summary>Writes a value; the last writer decides the kind, as the game never reuses a name for two kinds.</summary>
    public void Set(string name, float value, AnimatorParameterKind kind)
    {
        int i = IndexOf(name);
        if (i < 0) i = Add(name);
        values[i] = value;
        kinds[i] = kind;
    }

    private int Add(string name)
    {
        if (Count == names.Length)
        {
            Array.Resize(ref names, Count * 2);
            Array.Resize(ref values, Count * 2);
            Array.Resize(ref kinds, Count * 2);
        }
        names[Count] = name;
        return Count++;
    }

    public AnimatorParameters Copy()
    {
        var copy = new AnimatorParameters
        {
            names = (string[])names.Clone(),
            values = (float[])values.Clone(),
            kinds = (AnimatorParameterKind[])kinds.Clone(),
            Count = Count,
        };
        return copy;
    }
}

public enum AnimatorParameterKind
{
    Integer,
    Float,
    Bool,
    Trigger,
}
