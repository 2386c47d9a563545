using EpochRunner.Engine.Input;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Foundation;

/// <summary>Named debug lines for an on-screen overlay; the desktop draws them.</summary>
public sealed class Logger : SessionSingleton
{
    public Dictionary<string, string> DebugTexts { get; } = [];

    /// <summary>Font size in percent of the screen height.</summary>
    public int FontSizeMultiplier { get; set; } = 3;
    public int FontSize { get; private set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public Color TextColor { get; set; } = new(0, 0, 0, 1);
    public bool DisableAll { get; set; }
    public bool EnabledByHotkey { get; set; } = true;
    public Key EnablingKey { get; set; } = Key.F3;
    public bool VisibilitySwap { get; set; }

    public void SetDebugText(string key, object? value, bool showKey)
    {
        var text = value?.ToString() ?? string.Empty;
        DebugTexts[key] = showKey ? key + ": " + text : text;
    }

    /// <summary>Whether the overlay shows now: never with <see cref="DisableAll"/>, else toggled by the key when <see cref="EnabledByHotkey"/>.</summary>
    public bool IsVisible => !DisableAll && (!EnabledByHotkey || VisibilitySwap);

    protected override void OnStart()
    {
        var size = Session.Input.ScreenSize;
        Width = (int)size.X;
        Height = (int)size.Y;
        FontSize = Height * FontSizeMultiplier / 100;
    }

    protected override void OnUpdate()
    {
        var input = Session.Input;
        if (EnabledByHotkey && input.WasPressed(EnablingKey))
        {
            VisibilitySwap = !VisibilitySwap;
        }

        // Follow window resizes so the overlay keeps its proportion.
        var h = (int)input.ScreenSize.Y;
        if (h != Height)
        {
            Width = (int)input.ScreenSize.X;
            Height = h;
            FontSize = Height * FontSizeMultiplier / 100;
        }
    }
}
