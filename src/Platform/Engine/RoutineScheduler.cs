/*
 * Starts routines, steps them once per Tick and drops finished ones. Start runs a body at once up
 * to its first wait; Tick resumes it when that wait has elapsed. Stopping only marks a routine
 * done, and Tick removes it after its loop, so a stop does not disturb a walk over the list.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HuntingGame.Platform.Engine;

/// <summary>Runs every routine of the world once per frame, after the behaviours' updates.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// A failed lookup is kept as null, so repeating a wrong name skips the search but still logs.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodsByName = new();

    private readonly World world;
    private readonly List<Routine> routines = new();

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Raised before the active check because Stop lowers it again.
        owner.RoutineCount++;
        if (!owner.IsActiveAndEnabled)
        {
            world.Log.Warning($"Routine started on inactive {owner.GetType().Name} of '{owner.SceneObject.Name}' does not run.");
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so a StopAll made by the body itself finds it.
        routines.Add(routine);
        routine.Advance(world.Time, world.Time.FrameCount);
        return routine;
    }

    internal Routine? Start(Behaviour owner, string methodName)
    {
        MethodInfo? method = MethodsByName.GetOrAdd((owner.GetType(), methodName), static key =>
        {
            // Reflection on a derived type leaves out its bases' private methods, so each level is
            // searched, most derived first.
            for (Type? t = key.Item1; t is not null; t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(key.Item2,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (m is not null && typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return m;
            }
            return null;
        });
        if (method is null)
        {
            world.Log.Error($"Routine '{methodName}' not found on {owner.GetType().Name}.");
            return null;
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0) return;
        foreach (Routine routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner)) routine.Stop();
        }
    }

    internal void Tick()
    {
        long frame = world.Time.FrameCount;
        // Routines started while ticking are appended and wait for the next frame (they already ran once).
        int count = routines.Count;
        for (int i = 0; i < count; i++) routines[i].Tick(world.Time, frame);
        routines.RemoveAll(static r => r.IsDone);
    }
}
