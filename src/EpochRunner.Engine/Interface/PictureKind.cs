namespace EpochRunner.Engine.Interface;

/// <summary>The shapes the desktop knows how to draw procedurally.</summary>
public enum PictureKind
{
    /// <summary>A rectangle with rounded corners (<see cref="PictureDescription.CornerRadius"/>).</summary>
    RoundedPanel,

    Circle,

    Ring,

    /// <summary>A round coin with a rim in the accent colour.</summary>
    Coin,

    Star,

    Heart,

    Check,

    Cross,

    Plus,

    Arrow,

    /// <summary>A play triangle, as on a watch-video button.</summary>
    Play,

    Lock,

    Gear,

    Speaker,

    Vibration,

    Bullet,

    Clock,

    /// <summary>A treasure chest: body in the fill colour, bands and lock in the accent colour.</summary>
    Chest,

    /// <summary>A half disc split into <see cref="PictureDescription.Segments"/> sectors that alternate fill and accent colours.</summary>
    Dial,

    /// <summary>A thin pointer from the bottom centre to the top.</summary>
    Needle,

    /// <summary>A gun seen from the side, muzzle to the right: body in the fill colour, grip and stripe in the accent colour, barrel and rim in the outline colour.</summary>
    Gun,

    /// <summary>A hand pointing up with its index finger: fill colour with an outline.</summary>
    Hand,

    /// <summary>Era weapons seen from the side, muzzle to the right: wood or body in the fill colour, metal in the accent colour.</summary>
    Crossbow,

    Musket,

    Revolver,

    Rifle,

    MachineGun,

    Laser,
}
