/*
 * Checks that the era bar follows the player's year and weapon, and that it sits below the year
 * label. The first test drives one level through LevelFixture, sets the year directly and reads
 * the bar after a step. The second boots the whole game, because it concerns the first
 * start-screen frame without the loading card.
 */
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class EraBarTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly LevelFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_bar_under_the_year_label_shows_the_era_the_hand_holds_the_next_one_and_the_way_to_it_at_every_boundary()
    {
        game.Start(bossHealth: 50, deathMoney: 0, road: "straight 120");
        var bar = game.World.FindFirst<EraBar>()!;
        var player = Session.CurrentLevel!.Player!;
        game.Host.Tap(game.Host.Runtime.Input.ScreenSize / 2);

        // Year, current era, next era (null past the last), fill, next era's year.
        (float Year, string Current, string? Next, float Fill, string NextYear)[] cases =
        [
            (1400, "Crossbow", "Musket", 0, "1600"),
            (1500, "Crossbow", "Musket", 0, "1600"),
            (1550, "Crossbow", "Musket", 0.5f, "1600"),
            (1599, "Crossbow", "Musket", 0.99f, "1600"),
            (1600, "Musket", "Revolver", 0, "1700"),
            (1999, "MachineGun", "Laser", 0.99f, "2000"),
            (2000, "Laser", null, 1, ""),
            (2500, "Laser", null, 1, ""),
            (1700, "Revolver", "Rifle", 0, "1800"),
        ];
        // Fill is the share of the way to the next era: 1550 lies halfway between 1500 and 1600,
        // so 0.5. Before 1500 it stays at 0, and from 2000 on it is full with no next era. The
        // last row drops from 2500 to 1700, so the bar must also go back.
        foreach (var c in cases)
        {
            // AddYear takes a difference, so the present year is subtracted; the last row adds
            // -800.
            player.AddYear(c.Year - player.InGameStats.Year, false);
            game.Host.Step();
            // A hidden icon or label is read as null or an empty string, so content left in it
            // cannot decide the result. The fill is rounded to two decimals to match the table.
            var shown = (
                bar.Bar!.Object.ActiveSelf,
                bar.CurrentIcon!.Picture,
                bar.NextIcon!.Object.ActiveSelf ? bar.NextIcon.Picture : null,
                MathF.Round(bar.Fill!.FillAmount, 2),
                bar.NextYearText!.Object.ActiveSelf ? bar.NextYearText.Content : "");
            Assert.Equal((true, Era(c.Current), c.Next == null ? null : Era(c.Next), c.Fill, c.NextYear), shown);
            // Ties the icon to the weapon really in the hand, not just to the table.
            Assert.Equal(Era(player.Hands[0].CurrentWeapon.Name), bar.CurrentIcon.Picture);
        }

        game.Host.StepUntil(() => Session.EndingPlayer != null, 900, "the finish");
        game.Host.Step();
        Assert.False(bar.Bar!.Object.ActiveSelf);
    }

    [Fact]
    public void On_the_first_frame_the_start_screen_shows_the_bar_stands_on_screen_under_the_year_label()
    {
        using var whole = new WholeGame();
        var world = whole.Runtime.World;
        // The wait ends on the first step where both conditions hold, and nothing is stepped
        // afterwards, so a bar that appears a frame late fails.
        whole.Host.StepUntil(() => world.FindFirst<LoadingScreen>() == null && whole.AtStartScreen, StartUp.MaxFrames, "the start screen without the loading card");

        var bar = world.FindFirst<EraBar>()!;
        Assert.True(bar.Bar!.Object.ActiveInHierarchy, "the era bar is hidden on the start screen's first frame");
        var box = bar.Bar.ScreenRect;
        var label = ScreenBoxes.Text(whole.Runtime.Cameras.Main!, whole.Session.CurrentLevel!.Player!.YearText!);
        var screen = whole.Runtime.Input.ScreenSize;
        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= screen.X && box.Y + box.Height <= screen.Y, $"the era bar at {box} is off the {screen} screen");
        // Y grows upwards, so box.Y + box.Height is the bar's top edge. For a label at Y 700 with
        // height 30, that edge must lie above 670 and no higher than 701, and the two centres must
        // be less than 2 pixels apart sideways.
        Assert.True(MathF.Abs(box.Center.X - label.Center.X) < 2 && box.Y + box.Height <= label.Y + 1 && box.Y + box.Height > label.Y - label.Height, $"the era bar at {box} is not under the year label at {label}");
    }

    private static string Era(string name) => InterfacePictures.EraWeapon(name);
}
