using System.Reflection;
using HuntingGame.Game.State;

namespace HuntingGame.Reliability.Tests.Support;

/// <summary>
/// The game's static numbers and texts (the level screens' level numbers, the creatures' shared health) live for
/// the whole run of a program. A test that plays several runs in one process puts them back to what a fresh
/// start of the program has, so each run plays, and replays, as the program would.
/// </summary>
internal static class GameStatics
{
    private static readonly (FieldInfo Field, object? Value)[] AtStart = Capture();

    public static void Reset()
    {
        foreach ((FieldInfo field, object? value) in AtStart) field.SetValue(null, value);
    }

    private static (FieldInfo, object?)[] Capture()
    {
        var fields = new List<(FieldInfo, object?)>();
        foreach (Type type in typeof(ScoreManager).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string)) continue;
                if (field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                fields.Add((field, field.GetValue(null)));
            }
        }
        return fields.ToArray();
    }
}
