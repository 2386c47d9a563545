/*
 * Drives the settings panel through a headless screen fixture and checks that the stored value,
 * the widget on screen and the setting it drives agree. A test either writes the store and then
 * builds the screens, or gets an open panel from OpenedSettings, taps it and steps the host so
 * that slides can advance. AssertShows and AssertChosen read the widgets back, while other checks
 * go straight to the store, audio, session or log. Time moves only through the host, so a check
 * made before enough frames have run sees a slide half done.
 */
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class SettingsPanelTests : IDisposable
{
    private GameSession Session => ui.Session;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// fixture and nothing stored by one case reaches the next.
    /// </summary>
    private readonly ScreenFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(null, null)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_switches_haptics_and_audio_start_from_the_stored_settings(bool? sound, bool? vibration)
    {
        // Values go into the store before Build, so the panel meets them as saved settings. A null
        // argument leaves its key unwritten, which is a different case from a stored 0.
        var store = ui.Host.Runtime.Store;
        if (sound is { } s)
        {
            store.SetInt("IsSoundOn", s ? 1 : 0);
        }

        if (vibration is { } v)
        {
            store.SetInt("IsVibrationOn", v ? 1 : 0);
        }

        var settings = ui.Build().Settings;
        settings.Show();
        // A single frame is enough here because the starting state must be in place at once; a
        // knob that slid to it would fail the exact position check.
        ui.Host.Step();

        // A missing key counts as on, so the (null, null) case expects both switches on, haptics
        // enabled and audio not muted.
        var soundOn = sound ?? true;
        var vibrationOn = vibration ?? true;
        AssertShows(settings.SoundToggleController!, soundOn);
        AssertShows(settings.VibrateToggleController!, vibrationOn);
        Assert.Equal(vibrationOn, Session.IsHapticEnabled);
        Assert.Equal(!soundOn, ui.Host.Runtime.Audio.Muted);
    }

    [Fact]
    public void Tapping_the_switches_flips_what_is_stored_and_what_it_drives()
    {
        var settings = OpenedSettings();
        var heard = new List<bool>();
        settings.AudioButtonClick += heard.Add;
        var sound = settings.SoundToggleController!;
        var vibration = settings.VibrateToggleController!;

        ui.Tap(sound);
        ui.Tap(vibration);
        // Half a second lets both knobs finish sliding, since AssertShows compares positions and
        // colours exactly.
        ui.Host.StepSeconds(0.5f);

        Assert.False(SettingsPanel.IsSoundOn.GetValue(Session.Store));
        Assert.False(SettingsPanel.IsVibrationOn.GetValue(Session.Store));
        Assert.True(ui.Host.Runtime.Audio.Muted);
        Assert.False(Session.IsHapticEnabled);
        AssertShows(sound, false);
        AssertShows(vibration, false);

        ui.Tap(sound);
        ui.Host.StepSeconds(0.5f);

        // The event carries the new state, not the old one: the first tap turns sound off and the
        // second turns it back on, giving false, then true.
        Assert.Equal([false, true], heard);
        Assert.True(SettingsPanel.IsSoundOn.GetValue(Session.Store));
        Assert.False(ui.Host.Runtime.Audio.Muted);
        AssertShows(sound, true);
    }

    [Fact]
    public void A_second_tap_mid_slide_first_completes_the_running_slide_then_moves_back()
    {
        var settings = OpenedSettings();
        var toggle = settings.SoundToggleController!;
        var knob = toggle.Handle!.Transform;
        var starts = new List<(bool On, float KnobX, Color Background)>();
        // The knob position and colour are captured inside the event, so the list shows how the
        // toggle looked at the moment each change was announced, before the new slide had moved
        // it.
        toggle.OnToggle += on => starts.Add((on, knob.LocalPosition.X, toggle.ToggleBgImage!.Color));

        ui.Tap(toggle);
        ui.Host.Step(3);
        // After three frames the knob must be at least one unit away from both ends, which proves
        // that the second tap really lands in the middle of a slide.
        Assert.InRange(knob.LocalPosition.X, toggle.OffPosX + 1, toggle.OnPosX - 1);
        ui.Tap(toggle);
        ui.Host.StepSeconds(0.5f);

        // The second entry is the point of the test: the knob is already at OffPosX with the off
        // colour when the second change is announced, so the interrupted slide was completed
        // rather than reversed from halfway.
        Assert.Equal([(false, toggle.OnPosX, toggle.OnColorBg), (true, toggle.OffPosX, toggle.OffColorBg)], starts);
        Assert.True(SettingsPanel.IsSoundOn.GetValue(Session.Store));
        AssertShows(toggle, true);
    }

    [Fact]
    public void The_panel_slides_in_and_out_and_reopening_mid_slide_out_keeps_it_open()
    {
        var screens = ui.Build();
        var settings = screens.Settings;
        var panel = settings.Target!;
        // The panel's offset runs from 0 when open to the full width of the settings element when
        // closed.
        var width = settings.GetComponent<RectElement>()!.Size.X;

        ui.Tap(screens.SettingsButton);
        Assert.True(panel.Object.ActiveSelf);
        Assert.InRange(panel.AnchoredPosition.X, 1, width - 1);
        ui.Host.StepSeconds(SettingsPanel.SlideDuration);
        Assert.Equal(0f, panel.AnchoredPosition.X);

        ui.Press(Key.Escape);
        ui.Host.StepSeconds(0.1f);
        Assert.True(panel.Object.ActiveSelf);
        // Escape closes an open panel, and a second press 0.1 s into the slide-out opens it again.
        ui.Press(Key.Escape);
        Assert.True(panel.Object.ActiveSelf);
        Assert.True(settings.IsShown);
        // Waiting well past the time the first slide-out would have ended catches a leftover
        // completion that would deactivate the reopened panel.
        ui.Host.StepSeconds(1f);

        Assert.True(panel.Object.ActiveSelf);
        Assert.Equal(0f, panel.AnchoredPosition.X);

        ui.Press(Key.Escape);
        ui.Host.StepSeconds(SettingsPanel.SlideDuration);
        // The object is deactivated only once the slide-out has ended; 0.1 s into the earlier one
        // it was still active.
        Assert.False(panel.Object.ActiveSelf);
        Assert.Equal(width, panel.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(null, QualityChoice.Auto, QualityChoice.Auto)]
    [InlineData(null, QualityChoice.Low, QualityChoice.Low)]
    [InlineData("High", QualityChoice.Auto, QualityChoice.High)]
    [InlineData("Low", QualityChoice.High, QualityChoice.Low)]
    [InlineData("Ultra", QualityChoice.High, QualityChoice.High)]
    public void The_quality_row_starts_from_the_stored_choice_or_else_the_default(string? stored, QualityChoice fallback, QualityChoice expected)
    {
        if (stored != null)
        {
            ui.Host.Runtime.Store.SetString("Quality", stored);
        }

        var settings = ui.Build().Settings;
        // The default is set after Build and before Show, and must still be used when the store
        // holds no valid choice. An unknown name such as "Ultra" counts as no choice.
        settings.DefaultQuality = fallback;
        settings.Show();
        ui.Host.StepSeconds(SettingsPanel.SlideDuration + 0.1f);

        Assert.Equal(expected, settings.Quality);
        AssertChosen(settings.QualitySelector!, expected);
        // Comparing with the condition checks both directions: the warning appears for "Ultra" and
        // is absent for null, "High" and "Low".
        Assert.Equal(stored == "Ultra", ui.Host.Runtime.Log.HasLogged(Engine.Logging.LogLevel.Warning, "\"Quality\" is \"Ultra\": expected Auto, High or Low"));
    }

    [Fact]
    public void Tapping_a_quality_button_stores_the_choice_and_tells_the_desktop()
    {
        var settings = OpenedSettings();
        var heard = new List<QualityChoice>();
        settings.QualityChanged += heard.Add;
        var selector = settings.QualitySelector!;

        // Buttons and Backgrounds are indexed by the numeric value of QualityChoice, so reordering
        // the enum or either array breaks the match.
        ui.Tap(selector.Buttons[(int)QualityChoice.Low]!);
        ui.Host.Step();
        ui.Tap(selector.Buttons[(int)QualityChoice.High]!);
        ui.Host.Step();

        Assert.Equal([QualityChoice.Low, QualityChoice.High], heard);
        Assert.Equal(QualityChoice.High, settings.Quality);
        Assert.Equal("High", ui.Host.Runtime.Store.GetString("Quality", ""));
        AssertChosen(selector, QualityChoice.High);

        // A later default from the settings file does not override what the player picked.
        settings.DefaultQuality = QualityChoice.Low;
        Assert.Equal(QualityChoice.High, settings.Quality);
    }

    private static void AssertChosen(QualitySelector selector, QualityChoice chosen)
    {
        for (var i = 0; i < selector.Backgrounds.Length; i++)
        {
            Assert.Equal(i == (int)chosen ? selector.ChosenColor : selector.OtherColor, selector.Backgrounds[i]!.Color);
        }
    }

    private SettingsPanel OpenedSettings()
    {
        var settings = ui.Build().Settings;
        settings.Show();
        // The extra 0.1 s ensures that the panel has come to rest before a test taps anything on
        // it.
        ui.Host.StepSeconds(SettingsPanel.SlideDuration + 0.1f);
        return settings;
    }

    private static void AssertShows(ToggleController toggle, bool on)
    {
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(on ? toggle.OnPosX : toggle.OffPosX, toggle.Handle!.Transform.LocalPosition.X);
        Assert.Equal(on ? toggle.OnColorBg : toggle.OffColorBg, toggle.ToggleBgImage!.Color);
        // If both end positions were 0, the knob check above would pass for either state, so this
        // keeps it meaningful.
        Assert.True(toggle.OnPosX > 0);
    }
}
