using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Flow;

/// <summary>Owns the endless cycle of levels in the game scene.</summary>
public sealed class GameManager : GameComponent, ILevelCycle
{
    public const string LevelPrefName = LevelPrefs.LevelPrefName;

    /// <summary>Shortest time between two haptic pulses, in seconds of game time.</summary>
    public const float HapticInterval = GameSession.HapticInterval;

    public static readonly IntPref LevelPref = LevelPrefs.LevelPref;

    public List<Template> LevelTemplates { get; } = [];
    public Text? LevelText { get; set; }

    private CyclingList<Template> levels = [];

    public int TotalLevelCount() => LevelTemplates.Count;

    public void LoadLevel()
    {
        // Projectiles parked in the old level's magazines would go with it; the pools keep them for the next one.
        Player.ProjectilePools.For(World).RecallAll();
        ClearDiscardHolder();
        if (LevelTemplates.Count == 0)
        {
            return;
        }

        var index = SavedLevelIndex();
        Session.CurrentLevel = World.Instantiate<Level>(levels[index], Vector3.Zero, Quaternion.Identity, Session.DiscardHolder);

        // The old level's finish camera goes with it; gliding from there would fly through the new level's scenery.
        Session.Cameras.Director?.Cut();

        Session.TapToStart.Show();
        Session.UpgradePanel.ShowLevelStartUpgrades();
        if (LevelText != null)
        {
            LevelText.Content = "Level " + Session.ShownLevelNumber(index).ToString(CultureInfo.InvariantCulture);
        }

        if (Session.Singletons.Exists<Logger>())
        {
            var saved = LevelPref.GetValue(Session.Store).ToString(CultureInfo.InvariantCulture);
            Session.Logger.SetDebugText("level", levels[index].Name + " (saved index " + saved + ")", showKey: true);
        }

        var rpg = Session.IsRPGCollected;
        var grenade = Session.IsGrenadeCollected;
        Session.IsRPGCollected = false;
        Session.IsGrenadeCollected = false;

        var data = Session.Data;
        var offers = data.offerLevelIndexes;
        var offerCycle = offers[^1].levelIndex + 1;
        for (var i = 0; i < offers.Length; i++)
        {
            if (offers[i].levelIndex == index % offerCycle)
            {
                Session.OfferPanel.Show(i, rpg, grenade);
                return;
            }
        }

        var capacity = data.capacityUpgradeLevelStartIndexes;
        var capacityCycle = capacity[^1] + 1;
        for (var i = 0; i < capacity.Length; i++)
        {
            if (capacity[i] == index % capacityCycle)
            {
                Session.CapacityUpgradePanel.Show();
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
        LevelTemplates.Clear();
        LevelTemplates.AddRange(levels);
        this.levels = new CyclingList<Template>(LevelTemplates);
        CloseLevelScreens();
        LoadLevel();
    }

    /// <summary>Loads the level again without changing the saved index.</summary>
    public void OnLevelFailed() => LoadLevel();

    protected override void OnCreate()
    {
        Session.Time.TargetFrameRate = 60;
        levels = new CyclingList<Template>(LevelTemplates);
        Session.DiscardHolder = World.Create("DiscardHolder").Transform;
        Session.OnTapTimingProceed += OnLevelCompleted;
        Session.OnNewSkinProceed += OnLevelCompleted;
    }

    protected override void OnStart() => LoadLevel();

    protected override void OnDestroy()
    {
        Session.OnTapTimingProceed -= OnLevelCompleted;
        Session.OnNewSkinProceed -= OnLevelCompleted;
    }

    private int SavedLevelIndex()
    {
        var index = LevelPref.GetValue(Session.Store);
        if (index < 0)
        {
            // An edited store: start over rather than fail at every load.
            Session.Log.Warning($"Saved \"{LevelPrefName}\" is {index}; starting at level 0.", Object.Name);
            LevelPref.SetValue(Session.Store, 0);
            index = 0;
        }

        return index;
    }

    private void OnLevelCompleted() => LoadLevel();

    // Each of these ends its own waits (needle, video, hand-over) when hidden, so none of them moves the level on later.
    private void CloseLevelScreens()
    {
        Close<TapToContinue>();
        Close<TapTimingPanel>();
        Close<NewSkinPanel>();
        Close<LevelEndingPanel>();
        Close<TapToRestart>();
        Close<OfferPanel>();
        Close<CapacityUpgradePanel>();
    }

    private void Close<T>()
        where T : GenericUIPanel<T>
    {
        if (Session.Singletons.Exists<T>() && Session.Singletons.Get<T>().IsShown)
        {
            Session.Singletons.Get<T>().Hide();
        }
    }

    private void ClearDiscardHolder()
    {
        if (Session.DiscardHolder == null)
        {
            return;
        }

        for (var i = 0; i < Session.DiscardHolder.ChildCount; i++)
        {
            // Its cameras stop now, not at the end of the frame, so that the cut to the new level lands on this frame.
            var old = Session.DiscardHolder.GetChild(i).Object;
            foreach (var camera in old.GetComponentsInChildren<Engine.Cameras.VirtualCamera>())
            {
                camera.Enabled = false;
            }

            World.Destroy(old);
        }
    }
}
