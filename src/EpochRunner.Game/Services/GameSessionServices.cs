using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>The outside services of one game, kept on its session.</summary>
public static class GameSessionServices
{
    extension(GameSession session)
    {
        /// <summary>The outside services; a host installs its set before the start-up scene, otherwise the first use builds the local services in memory.</summary>
        public GameServices Services => session.Part(static s => new ServiceSet(s)).Current;

        /// <summary>What the screens ask of rewarded videos, over the services' ad network.</summary>
        public RewardedVideos Videos => session.Part(static s => new ServiceSet(s)).Videos;

        /// <summary>Level progression reports, and the last of them.</summary>
        public ProgressionReports Progression => session.Part(static s => new ProgressionReports(s));

        public AdManager AdManager => session.Singletons.Get<AdManager>();

        /// <summary>Makes <paramref name="installed"/> the services the game uses; the caller keeps ownership.</summary>
        /// <remarks>Components that took the earlier set keep it; a set the session made itself lives until the session ends.</remarks>
        public void InstallServices(GameServices installed) => session.Part(static s => new ServiceSet(s)).Install(installed);
    }

    private sealed class ServiceSet(GameSession session) : IDisposable
    {
        private readonly List<GameServices> owned = [];
        private GameServices? services;
        private RewardedVideos? videos;

        public GameServices Current
        {
            get
            {
                if (services == null)
                {
                    services = GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped(), Clock = session.Time, Log = session.Log });
                    owned.Add(services);
                    Attach(services);
                }

                return services;
            }
        }

        public RewardedVideos Videos => videos ??= new RewardedVideos(Current.Ads, placement => RemoteEvents.SendShowRewardAdRequest(session, placement));

        public void Install(GameServices installed)
        {
            ArgumentNullException.ThrowIfNull(installed);
            services = installed;
            videos = null;
            Attach(installed);
        }

        public void Dispose()
        {
            foreach (var set in owned)
            {
                set.Dispose();
            }

            owned.Clear();
            services = null;
            videos = null;
        }

        private void Attach(GameServices set)
        {
            if (set.Ads is LocalAdNetwork local)
            {
                local.Attach(session.World);
            }
        }
    }
}
