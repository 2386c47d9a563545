/*
 * Measures that loading a further rewarded video allocates nothing on the main thread while its
 * two crash log lines still reach the file. The first video is shown and closed as a warm-up, and
 * closing it asks for the second. Each frame until that one is ready is then measured on its own.
 */
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

[Collection(RunAlone.Name)]
public sealed class AdLoadAllocationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"ad-alloc-{Guid.NewGuid():N}");
    private readonly ServicesFixture game;
    private readonly LocalCrashReporter crash;

    public AdLoadAllocationTests()
    {
        Directory.CreateDirectory(folder);
        // The fixed clock makes the time stamp of each line predictable, so the lines can be
        // compared as whole strings below.
        crash = new LocalCrashReporter(Path.Combine(folder, LocalCrashReporter.FileName), () => DateTimeOffset.UnixEpoch);
        game = new ServicesFixture(customize: s => s.With(crash: crash));
    }

    public void Dispose()
    {
        // The game goes before the reporter it writes to, and the reporter lets go of its file
        // before the folder is deleted.
        game.Dispose();
        crash.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_video_that_loads_again_allocates_nothing_on_the_main_thread_and_still_writes_its_crash_lines()
    {
        game.StepUntilInitialized();
        var button = game.CreateButton("TapTiming");
        game.StepUntilReady();

        // Closing a video loads the next; its load completes frames later, inside the network's tick.
        game.Click(button.Button!);
        game.Host.Step(2);
        game.Click(game.AdNetwork.Card!.CloseButton!);
        game.Host.Step(2);
        var lines = crash.RecentLines.Count;
        long allocated = 0;
        for (var i = 0; i < 60 * 10 && !game.Services.Ads.IsRewardedAdReady(AdManager.RewardedAdUnitId); i++)
        {
            // The readings enclose only the step, so what the loop's own readiness check may
            // allocate is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(game.Services.Ads.IsRewardedAdReady(AdManager.RewardedAdUnitId), "the second video loaded");
        Assert.Equal(0, allocated);
        var written = crash.RecentLines.Skip(lines).ToList();
        Assert.Equal(["1970-01-01 00:00:00.000 [log] Reward Loaded", "1970-01-01 00:00:00.000 [log] " + new AdInfo("", game.Ads.NetworkName, AdManager.RewardedAdUnitId, LocalAdNetwork.AdFormat, game.Ads.Revenue)], written);
        // The file is read while the reporter is still open, so lines have to be written through
        // as they come and not first on Dispose.
        Assert.Equal(crash.RecentLines, File.ReadAllLines(Path.Combine(folder, LocalCrashReporter.FileName)));
    }
}
