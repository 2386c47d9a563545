/*
 * Feeds FocusPause a scripted window state for each frame and compares both its Paused state and
 * the changes that Update reports.
 */
using EpochRunner.Desktop.Platform;

namespace EpochRunner.Desktop.Tests;

public class FocusPauseTests
{
    // Each frame: f focused, u unfocused, m minimised (and unfocused); the expected pause after each frame: P paused, - running.
    [Theory]
    [InlineData(true, "uuuu", "----")]
    [InlineData(true, "ffuuff", "--PP--")]
    [InlineData(true, "fmmf", "-PP-")]
    [InlineData(true, "mmuf", "PP--")]
    [InlineData(true, "fumuf", "-PPP-")]
    [InlineData(false, "fuum", "----")]
    public void The_window_pauses_when_minimised_or_once_focus_was_had_and_lost(bool enabled, string frames, string expected)
    {
        var pause = new FocusPause(enabled);
        var seen = new char[frames.Length];
        var changes = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            changes += pause.Update(focused: frames[i] == 'f', minimized: frames[i] == 'm') ? 1 : 0;
            seen[i] = pause.Paused ? 'P' : '-';
        }

        Assert.Equal(expected, new string(seen));
        // Pairs each frame with the one before it, starting from running. For "--PP--" the shifted
        // text is "---PP-", which differs at two places, so Update must have returned true twice.
        Assert.Equal(expected.Zip(("-" + expected)[..^1]).Count(p => p.First != p.Second), changes);
    }
}
