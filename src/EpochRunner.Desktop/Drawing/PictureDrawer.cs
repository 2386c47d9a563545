/*
 * Turns a picture description into raylib shape calls, painting from back to front so that later
 * shapes cover earlier ones. Draw works out a square side and an outline width in pixels, then
 * picks the shapes by kind; most coordinates are fractions of that side. Outlined pictures are
 * mostly made by painting a larger silhouette and then the fill over it. Nothing is kept between
 * calls except the scratch array for star points, so drawing belongs on the one thread that owns
 * the window.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Draws the named procedural pictures from shapes, centred on the origin of the current 2D matrix (y down) and
/// sized to a w × h box; icons keep their proportions in the box's largest centred square.
/// </summary>
internal static class PictureDrawer
{
    private const int Segments = 36;

    /// <summary>
    /// Scratch space refilled by each Star call, which saves an allocation per star. Its contents
    /// mean nothing once that call returns.
    /// </summary>
    private static readonly Vector2[] StarPoints = new Vector2[10];

    /// <summary>Colours are already tinted; <paramref name="unit"/> turns reference units (corner radius, outline) into pixels.</summary>
    public static void Draw(PictureDescription p, float w, float h, float unit, RlColor fill, RlColor accent, RlColor outline)
    {
        // The side of the largest square that fits. In a 200 x 100 box s is 100, so an icon's
        // coordinates run from -50 to 50 on both axes. The panel, dial and needle use w and h
        // instead.
        var s = MathF.Min(w, h);
        var t = p.OutlineWidth * unit;
        // A fully transparent outline counts as none. Otherwise the fill would still shrink to
        // make room for a rim nobody can see.
        var hasOutline = t > 0 && outline.A > 0;
        switch (p.Kind)
        {
            case PictureKind.RoundedPanel:
                RoundedPanel(w, h, p.CornerRadius * unit, hasOutline ? t : 0, fill, outline);
                break;
            case PictureKind.Circle:
                Disc(s * 0.5f, hasOutline ? t : 0, fill, outline);
                break;
            case PictureKind.Ring:
                if (hasOutline)
                {
                    // The outline ring is wider than the fill at both edges. With s = 100 and t =
                    // 4 it covers radii 27 to 50 and the fill 31 to 46, which leaves a rim of 4
                    // inside and outside.
                    Raylib.DrawRing(Vector2.Zero, (s * 0.31f) - t, s * 0.5f, 0, 360, Segments, outline);
                }

                Raylib.DrawRing(Vector2.Zero, s * 0.31f, (s * 0.5f) - (hasOutline ? t : 0), 0, 360, Segments, fill);
                break;
            case PictureKind.Coin:
                Disc(s * 0.5f, hasOutline ? t : 0, accent, outline);
                // The face covers the accent disc up to 0.38 s, so the accent remains as the
                // coin's edge; the thin ring is then drawn on top of the face.
                Raylib.DrawCircleV(Vector2.Zero, s * 0.38f, fill);
                Raylib.DrawRing(Vector2.Zero, s * 0.24f, s * 0.29f, 0, 360, Segments, accent);
                break;
            case PictureKind.Star:
                if (hasOutline)
                {
                    Star(s * 0.5f, outline);
                }

                // Shortening the tips moves the slanted edges in by only about 0.38 of that
                // amount. Taking 1.6 t off the radius therefore leaves a rim of roughly 0.6 t
                // along the edges and more at the tips.
                Star((s * 0.5f) - (hasOutline ? t * 1.6f : 0), fill);
                break;
            case PictureKind.Heart:
                if (hasOutline)
                {
                    Heart(s, outline);
                }

                // The heart scales about the origin, so its rim comes from a smaller s. The lobes
                // reach 0.48 s to each side, and 2.5 t less in s pulls them in by 1.2 t.
                Heart(s - (hasOutline ? 2.5f * t : 0), fill);
                break;
            case PictureKind.Check:
                Stroke(s, hasOutline ? t : 0, fill, outline, new Vector2(-0.34f, 0.02f), new Vector2(-0.1f, 0.26f), new Vector2(0.36f, -0.26f));
                break;
            case PictureKind.Cross:
                Stroke(s, hasOutline ? t : 0, fill, outline, new Vector2(-0.3f, -0.3f), new Vector2(0.3f, 0.3f));
                Stroke(s, hasOutline ? t : 0, fill, outline, new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f));
                break;
            case PictureKind.Plus:
                if (hasOutline)
                {
                    // Both outline bars go down before either fill bar, or the second outline
                    // would cut across the first fill. They are also 0.02 s larger than the fill
                    // on each side: with s = 100 and t = 3 the rim is 5.
                    Rect(-0.38f * s, -0.12f * s, 0.76f * s, 0.24f * s, t, outline);
                    Rect(-0.12f * s, -0.38f * s, 0.24f * s, 0.76f * s, t, outline);
                }

                Rect(-0.36f * s, -0.1f * s, 0.72f * s, 0.2f * s, 0, fill);
                Rect(-0.1f * s, -0.36f * s, 0.2f * s, 0.72f * s, 0, fill);
                break;
            case PictureKind.Arrow:
                // The shaft ends at 0.08 s and the head starts at 0.04 s; the overlap keeps a seam
                // from showing between them.
                Rect(-0.42f * s, -0.09f * s, 0.5f * s, 0.18f * s, 0, fill);
                Triangle(s, new Vector2(0.04f, -0.32f), new Vector2(0.44f, 0), new Vector2(0.04f, 0.32f), fill);
                break;
            case PictureKind.Play:
                if (hasOutline)
                {
                    // The accent disc behind the triangle belongs to the outlined form; without an
                    // outline the triangle stands alone.
                    Disc(s * 0.5f, t, accent, outline);
                }

                Triangle(s, new Vector2(-0.2f, -0.28f), new Vector2(0.3f, 0), new Vector2(-0.2f, 0.28f), fill);
                break;
            case PictureKind.Lock:
                // With y down, 180 to 360 degrees is the upper half of the ring. The two
                // rectangles below are 0.09 s wide, the same as the ring's thickness (0.25 -
                // 0.16), and carry its ends down into the body.
                Raylib.DrawRing(new Vector2(0, -0.06f * s), 0.16f * s, 0.25f * s, 180, 360, Segments, fill);
                Rect(-0.25f * s, -0.07f * s, 0.09f * s, 0.1f * s, 0, fill);
                Rect(0.16f * s, -0.07f * s, 0.09f * s, 0.1f * s, 0, fill);
                Raylib.DrawRectangleRounded(new Rectangle(-0.36f * s, -0.02f * s, 0.72f * s, 0.48f * s), 0.25f, 8, fill);
                Raylib.DrawCircleV(new Vector2(0, 0.18f * s), 0.07f * s, accent);
                Rect(-0.03f * s, 0.18f * s, 0.06f * s, 0.14f * s, 0, accent);
                break;
            case PictureKind.Gear:
                for (var i = 0; i < 4; i++)
                {
                    // The origin is half the bar's size, so each bar turns about its own centre.
                    // Four bars at 45 degree steps give eight teeth, which stand 0.1 s out of the
                    // disc drawn next.
                    Raylib.DrawRectanglePro(new Rectangle(0, 0, 0.2f * s, 0.92f * s), new Vector2(0.1f * s, 0.46f * s), i * 45f, fill);
                }

                Raylib.DrawCircleV(Vector2.Zero, 0.36f * s, fill);
                Raylib.DrawCircleV(Vector2.Zero, 0.14f * s, accent);
                break;
            case PictureKind.Speaker:
                Rect(-0.4f * s, -0.13f * s, 0.18f * s, 0.26f * s, 0, fill);
                Quad(s, new Vector2(-0.24f, -0.13f), new Vector2(0.04f, -0.36f), new Vector2(0.04f, 0.36f), new Vector2(-0.24f, 0.13f), fill);
                // Angle 0 points right, so -50 to 50 degrees gives arcs that open away from the
                // speaker.
                Raylib.DrawRing(new Vector2(0.06f * s, 0), 0.15f * s, 0.21f * s, -50, 50, 12, fill);
                Raylib.DrawRing(new Vector2(0.06f * s, 0), 0.29f * s, 0.35f * s, -50, 50, 12, fill);
                break;
            case PictureKind.Vibration:
                Raylib.DrawRectangleRounded(new Rectangle(-0.17f * s, -0.36f * s, 0.34f * s, 0.72f * s), 0.3f, 8, fill);
                Raylib.DrawRectangleRounded(new Rectangle(-0.12f * s, -0.27f * s, 0.24f * s, 0.5f * s), 0.15f, 6, accent);
                // Side takes the values -1 and 1, which mirrors the bars. Half the bar width is
                // subtracted after mirroring, so both sides lie equally far from the middle.
                for (var side = -1; side <= 1; side += 2)
                {
                    Rect((side * 0.27f * s) - (0.03f * s), -0.2f * s, 0.06f * s, 0.4f * s, 0, fill);
                    Rect((side * 0.39f * s) - (0.03f * s), -0.12f * s, 0.06f * s, 0.24f * s, 0, fill);
                }

                break;
            case PictureKind.Bullet:
                Raylib.DrawRectangleRounded(new Rectangle(-0.14f * s, -0.44f * s, 0.28f * s, 0.5f * s), 1f, 12, fill);
                // The case starts at -0.08 s, just where the capsule's lower rounding begins (0.06
                // s less the 0.14 s radius). It hides that end and leaves the round tip showing.
                Rect(-0.14f * s, -0.08f * s, 0.28f * s, 0.5f * s, 0, accent);
                Rect(-0.17f * s, 0.36f * s, 0.34f * s, 0.07f * s, 0, accent);
                break;
            case PictureKind.Clock:
                Disc(s * 0.5f, hasOutline ? t : 0, accent, outline);
                Raylib.DrawCircleV(Vector2.Zero, s * 0.42f, fill);
                // The hands are fixed, the long one up and the short one to the right; the small
                // disc covers their joint.
                Raylib.DrawLineEx(Vector2.Zero, new Vector2(0, -0.3f * s), 0.07f * s, accent);
                Raylib.DrawLineEx(Vector2.Zero, new Vector2(0.22f * s, 0), 0.07f * s, accent);
                Raylib.DrawCircleV(Vector2.Zero, 0.06f * s, accent);
                break;
            case PictureKind.Chest:
                Raylib.DrawRectangleRounded(new Rectangle(-0.46f * s, -0.38f * s, 0.92f * s, 0.4f * s), 0.45f, 8, Shade(fill, 0.85f));
                // The body is painted after the darker lid and covers its lower edge, so the two
                // overlap without a gap.
                Rect(-0.46f * s, -0.04f * s, 0.92f * s, 0.44f * s, 0, fill);
                Rect(-0.33f * s, -0.38f * s, 0.09f * s, 0.78f * s, 0, accent);
                Rect(0.24f * s, -0.38f * s, 0.09f * s, 0.78f * s, 0, accent);
                Rect(-0.46f * s, -0.06f * s, 0.92f * s, 0.05f * s, 0, accent);
                Rect(-0.07f * s, -0.1f * s, 0.14f * s, 0.18f * s, 0, accent);
                break;
            case PictureKind.Dial:
                // At least one segment is passed on, because Dial divides by the count, once as an
                // integer.
                Dial(w, h, Math.Max(1, p.Segments), hasOutline ? t : 0, fill, accent, outline);
                break;
            case PictureKind.Needle:
                // The needle uses the box itself: its tip is at the middle of the top edge and its
                // hub at the middle of the bottom edge, not at the origin.
                Raylib.DrawTriangle(new Vector2(-0.05f * w, h * 0.5f), new Vector2(0.05f * w, h * 0.5f), new Vector2(0, -h * 0.5f), fill);
                Raylib.DrawCircleV(new Vector2(0, h * 0.5f), 0.08f * MathF.Max(w, s), fill);
                break;
            case PictureKind.Gun:
                // The rim falls back to 0.04 s rather than 0, since here the outline colour is
                // part of the picture and not just a border.
                Gun(s, hasOutline ? t : 0.04f * s, fill, accent, outline);
                break;
            case PictureKind.Hand:
                if (hasOutline)
                {
                    // The whole silhouette goes down in one colour before the real colours, so the
                    // rim does not run across the parts where they overlap.
                    Hand(s, t, outline, outline);
                }

                Hand(s, 0, fill, accent);
                break;
            case PictureKind.Crossbow:
            case PictureKind.Musket:
            case PictureKind.Revolver:
            case PictureKind.Rifle:
            case PictureKind.MachineGun:
            case PictureKind.Laser:
                if (hasOutline)
                {
                    // The same two passes as for the hand: both colours are the outline's and the
                    // growth is t, then the true colours follow at growth 0.
                    EraWeapon(p.Kind, s, t, outline, outline);
                }

                EraWeapon(p.Kind, s, 0, fill, accent);
                break;
        }
    }

    /// <summary>A plain or rounded rectangle filling the w × h box.</summary>
    public static void RoundedPanel(float w, float h, float radius, float outline, RlColor fill, RlColor outlineColor)
    {
        if (outline > 0)
        {
            RoundedRect(-w * 0.5f, -h * 0.5f, w, h, radius, outlineColor);
            // Reducing the radius by the outline keeps both corner curves on the same centre, so
            // the rim has an even width. A 100 x 40 panel with radius 10 and outline 2 gets a 96 x
            // 36 fill with radius 8. If the outline uses up the box, RoundedRect skips the fill.
            RoundedRect((-w * 0.5f) + outline, (-h * 0.5f) + outline, w - (2 * outline), h - (2 * outline), MathF.Max(0, radius - outline), fill);
        }
        else
        {
            RoundedRect(-w * 0.5f, -h * 0.5f, w, h, radius, fill);
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps the alpha. The cast drops the fraction, so 255 at 0.85
    /// becomes 216. Keep f between 0 and 1: a larger factor can exceed what a byte holds.
    /// </summary>
    public static RlColor Shade(RlColor c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    private static void RoundedRect(float x, float y, float w, float h, float radius, RlColor color)
    {
        // An inner panel can shrink to nothing. Leaving here also keeps the division by half below
        // from meeting zero.
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var half = MathF.Min(w, h) * 0.5f;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);
            return;
        }

        // Raylib wants roundness as a share of half the shorter side, not pixels. For a 100 x 40
        // box and radius 10 that is 10 / 20 = 0.5; a radius above 20 is clamped to 1, which gives
        // a capsule.
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), Math.Clamp(radius / half, 0f, 1f), 10, color);
    }

    /// <summary>
    /// Grow pushes all four edges outwards, hence twice the amount on the width and height; the
    /// centre stays put.
    /// </summary>
    private static void Rect(float x, float y, float w, float h, float grow, RlColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(x - grow, y - grow, w + (2 * grow), h + (2 * grow)), color);

    private static void Disc(float r, float outline, RlColor fill, RlColor outlineColor)
    {
        if (outline > 0)
        {
            Raylib.DrawCircleV(Vector2.Zero, r, outlineColor);
            // The rim is taken from inside r, so an outlined disc is no larger than a plain one.
            r -= outline;
        }

        Raylib.DrawCircleV(Vector2.Zero, r, fill);
    }

    private static void Star(float r, RlColor color)
    {
        for (var i = 0; i < 10; i++)
        {
            // The points start at the top (-90 degrees, y down) and follow every 36 degrees, tips
            // at even indices and notches at odd ones.
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var radius = i % 2 == 0 ? r : r * 0.45f;
            // A star reaches r upwards but only about 0.81 r downwards. Moving the points down by
            // 0.06 r evens that out somewhat.
            StarPoints[i] = new Vector2(MathF.Cos(a) * radius, (MathF.Sin(a) * radius) + (r * 0.06f));
        }

        for (var i = 0; i < 10; i++)
        {
            // A fan of triangles from the origin, which still lies inside the shifted star. The
            // remainder joins point 9 back to point 0.
            Raylib.DrawTriangle(Vector2.Zero, StarPoints[i], StarPoints[(i + 1) % 10], color);
        }
    }

    private static void Heart(float s, RlColor color)
    {
        Raylib.DrawCircleV(new Vector2(-0.22f * s, -0.12f * s), 0.26f * s, color);
        Raylib.DrawCircleV(new Vector2(0.22f * s, -0.12f * s), 0.26f * s, color);
        Raylib.DrawTriangle(new Vector2(-0.46f * s, -0.04f * s), new Vector2(0, 0.44f * s), new Vector2(0.46f * s, -0.04f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(-0.2f * s, -0.2f * s, 0.4f * s, 0.25f * s), color);
    }

    private static void Stroke(float s, float outline, RlColor fill, RlColor outlineColor, params ReadOnlySpan<Vector2> points)
    {
        var width = 0.15f * s;
        if (outline > 0)
        {
            Polyline(s, points, width + (2 * outline), outlineColor);
        }

        Polyline(s, points, width, fill);
    }

    private static void Polyline(float s, ReadOnlySpan<Vector2> points, float width, RlColor color)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i] * s;
            // Raylib's thick lines have square ends. A disc of the same width at every point
            // rounds the two ends and fills the wedge at each bend.
            Raylib.DrawCircleV(p, width * 0.5f, color);
            if (i + 1 < points.Length)
            {
                Raylib.DrawLineEx(p, points[i + 1] * s, width, color);
            }
        }
    }

    private static void Triangle(float s, Vector2 a, Vector2 b, Vector2 c, RlColor color) => Raylib.DrawTriangle(a * s, b * s, c * s, color);

    private static void Quad(float s, Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor color)
    {
        // The shape is split along the diagonal from a to c, so the corners must be given in order
        // around it and that diagonal must lie inside.
        Triangle(s, a, b, c, color);
        Triangle(s, a, c, d, color);
    }

    // Outline colour is the metal: it rims the body and grip and makes the barrel, so the skin's three colours all show.
    private static void Gun(float s, float rim, RlColor body, RlColor trim, RlColor metal)
    {
        // The barrel starts at 0.1 s but the body drawn later reaches 0.18 s, so the body hides
        // the joint.
        Rect(0.1f * s, -0.2f * s, 0.34f * s, 0.11f * s, 0, metal);
        Rect(0.4f * s, -0.24f * s, 0.07f * s, 0.19f * s, 0, metal);
        Rect(0.22f * s, -0.3f * s, 0.05f * s, 0.08f * s, 0, metal);
        Raylib.DrawRectanglePro(new Rectangle(-0.2f * s, -0.04f * s, 0.17f * s, 0.36f * s), new Vector2(0.085f * s, 0), -14, metal);
        // The origin shrinks along with the width, which keeps the trim centred in the metal grip:
        // with s = 100 and rim 4 it is 9 wide inside 17. The height loses just one rim, as the
        // body covers the top end.
        Raylib.DrawRectanglePro(new Rectangle(-0.2f * s, -0.04f * s, 0.17f * s - (2 * rim), 0.36f * s - rim), new Vector2((0.085f * s) - rim, 0), -14, trim);
        Raylib.DrawRectangleRounded(new Rectangle((-0.46f * s) - rim, (-0.27f * s) - rim, (0.64f * s) + (2 * rim), (0.27f * s) + (2 * rim)), 0.35f, 8, metal);
        Raylib.DrawRectangleRounded(new Rectangle(-0.46f * s, -0.27f * s, 0.64f * s, 0.27f * s), 0.35f, 8, body);
        Rect(-0.4f * s, -0.16f * s, 0.52f * s, 0.06f * s, 0, trim);
        Raylib.DrawCircleV(new Vector2(-0.02f * s, -0.13f * s), 0.05f * s, metal);
    }

    // A hand pointing up with its index finger, the other fingers curled and the cuff in the accent colour; grow > 0 draws the outline.
    private static void Hand(float s, float grow, RlColor fill, RlColor cuff)
    {
        Rounded(-0.2f * s, -0.48f * s, 0.15f * s, 0.56f * s, grow, 1f, fill);
        Rounded(-0.22f * s, -0.06f * s, 0.46f * s, 0.44f * s, grow, 0.45f, fill);
        for (var i = 0; i < 3; i++)
        {
            // The fingers are 0.11 s wide at steps of 0.1 s, so neighbours overlap slightly; each
            // sits 0.02 s lower than the one before.
            Rounded((-0.04f + (0.1f * i)) * s, (-0.14f + (0.02f * i)) * s, 0.11f * s, 0.22f * s, grow, 1f, fill);
        }

        // The rectangle's position is the pivot, and the origin says where that pivot lies within
        // it. Adding grow to the origin and twice grow to the size widens the thumb equally on all
        // sides without moving it.
        Raylib.DrawRectanglePro(new Rectangle(0.17f * s, 0.12f * s, (0.13f * s) + (2 * grow), (0.3f * s) + (2 * grow)), new Vector2((0.065f * s) + grow, (0.27f * s) + grow), 40, fill);
        Rounded(-0.24f * s, 0.34f * s, 0.5f * s, 0.14f * s, grow, 0.3f, cuff);
    }

    // The weapon of each era from the side, muzzle to the right: body or wood in the fill colour, metal in the accent colour.
    private static void EraWeapon(PictureKind kind, float s, float g, RlColor wood, RlColor metal)
    {
        switch (kind)
        {
            case PictureKind.Crossbow:
                Rect(-0.44f * s, -0.04f * s, 0.76f * s, 0.1f * s, g, wood);
                // As with the thumb, the origin moves by g while the size gains 2 g, so the pivot
                // stays fixed between the outline and fill passes.
                Raylib.DrawRectanglePro(new Rectangle(-0.3f * s, 0.02f * s, (0.1f * s) + (2 * g), (0.22f * s) + (2 * g)), new Vector2((0.05f * s) + g, g), 20, wood);
                Raylib.DrawRing(new Vector2(-0.02f * s, 0), (0.36f * s) - g, (0.43f * s) + g, -60, 60, 16, metal);
                // The string meets the ends of the bow: at 60 degrees the outer radius of 0.43 s
                // lies about 0.37 s above and below the middle, at x near 0.2 s.
                Raylib.DrawLineEx(new Vector2(0.2f * s, -0.37f * s), new Vector2(0.2f * s, 0.37f * s), (0.025f * s) + (2 * g), metal);
                Triangle(s, new Vector2(0.32f, -0.08f), new Vector2(0.46f, 0.01f), new Vector2(0.32f, 0.1f), metal);
                break;
            case PictureKind.Musket:
                Rect(-0.12f * s, -0.11f * s, 0.6f * s, 0.06f * s, g, metal);
                Rect(-0.3f * s, -0.06f * s, 0.5f * s, 0.09f * s, g, wood);
                // The stock shares its right edge, from -0.06 s to 0.03 s, with the wooden part
                // before it; move one and the other must follow.
                Quad(s, new Vector2(-0.3f, -0.06f), new Vector2(-0.3f, 0.03f), new Vector2(-0.48f, 0.16f), new Vector2(-0.48f, -0.02f), wood);
                Rect(-0.12f * s, -0.13f * s, 0.06f * s, 0.06f * s, g, metal);
                break;
            case PictureKind.Revolver:
                Rect(-0.04f * s, -0.2f * s, 0.46f * s, 0.1f * s, g, metal);
                Raylib.DrawCircleV(new Vector2(-0.06f * s, -0.1f * s), (0.13f * s) + g, metal);
                Raylib.DrawRectanglePro(new Rectangle(-0.2f * s, -0.04f * s, (0.16f * s) + (2 * g), (0.38f * s) + (2 * g)), new Vector2((0.08f * s) + g, g), -22, wood);
                Rect(-0.22f * s, -0.2f * s, 0.2f * s, 0.12f * s, g, metal);
                break;
            case PictureKind.Rifle:
                Rect(-0.02f * s, -0.08f * s, 0.5f * s, 0.05f * s, g, metal);
                Rect(-0.26f * s, -0.05f * s, 0.42f * s, 0.09f * s, g, wood);
                Quad(s, new Vector2(-0.26f, -0.05f), new Vector2(-0.26f, 0.04f), new Vector2(-0.47f, 0.14f), new Vector2(-0.47f, -0.03f), wood);
                Rounded(-0.14f * s, -0.2f * s, 0.28f * s, 0.07f * s, g, 1f, metal);
                Rect(0.02f * s, 0.03f * s, 0.07f * s, 0.12f * s, g, metal);
                break;
            case PictureKind.MachineGun:
                Rect(-0.34f * s, -0.14f * s, 0.44f * s, 0.18f * s, g, metal);
                Rect(0.08f * s, -0.1f * s, 0.4f * s, 0.08f * s, g, metal);
                Rect(-0.46f * s, -0.12f * s, 0.14f * s, 0.14f * s, g, wood);
                Rect(-0.16f * s, 0.04f * s, 0.16f * s, 0.16f * s, g, wood);
                // Both legs start from the same point under the barrel and spread 0.1 s to either
                // side; 2 g widens each line by g per side.
                Raylib.DrawLineEx(new Vector2(0.3f * s, -0.04f * s), new Vector2(0.2f * s, 0.28f * s), (0.035f * s) + (2 * g), metal);
                Raylib.DrawLineEx(new Vector2(0.3f * s, -0.04f * s), new Vector2(0.4f * s, 0.28f * s), (0.035f * s) + (2 * g), metal);
                break;
            case PictureKind.Laser:
                Rounded(-0.38f * s, -0.16f * s, 0.62f * s, 0.2f * s, g, 0.8f, wood);
                // The narrower front part starts at 0.16 s, inside the body that ends at 0.24 s,
                // so the two join without a notch.
                Rounded(0.16f * s, -0.11f * s, 0.3f * s, 0.1f * s, g, 1f, wood);
                Raylib.DrawRectanglePro(new Rectangle(-0.22f * s, 0f, (0.13f * s) + (2 * g), (0.26f * s) + (2 * g)), new Vector2((0.065f * s) + g, g), -18, wood);
                Raylib.DrawCircleV(new Vector2(0.44f * s, -0.06f * s), (0.07f * s) + g, metal);
                Rect(-0.3f * s, -0.1f * s, 0.4f * s, 0.05f * s, g, metal);
                break;
        }
    }

    /// <summary>
    /// Unlike RoundedRect, this takes roundness as raylib's fraction. Growing the box therefore
    /// enlarges the corner radius too: at roundness 1, a box 10 wide and grown by 2 goes from
    /// radius 5 to 7.
    /// </summary>
    private static void Rounded(float x, float y, float w, float h, float grow, float roundness, RlColor color) =>
        Raylib.DrawRectangleRounded(new Rectangle(x - grow, y - grow, w + (2 * grow), h + (2 * grow)), roundness, 8, color);

    // A half disc standing on the bottom edge, its sectors alternating fill and accent from left to right.
    private static void Dial(float w, float h, int segments, float outline, RlColor fill, RlColor accent, RlColor outlineColor)
    {
        // A half disc is 2 r wide and r high, so both limits apply: a 200 x 80 box gives r = 80,
        // and a 100 x 80 box gives 50.
        var r = MathF.Min(w * 0.5f, h);
        var centre = new Vector2(0, h * 0.5f);
        if (outline > 0)
        {
            Raylib.DrawCircleSector(centre, r, 180, 360, Segments, outlineColor);
            r -= outline;
        }

        var step = 180f / segments;
        for (var i = 0; i < segments; i++)
        {
            // The 36 curve pieces are shared among the sectors, with at least 2 for each. Five
            // segments span 36 degrees and get 7 pieces each; with twenty, the integer division
            // gives 1, which is raised to 2.
            Raylib.DrawCircleSector(centre, r, 180 + (i * step), 180 + ((i + 1) * step), Math.Max(2, Segments / segments), i % 2 == 0 ? fill : accent);
        }
    }
}
