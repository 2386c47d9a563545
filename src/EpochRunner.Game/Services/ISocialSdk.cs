namespace EpochRunner.Game.Services;

/// <summary>The social service: initialised once and told that the app was activated.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitialized);

    void ActivateApp();
}
