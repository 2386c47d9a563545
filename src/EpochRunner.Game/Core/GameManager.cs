using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Core;

/// <summary>Owns the endless cycle of levels in the game scene, and the game-wide haptic gate.</summary>
public sealed class GameManager : Component
{
    public const string LevelPrefName = "LevelIndex";

    /// <summary>Shortest time between two haptic pulses, in seconds of game time.</summary>
    public const float HapticInterval = 0.3f;

    public static readonly IntPref LevelPref = new(LevelPrefName, 0);

    /// <summary>Scratch container of the current level and its loose objects; emptied at every level load.</summary>
    public static Transform? Thrash;
    public static Level? CurrentLevel;
    public static bool isHapticEnabled = true;
    public static float lastHapticTime;

    /// <summary>Where pulses go; the desktop shakes the view, tests record.</summary>
    public static IHaptics? Haptics;

    public List<Template> levelTemplates = [];
    public Text? levelText;

    private CyclingList<Template> _levels = [];

    static GameManager()
    {
        StaticState.Register(() =>
        {
            Thrash = null;
            CurrentLevel = null;
            isHapticEnabled = true;
            lastHapticTime = 0;
            Haptics = null;
        });
    }

    public int TotalLevelCount() => levelTemplates.Count;

    public static void HapticHeavy() => Pulse(HapticPulse.Heavy);

    public static void HapticMedium() => Pulse(HapticPulse.Medium);

    public void LoadLevel()
    {
        // Projectiles parked in the old level's magazines would go with it; the pools keep them for the next one.
        Player.ProjectilePools.For(World).RecallAll();
        ClearThrash();
        if (levelTemplates.Count == 0)
        {
            return;
        }

        var index = SavedLevelIndex();
        CurrentLevel = World.Instantiate<Level>(_levels[index], Vector3.Zero, Quaternion.Identity, Thrash);

        TapToStart.ins.Show();
        UpgradePanel.ins.ShowLevelStartUpgrades();
        if (levelText != null)
        {
            levelText.Content = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (Logger.IsExists())
        {
            var saved = LevelPref.GetValue().ToString(CultureInfo.InvariantCulture);
            Logger.ins.SetDebugText("level", _levels[index].Name + " (saved index " + saved + ")", showKey: true);
        }

        var rpg = Player.Player.isRPGCollected;
        var grenade = Player.Player.isGrenadeCollected;
        Player.Player.isRPGCollected = false;
        Player.Player.isGrenadeCollected = false;

        var data = GameData.Instance;
        var offers = data.offerLevelIndexes;
        var offerCycle = offers[^1].levelIndex + 1;
        for (var i = 0; i < offers.Length; i++)
        {
            if (offers[i].levelIndex == index % offerCycle)
            {
                OfferPanel.ins.Show(i, rpg, grenade);
                return;
            }
        }

        var capacity = data.capacityUpgradeLevelStartIndexes;
        var capacityCycle = capacity[^1] + 1;
        for (var i = 0; i < capacity.Length; i++)
        {
            if (capacity[i] == index % capacityCycle)
            {
                CapacityUpgradePanel.ins.Show();
                return;
            }
        }
    }

    /// <summary>
    /// Plays <paramref name="levels"/> from now on and loads the level for the saved index at once, at the start
    /// screen, whatever was open: the level changed under the player (a level file saved while it was played).
    /// </summary>
    public void ReplaceLevels(IReadOnlyList<Template> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        levelTemplates.Clear();
        levelTemplates.AddRange(levels);
        _levels = new CyclingList<Template>(levelTemplates);
        CloseLevelScreens();
        LoadLevel();
    }

    /// <summary>Loads the level again without changing the saved index.</summary>
    public void OnLevelFailed() => LoadLevel();

    protected override void OnCreate()
    {
        Runtime.Require.Time.TargetFrameRate = 60;
        _levels = new CyclingList<Template>(levelTemplates);
        Thrash = World.Create("Thrash").Transform;
        TapTimingPanel.OnProceed += OnLevelCompleted;
        NewSkinPanel.OnProceed += OnLevelCompleted;
    }

    protected override void OnStart() => LoadLevel();

    protected override void OnDestroy()
    {
        TapTimingPanel.OnProceed -= OnLevelCompleted;
        NewSkinPanel.OnProceed -= OnLevelCompleted;
    }

    private static void Pulse(HapticPulse pulse)
    {
        if (!isHapticEnabled)
        {
            return;
        }

        var now = Runtime.Require.Time.Time;

        // Dropped, not queued: a burst of hits gives one pulse. The first pulse time is 0, so the first 0.3 s are quiet too.
        if (now - lastHapticTime < HapticInterval)
        {
            return;
        }

        lastHapticTime = now;
        Haptics?.Play(pulse);
    }

    private int SavedLevelIndex()
    {
        var index = LevelPref.GetValue();
        if (index < 0)
        {
            // An edited store: start over rather than fail at every load.
            Runtime.Require.Log.Warning($"Saved \"{LevelPrefName}\" is {index}; starting at level 0.", Object.Name);
            LevelPref.SetValue(0);
            index = 0;
        }

        return index;
    }

    private void OnLevelCompleted() => LoadLevel();

    // Each of these ends its own waits (needle, video, hand-over) when hidden, so none of them moves the level on later.
    private static void CloseLevelScreens()
    {
        Close<TapToContinue>();
        Close<TapTimingPanel>();
        Close<NewSkinPanel>();
        Close<LevelEndingPanel>();
        Close<TapToRestart>();
        Close<OfferPanel>();
        Close<CapacityUpgradePanel>();
    }

    private static void Close<T>()
        where T : GenericUIPanel<T>
    {
        if (GenericUIPanel<T>.IsExists() && GenericUIPanel<T>.ins.IsShown)
        {
            GenericUIPanel<T>.ins.Hide();
        }
    }

    private void ClearThrash()
    {
        if (Thrash == null)
        {
            return;
        }

        for (var i = 0; i < Thrash.ChildCount; i++)
        {
            World.Destroy(Thrash.GetChild(i).Object);
        }
    }
}
