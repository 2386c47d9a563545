using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Services;

// Stand-in until the services work lands: the crash reporter and remote configuration cycle are missing; it finishes at once.

/// <summary>Starts the app services at launch; the scene loader waits for <see cref="isFinished"/>.</summary>
public sealed class ServiceInitializer : Component
{
    public static bool isInitialized;
    public static bool isFinished;

    static ServiceInitializer()
    {
        StaticState.Register(() =>
        {
            isInitialized = false;
            isFinished = false;
        });
    }

    protected override void OnEnable()
    {
        isInitialized = true;
        isFinished = true;
    }
}
