using System.Numerics;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>A hand slot of the player: holds one weapon per era and shows the newest one the year allows.</summary>
public sealed class Hand : GameComponent
{
    /// <summary>Side offset of the era-1 weapon of the first hand when two hands stand side by side.</summary>
    public static readonly Vector3 RisenPivot = new(0.339f, 0, 0);

    /// <summary>The eras in ascending order of start year; at least one.</summary>
    public List<WeaponData> Weapons { get; } = [];

    public int CurrentWeaponIndex { get; private set; } = -1;

    public InGameStats? InGameStats { get; private set; }

    /// <summary>The weapon in hand; valid after the first <see cref="ActivateWeapon"/>.</summary>
    public Weapon CurrentWeapon => Weapons[CurrentWeaponIndex].Weapon
        ?? throw new InvalidOperationException($"Hand '{Name}': era {CurrentWeaponIndex} has no weapon.");

    /// <summary>Takes the player's statistics and hides every era weapon.</summary>
    /// <exception cref="InvalidOperationException">The hand lists no era.</exception>
    public void Init(Player player)
    {
        if (Weapons.Count == 0)
        {
            throw new InvalidOperationException($"Hand '{Name}' of '{player.Name}': Weapons is empty; every hand needs at least one era.");
        }

        InGameStats = player.InGameStats;
        foreach (var entry in Weapons)
        {
            entry.Weapon?.Object.SetActive(false);
        }
    }

    /// <summary>Shows the weapon of the current year; true when the selection changed.</summary>
    public bool ActivateWeapon(bool riseArrow)
    {
        var stats = InGameStats ?? throw new InvalidOperationException($"Hand '{Name}': ActivateWeapon before Init.");

        var chosen = EraIndex(Weapons, stats.Year);
        var changed = chosen != CurrentWeaponIndex;
        if (changed)
        {
            if (CurrentWeaponIndex >= 0)
            {
                Weapons[CurrentWeaponIndex].Weapon?.Object.SetActive(false);
            }

            CurrentWeaponIndex = chosen;
            var weapon = CurrentWeapon;
            weapon.Object.SetActive(true);
            weapon.UpdateSkin();
            stats.CurrentWeapon = Weapons[chosen];
        }

        CurrentWeapon.Pivot.LocalPosition = riseArrow && CurrentWeaponIndex == 1 ? RisenPivot : Vector3.Zero;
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
            if (year >= eras[i].WeaponStartYear)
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
        if (CurrentWeaponIndex >= 0)
        {
            Weapons[CurrentWeaponIndex].Weapon?.CancelAnim();
        }
    }
}
