using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Ads;

/// <summary>Ticks the simulated ad services once per frame, so their callbacks reach the game on the main thread.</summary>
public sealed class AdServicesSystem : IFrameSystem
{
    private readonly AdServices services;

    private AdServicesSystem(AdServices services) => this.services = services;

    /// <summary>Adds the ad services to a world as a service and ticks them in the input phase of each frame.</summary>
    public static AdServices Install(World world, AdSimulationSettings settings)
    {
        var services = new AdServices(settings, world.Log.Warning);
        world.Services.Add(services);
        world.AddSystem(FramePhase.Input, new AdServicesSystem(services));
        return services;
    }

    public void Run(World world) => services.Tick(world.Time.UnscaledDeltaTime);
}
