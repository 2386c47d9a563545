/*
 * Joins two engine logs through a DeferredLogSink: it keeps the lines of the window's log until
 * the game's log is attached, hands them over in order, and passes later lines straight on.
 */
using EpochRunner.Engine.Logging;

namespace EpochRunner.Desktop.Tests;

public class DeferredLogSinkTests
{
    [Fact]
    public void Lines_logged_while_the_game_loads_reach_its_log_in_order_and_later_lines_follow()
    {
        var deferred = new DeferredLogSink();
        using var window = new EngineLog();
        window.AddSink(deferred);
        using var game = new EngineLog();
        window.Info("Font: a.ttf");
        window.Warning("No sound device", "sound");
        window.Exception(new InvalidOperationException("shader"), "shaders");
        Assert.Empty(game.Lines);

        deferred.Attach(game);
        window.Error("late");

        var lines = game.Recent();
        // An exception arrives as an Error line made of its type name and message, with the
        // exception object still attached.
        Assert.Equal(
            [(LogLevel.Info, "Font: a.ttf", null), (LogLevel.Warning, "No sound device", "sound"), (LogLevel.Error, "InvalidOperationException: shader", "shaders"), (LogLevel.Error, "late", null)],
            lines.Select(l => (l.Level, l.Message, l.Context)));
        Assert.IsType<InvalidOperationException>(lines[2].Exception);
        // A sink takes one target only; a second Attach throws.
        Assert.Throws<InvalidOperationException>(() => deferred.Attach(game));
    }
}
