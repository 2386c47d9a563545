namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Decides when the window's game pauses: while it is minimised, or once it has had the focus and lost it. A window
/// that never had the focus (a virtual screen without a window manager) runs on. Runs that play by themselves
/// (screenshots, a frame count, the built-in player, the bench) never pause.
/// </summary>
internal sealed class FocusPause(bool enabled)
{
    private bool hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Takes this frame's window state; true when <see cref="Paused"/> changed.</summary>
    public bool Update(bool focused, bool minimized)
    {
        if (!enabled)
        {
            return false;
        }

        hadFocus |= focused && !minimized;
        var paused = minimized || (hadFocus && !focused);
        if (paused == Paused)
        {
            return false;
        }

        Paused = paused;
        return true;
    }
}
