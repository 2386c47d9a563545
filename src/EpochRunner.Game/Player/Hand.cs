using System.Numerics;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>A hand slot of the player: holds one weapon per era and shows the newest one the year allows.</summary>
public sealed class Hand : GameComponent
{
    /// <summary>Side offset of the era-1 weapon of the first hand when two hands stand side by side.</summary>
    public static readonly Vector3 RisenPivot = new(0.339f, 0, 0);

    /// <summary>The eras in ascending order of start year; at least one.</summary>
    public List<WeaponData> weapons = [];

    public int currentWeaponIndex = -1;

#pragma warning disable IDE1006 // Known by these names to the player and the weapons.
    public InGameStats? inGameStats { get; private set; }

    /// <summary>The weapon in hand; valid after the first <see cref="ActivateWeapon"/>.</summary>
    public Weapon currentWeapon => weapons[currentWeaponIndex].weapon
        ?? throw new InvalidOperationException($"Hand '{Name}': era {currentWeaponIndex} has no weapon.");
#pragma warning restore IDE1006

    /// <summary>Takes the player's statistics and hides every era weapon.</summary>
    /// <exception cref="InvalidOperationException">The hand lists no era.</exception>
    public void Init(Player player)
    {
        if (weapons.Count == 0)
        {
            throw new InvalidOperationException($"Hand '{Name}' of '{player.Name}': weapons is empty; every hand needs at least one era.");
        }

        inGameStats = player.inGameStats;
        foreach (var entry in weapons)
        {
            entry.weapon?.Object.SetActive(false);
        }
    }

    /// <summary>Shows the weapon of the current year; true when the selection changed.</summary>
    public bool ActivateWeapon(bool riseArrow)
    {
        var stats = inGameStats ?? throw new InvalidOperationException($"Hand '{Name}': ActivateWeapon before Init.");

        var chosen = EraIndex(weapons, stats.year);
        var changed = chosen != currentWeaponIndex;
        if (changed)
        {
            if (currentWeaponIndex >= 0)
            {
                weapons[currentWeaponIndex].weapon?.Object.SetActive(false);
            }

            currentWeaponIndex = chosen;
            var weapon = currentWeapon;
            weapon.Object.SetActive(true);
            weapon.UpdateSkin();
            stats.currentWeapon = weapons[chosen];
        }

        currentWeapon.Pivot.LocalPosition = riseArrow && currentWeaponIndex == 1 ? RisenPivot : Vector3.Zero;
        return changed;
    }

    /// <summary>The era that <paramref name="year"/> selects: the last of the leading run of eras it has reached, else the first.</summary>
    public static int EraIndex(IReadOnlyList<WeaponData> eras, float year)
    {
        ArgumentNullException.ThrowIfNull(eras);

        // The walk stops at the first era the year has not reached, so an unsorted list stops early.
        var chosen = 0;
        for (var i = 0; i < eras.Count; i++)
        {
            if (year >= eras[i].weaponStartYear)
            {
                chosen = i;
            }
            else
            {
                break;
            }
        }

        return chosen;
    }

    /// <summary>Cancels the queued shoot animation of the weapon in hand.</summary>
    public void CancelAnim()
    {
        if (currentWeaponIndex >= 0)
        {
            weapons[currentWeaponIndex].weapon?.CancelAnim();
        }
    }
}
