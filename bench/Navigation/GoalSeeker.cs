using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Benchmarks.Navigation;

/// <summary>Asks for its agent's goal every frame, as the creatures do.</summary>
internal sealed class GoalSeeker : Behaviour
{
    public NavAgent agent = null!;
    public Vector3 goal;

    protected override void Update() => agent.SetDestination(goal);
}
