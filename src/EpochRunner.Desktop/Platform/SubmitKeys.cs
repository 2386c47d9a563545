using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Space or Enter presses the button of the screen that waits for a tap (start, continue), through the interface's
/// own checks, so a locked or hidden button stays unpressed. The buttons come from the sources added here, asked in
/// order; the first that takes the click wins.
/// </summary>
internal sealed class SubmitKeys
{
    private readonly Runtime runtime;
    private readonly List<Func<Button?>> sources = [];
    private readonly Action press;

    public SubmitKeys(Runtime runtime)
    {
        this.runtime = runtime;
        press = Press;
    }

    /// <summary>A button to press, or null while its screen is not up.</summary>
    public void Add(Func<Button?> source) => sources.Add(source);

    /// <summary>After the host reported this frame's keys: a press clicks in this frame, right after the pointer's events.</summary>
    public void Update()
    {
        var input = runtime.Input;
        if (sources.Count > 0 && (input.WasPressed(Key.Space) || input.WasPressed(Key.Enter)))
        {
            runtime.MainThread.Post(press);
        }
    }

    private void Press()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i]() is { IsAlive: true } button && runtime.Interface.TryClick(button))
            {
                return;
            }
        }
    }
}
