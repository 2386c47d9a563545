/*
 * Tests which sounds the game asks for, when, and whether they can be heard. The audio object
 * records plays, and Drain hands them to a list, so tests drain or clear before the moment they
 * want to examine. Full levels are run by the autoplayer through Play, the boss fight uses the
 * ending fixture, and the music and weapon tests step the game directly. Volume and audibility are
 * checked separately from the requests, because a muted sound can still be recorded.
 */
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.Content.Autoplay;
using EpochRunner.Game.UI;
using EndingFixture = EpochRunner.Game.Tests.Ending.LevelFixture;

namespace EpochRunner.Game.Tests.Content;

public sealed class SoundTests
{
    [Fact]
    public void The_first_level_played_through_sounds_its_shots_hits_coins_doors_and_boss_then_the_magazine_catches_and_the_sound_switch_silences_the_rest()
    {
        using var game = new WholeGame();
        foreach (var clip in GameSounds.All)
        {
            game.Runtime.Audio.RegisterClip(clip);
        }

        var player = game.Player;
        var plays = new List<AudioPlay>();
        Play(game.Host, player, plays, levels: 1);

        var counts = plays.GroupBy(p => p.Clip).ToDictionary(g => g.Key, g => g.Count());
        foreach (var clip in new[] { GameSounds.Shot, GameSounds.Hit, GameSounds.Coin, GameSounds.Door, GameSounds.BossHit })
        {
            Assert.True(counts.ContainsKey(clip), $"'{clip}' never played in the first level; played: {string.Join(", ", counts.Keys)}");
        }

        // The clip counts also show how the level ended: one win sound and no losing one.
        Assert.Equal(1, counts.GetValueOrDefault(GameSounds.Win));
        Assert.False(counts.ContainsKey(GameSounds.Lose));
        Assert.All(plays, p => Assert.True(p.Audible, $"'{p.Clip}' at frame {p.Frame} was muted with the sound on"));

        // Hits come in volleys; each sounds at most once per interval.
        var hits = plays.Where(p => p.Clip == GameSounds.Hit).Select(p => p.Frame).ToList();
        // Neighbouring hits are paired by zipping the list with itself shifted by one. Three
        // frames are 0.05 s at 60 a second, so hits at frames 10 and 13 pass and 10 and 12 do not.
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 3, $"hit sounds at frames {pair.First} and {pair.Second}"));

        // The second level brings the first magazine, which catches shots with its own sound.
        plays.Clear();
        // The number is a total of completed levels, so this call plays one level more, not two.
        Play(game.Host, player, plays, levels: 2);
        Assert.Contains(plays, p => p.Clip == GameSounds.Catch && p.Audible);

        game.Session.SettingsPanel.OnAudioButtonClick(false);
        // Plays recorded with the sound on are dropped, since the checks below require every
        // remaining one to be inaudible.
        plays.Clear();
        Play(game.Host, player, plays, levels: 3);
        Assert.Contains(plays, p => p.Clip == GameSounds.Shot);

        // The magazine asks the sound setting itself, so with the sound off it does not even ask for its catch.
        Assert.DoesNotContain(plays, p => p.Clip == GameSounds.Catch);
        Assert.All(plays, p => Assert.False(p.Audible, $"'{p.Clip}' at frame {p.Frame} sounded with the sound off"));
    }

    [Fact]
    public void The_music_follows_the_era_softens_under_the_settings_and_mutes_with_the_switch_and_buttons_click_and_a_new_era_pops()
    {
        using var game = new WholeGame();
        foreach (var clip in GameSounds.All)
        {
            game.Runtime.Audio.RegisterClip(clip);
        }

        var audio = game.Runtime.Audio;
        game.Host.StepUntil(() => game.Session.CurrentLevel?.Player != null, StartUp.MaxFrames, "the first level");
        game.Host.Step(2);
        Assert.Equal((MusicDirector.Tracks[0], MusicDirector.Volume), (audio.Music, audio.MusicVolume));

        var settingsButton = game.Runtime.World.FindAll<Engine.Interface.Button>().First(b => b.Object.Name == "Settings Button");
        // Draining into a throwaway list discards earlier plays, so the click found below comes
        // from this button press.
        audio.Drain([]);
        Assert.True(game.Runtime.Interface.TryClick(settingsButton));
        game.Host.Step();
        Assert.Contains(audio.Plays, p => p is { Clip: GameSounds.Click, Audible: true });
        // The open settings panel lowers the requested volume; the sound switch below acts on the
        // audible volume instead.
        Assert.Equal(MusicDirector.CoveredVolume, audio.MusicVolume);

        game.Session.SettingsPanel.OnAudioButtonClick(false);
        game.Host.Step();
        Assert.Equal(0f, audio.AudibleMusicVolume);
        game.Session.SettingsPanel.OnAudioButtonClick(true);
        game.Session.SettingsPanel.Hide();
        // Half a second goes by after the panel closes before the full volume is expected again.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(MusicDirector.Volume, audio.AudibleMusicVolume);

        // Into the next era: the music changes with it, and "New weapon!" pops over the runner with its sound.
        var player = game.Session.CurrentLevel!.Player!;
        var pop = player.GetComponentInChildren<EraPop>()!;
        Assert.False(pop.IsShowing);
        audio.Drain([]);
        // The difference moves the year exactly to the second era, whose index also selects the
        // expected track.
        player.AddYear(WeaponEras.All[1].Year - player.InGameStats.Year, false);
        game.Host.Step(2);
        Assert.True(pop.IsShowing);
        Assert.Equal(EraPop.Message, pop.Text!.Text);
        Assert.Single(audio.Plays, p => p.Clip == GameSounds.NewWeapon);
        Assert.Equal(MusicDirector.Tracks[1], audio.Music);
        // The message must be gone once its own display time has passed.
        game.Host.StepSeconds(EraPop.Seconds);
        Assert.False(pop.IsShowing);

        // Back down an era is no new weapon.
        player.AddYear(-100, false);
        game.Host.Step(2);
        Assert.False(pop.IsShowing);
        // The count stays at one from the step up, which also rules out a message that appeared
        // and vanished between the checks.
        Assert.Equal(1, pop.Shown);
        Assert.Equal(MusicDirector.Tracks[0], audio.Music);
    }

    /// <summary>
    /// With fire the pointer is held down until the boss dies; without it no shot is ordered and
    /// the boss wins. The third argument is the outcome sound that must be absent.
    /// </summary>
    [Theory]
    [InlineData(true, GameSounds.Win, GameSounds.Lose)]
    [InlineData(false, GameSounds.Lose, GameSounds.Win)]
    public void A_fight_ends_with_one_win_or_lose_sound_and_every_boss_hit_sounds(bool fire, string outcome, string never)
    {
        using var game = new EndingFixture();
        game.Start(bossHealth: 4, deathMoney: 50);
        game.RunToTheFight();
        // Sounds from the run up to the boss are thrown away, leaving those of the fight to be
        // counted.
        game.Host.Runtime.Audio.Drain([]);
        var host = game.Host;
        if (fire)
        {
            host.PointerDown(host.Runtime.Input.ScreenSize / 2);
        }

        host.StepUntil(() => game.Boss.IsDead() || game.Boss.HasWon, 8 * 60, "the end of the fight");
        host.PointerUp();
        // The extra second gives a repeated or contradictory outcome sound time to show up.
        host.StepSeconds(1);

        var clips = host.Runtime.Audio.Plays.Select(p => p.Clip).ToList();
        Assert.Single(clips, c => c == outcome);
        Assert.DoesNotContain(never, clips);
        // A boss with 4 health sounds four hits before it dies, so one hit takes one point;
        // without firing there are none.
        Assert.Equal(fire ? 4 : 0, clips.Count(c => c == GameSounds.BossHit));
    }

    [Fact]
    public void A_weapon_fired_every_frame_sounds_one_shot_per_interval()
    {
        using var game = new WholeGame();
        game.Host.StepUntil(() => game.Session.CurrentLevel?.Player != null, StartUp.MaxFrames, "the first level");
        var weapon = game.Session.CurrentLevel!.Player!.Hands[0].CurrentWeapon;
        game.Runtime.Audio.Drain([]);

        // 30 frames of 1/60 s: a shot sounds every fifth frame, the first at once.
        for (var frame = 0; frame < 30; frame++)
        {
            // Calling Shoot directly bypasses the weapon's usual timing of shots, so the spacing
            // measured here is that of the sound. Over frames 0 to 29 it falls on 0, 5, 10, 15, 20
            // and 25, six in all.
            weapon.Shoot();
            game.Host.Step();
        }

        Assert.Equal(6, game.Runtime.Audio.Plays.Count(p => p.Clip == GameSounds.Shot));
    }

    /// <summary>
    /// Runs the autoplayer until the given total of levels is complete and appends the sounds to
    /// the caller's list in order. It does not clear that list, so callers do so between phases.
    /// </summary>
    private static void Play(HeadlessHost host, Autoplayer player, List<AudioPlay> plays, int levels)
    {
        // Each call may take three minutes of frames, 10800 at 60 a second; running out is
        // reported by the assertion after the loop.
        for (var frame = 0; frame < 60 * 60 * 3 && player.CompletedLevels < levels; frame++)
        {
            AutoplayHost.Step(host, player);
            host.Runtime.Audio.Drain(plays);
        }

        Assert.Equal(levels, player.CompletedLevels);
    }
}
