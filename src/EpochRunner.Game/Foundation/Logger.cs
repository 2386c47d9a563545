using EpochRunner.Engine.Input;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Foundation;

/// <summary>Named debug lines for an on-screen overlay; the desktop draws them.</summary>
public sealed class Logger : MonoSingleton
{
    public readonly Dictionary<string, string> debugTexts = [];

    /// <summary>Font size in percent of the screen height.</summary>
    public int fontSizeMultiplier = 3;
    public int fontSize;
    public int width;
    public int height;
    public Color textColor = new(0, 0, 0, 1);
    public bool disableAll;
    public bool enabledByHotkey = true;
    public Key enablingKey = Key.F3;
    public bool visibilitySwap;

    public void SetDebugText(string key, object? value, bool showKey)
    {
        var text = value?.ToString() ?? string.Empty;
        debugTexts[key] = showKey ? key + ": " + text : text;
    }

    /// <summary>Whether the overlay shows now: never with <see cref="disableAll"/>, else toggled by the key when <see cref="enabledByHotkey"/>.</summary>
    public bool IsVisible => !disableAll && (!enabledByHotkey || visibilitySwap);

    protected override void OnStart()
    {
        var size = Session.Input.ScreenSize;
        width = (int)size.X;
        height = (int)size.Y;
        fontSize = height * fontSizeMultiplier / 100;
    }

    protected override void OnUpdate()
    {
        var input = Session.Input;
        if (enabledByHotkey && input.WasPressed(enablingKey))
        {
            visibilitySwap = !visibilitySwap;
        }

        // Follow window resizes so the overlay keeps its proportion.
        var h = (int)input.ScreenSize.Y;
        if (h != height)
        {
            width = (int)input.ScreenSize.X;
            height = h;
            fontSize = height * fontSizeMultiplier / 100;
        }
    }
}
