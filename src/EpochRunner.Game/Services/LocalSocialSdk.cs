namespace EpochRunner.Game.Services;

/// <summary>The social service of a desktop build: initialises at once and records the app's activation in the outbox.</summary>
public sealed class LocalSocialSdk(AnalyticsOutbox outbox) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => outbox.Append(OutboxServices.Social, "activate_app", string.Empty, []);
}
