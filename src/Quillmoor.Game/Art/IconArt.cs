/*
 * Paints small pictures in code on a fixed 128-unit canvas and returns them as textures. There are
 * two ways in, Picture for a badge and Figure for a bare drawing, and both hand a prefixed name
 * and a paint callback to SkiaTexture.Create. For a badge, Paint splits the name at its first
 * underscore: the front part picks the disc colours, the rest picks a drawing helper. Helpers draw
 * back to front, so the order of calls decides what covers what, and accessories follow the body
 * they belong to. The class keeps no changing state, and helpers that move or rotate the canvas
 * restore it before they return. Drawing names that are not listed end in a fallback picture, not
 * an error.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The pictures of the briefing's desk objects and the map's novelty flags: one 128-pixel badge
/// per name, a coloured disc by family (bonus, buster, enemy, mechanics, plant, boss) with the
/// thing itself drawn on it.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The helpers use literal coordinates laid out for 128 units, with 64 as the middle, so
    /// changing this value alone resizes the canvas but not the drawings on it.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Skin tones shared by Head and Walker, so a badge and its full-length figure match.
    /// </summary>
    private static readonly SKColor Zombie = new(0x8f, 0xc0, 0x6a);
    private static readonly SKColor Pale = new(0xd8, 0xd8, 0xe8);

    /// <summary>
    /// The name must have the form family_thing, for example "bonus_coins_gold". The "icon_" prefix
    /// keeps texture names apart from those of Figure, which also knows words such as "frog" and
    /// "king".
    /// </summary>
    public static Texture Picture(string name) =>
        SkiaTexture.Create("icon_" + name, Size, Size, c => Paint(c, name), TextureWrapMode.Clamp);

    /// <summary>A figure without its badge: a plant ("tomatos", "peas", ...), "sunflower", "frog" or "carrot".</summary>
    public static Texture Figure(string kind) => SkiaTexture.Create("figure_" + kind, Size, Size, c =>
    {
        // No disc is painted here. A kind without its own case goes to Plant, which draws a frog
        // when it does not know the word either, so no kind is rejected.
        switch (kind)
        {
            case "sunflower": MapArt.Sunflower(c, 64, 64, 1.1f); break;
            // At scale 1.4 the frog spans about 16 to 112 across and 24 to 114 down, so it nearly
            // fills the canvas without being cut off.
            case "frog": Frog(c, 64, 72, 1.4f); break;
            case "carrot": Carrot(c); break;
            case "zombie": Walker(c, Zombie, Hat.Helmet, new SKColor(0x6a, 0x7c, 0x3c)); break;
            case "zombie_tall": Walker(c, Pale, Hat.Tall, new SKColor(0x3a, 0x34, 0x30)); break;
            case "king": Walker(c, Zombie, Hat.Crown, new SKColor(0xff, 0xd0, 0x30)); break;
            default: Plant(c, kind); break;
        }
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// Runs as the paint callback of Picture: the disc first, since it would hide anything drawn
    /// before it, then the thing on top.
    /// </summary>
    private static void Paint(SKCanvas c, string name)
    {
        // Only the first underscore separates the family: "bonus_coins_gold" gives "bonus". A name
        // with no underscore makes IndexOf return -1 and the slice throws, so callers must pass
        // one.
        var family = name[..name.IndexOf('_')];
        // A family not listed takes the last arm's purple disc; bosses get their colour this way,
        // having no arm of their own.
        var (light, dark) = family switch
        {
            "bonus" => (new SKColor(0xff, 0xe7, 0x8a), new SKColor(0xe0, 0x9a, 0x1c)),
            "buster" => (new SKColor(0xa8, 0xdc, 0xff), new SKColor(0x2f, 0x7c, 0xd0)),
            "enemy" => (new SKColor(0xf6, 0xb4, 0xa8), new SKColor(0xb8, 0x3a, 0x30)),
            "mechanics" => (new SKColor(0xc8, 0xf0, 0x9c), new SKColor(0x4c, 0x9c, 0x30)),
            "plant" => (new SKColor(0xe8, 0xfa, 0xc8), new SKColor(0x7c, 0xb8, 0x44)),
            _ => (new SKColor(0xd8, 0xb8, 0xf0), new SKColor(0x6c, 0x3c, 0xa0)),
        };
        // The inset of 6 on each side leaves room for the disc's outline inside the canvas.
        var disc = new SKRect(6, 6, 122, 122);
        using (var fill = Shapes.SoftBall(disc, light, dark))
            Shapes.OutlinedEllipse(c, disc, fill, 5);
        // The extra 1 skips the underscore. Later underscores stay in the result, so "coins_gold"
        // arrives whole, and a name ending right after the family gives an empty string, which
        // lands in the default case below.
        var thing = name[(family.Length + 1)..];
        // Tested before the switch because what follows the prefix is itself a plant kind:
        // "release_peas" draws the peas and then the cage, whose bars must come last to stand in
        // front.
        if (thing.StartsWith("release_", StringComparison.Ordinal))
        {
            Plant(c, thing["release_".Length..]);
            Cage(c);
            return;
        }
        // The family plays no part here: the same thing under two families gives the same drawing
        // on differently coloured discs.
        switch (thing)
        {
            case "aerobomb": Bomb(c, 64, 66, 26, true); break;
            case "box": Crate(c, new SKRect(34, 38, 94, 94)); break;
            case "coins_gold": Coins(c, new SKColor(0xff, 0xd8, 0x40), new SKColor(0xc8, 0x88, 0x10)); break;
            case "coins_silver": Coins(c, new SKColor(0xf0, 0xf4, 0xf8), new SKColor(0x8c, 0x98, 0xa8)); break;
            case "earthquake": Quake(c); break;
            case "freezing": Snowflake(c, new SKColor(0x3a, 0x9c, 0xe8)); break;
            case "frog": Frog(c, 64, 70, 1f); break;
            case "poison": Flask(c); break;
            case "seeds_health": SeedBag(c); break;
            case "slowdown": Snail(c); break;
            case "help": Aid(c); break;
            case "total_destroy": Plane(c, new SKColor(0x7c, 0xa8, 0x50), true); break;
            case "bird_blue": Bird(c, new SKColor(0x4c, 0x8c, 0xe8)); break;
            case "bird_red": Bird(c, new SKColor(0xe0, 0x40, 0x38)); break;
            case "bird_yellow": Bird(c, new SKColor(0xf0, 0xc8, 0x30)); break;
            case "gorilla_dark": Gorilla(c, new SKColor(0x4a, 0x40, 0x48)); break;
            case "gorilla_yellow": Gorilla(c, new SKColor(0xd8, 0xa8, 0x40)); break;
            // Shovels, bombs, rockets and shields are painted after the head or carrot, since they
            // overlap its right side and would be partly hidden the other way round.
            case "gravedigger": Head(c, Zombie, Hat.Tall, new SKColor(0x3a, 0x34, 0x30)); Shovel(c); break;
            case "infantryman": Head(c, Zombie, Hat.Helmet, new SKColor(0x6a, 0x7c, 0x3c)); break;
            case "jackson": Head(c, Zombie, Hat.Fedora, new SKColor(0x28, 0x24, 0x2c)); break;
            case "kamikaze": Head(c, Zombie, Hat.Band, new SKColor(0xf0, 0xf0, 0xf0)); Bomb(c, 96, 92, 14, false); break;
            case "pilot": Head(c, Zombie, Hat.Goggles, new SKColor(0x8c, 0x5a, 0x30)); break;
            case "pyrotechnist": Head(c, Zombie, Hat.Helmet, new SKColor(0xd0, 0x5a, 0x20)); Rocket(c); break;
            case "red_baron": Plane(c, new SKColor(0xd8, 0x30, 0x28), false); break;
            case "senior_gravedigger": Head(c, Pale, Hat.Tall, new SKColor(0x50, 0x2c, 0x5c)); Shovel(c); break;
            case "airstrike": Plane(c, new SKColor(0x5c, 0x9c, 0xd8), true); break;
            case "bodyguard": Carrot(c); Shield(c); break;
            case "fog": Clouds(c); break;
            case "gourmet": Plate(c); break;
            case "jihad": Carrot(c); Bomb(c, 94, 90, 15, false); break;
            // The crate goes first so that the small frog, reaching to about x = 70, overlaps the
            // crate's left edge at 56.
            case "kid_hungry": Crate(c, new SKRect(56, 62, 100, 104)); Frog(c, 46, 64, 0.7f); break;
            case "superweapon": Star(c); break;
            // A plant badge needs its name here as well as a case in Plant; a name missing from
            // this list falls to the default head. Release names and Figure reach Plant without
            // passing this list.
            case "corn": case "cucumber": case "peas": case "pepper": case "pumpkin": case "tomatos": Plant(c, thing); break;
            case "captain": Head(c, Zombie, Hat.Officer, new SKColor(0x3c, 0x50, 0x30)); break;
            case "drakula": Head(c, Pale, Hat.Cape, new SKColor(0x28, 0x18, 0x30)); break;
            case "vivev": Head(c, new SKColor(0xb8, 0x9c, 0x7c), Hat.Turban, new SKColor(0xe8, 0x6c, 0x2c)); break;
            case "king": Head(c, Zombie, Hat.Crown, new SKColor(0xff, 0xd0, 0x30)); break;
            // Doubles as the fallback: an unknown or misspelt thing shows this head with the
            // two-cornered hat instead of throwing.
            default: Head(c, new SKColor(0x78, 0xa0, 0x58), Hat.Bicorne, new SKColor(0x24, 0x24, 0x3c)); break;
        }
    }

    // A whole walker for the cut-scenes: ragged body and arms reaching forward (to the left), its head on top.
    private static void Walker(SKCanvas c, SKColor skin, Hat hat, SKColor hatColor)
    {
        // The shift and scale below must not leak to later drawing on the same canvas, hence the
        // Save here and the Restore at the end.
        c.Save();
        // Translating before scaling maps a coordinate v to 12 + 0.58 v. The feet at 176, which
        // would be off the canvas, land at about 114, and the top of the tall hat at 12 lands at
        // about 19.
        c.Translate(12, 12);
        c.Scale(0.58f);
        using var shirt = Shapes.Fill(new SKColor(0x6c, 0x5c, 0x8c));
        Shapes.OutlinedRoundRect(c, new SKRect(42, 96, 90, 150), 10, shirt, 4);
        using var arm = Ball(new SKRect(0, 100, 60, 120), skin);
        Shapes.OutlinedRoundRect(c, new SKRect(4, 104, 60, 118), 7, arm, 3);
        using var legs = Shapes.Fill(new SKColor(0x4c, 0x40, 0x38));
        Shapes.OutlinedRoundRect(c, new SKRect(46, 146, 62, 176), 5, legs, 3);
        Shapes.OutlinedRoundRect(c, new SKRect(70, 146, 86, 176), 5, legs, 3);
        // This shift is inside the scale, so it moves the head by only about 1.2 pixels. The head
        // comes last and covers the collar, as the face reaches down to 104 and the shirt starts
        // at 96.
        c.Translate(2, 0);
        Head(c, skin, hat, hatColor);
        c.Restore();
    }

    /// <summary>
    /// Picks more than headgear: Cape has no hat at all, but adds a cloak behind the head and
    /// changes the pupils and teeth.
    /// </summary>
    private enum Hat { Helmet, Tall, Fedora, Band, Goggles, Officer, Cape, Turban, Crown, Bicorne }

    /// <summary>
    /// Derives both ends of the gradient from one base colour, with factors 1.25 and 0.7, so
    /// callers choose a single colour. The caller owns the returned paint and has to dispose it.
    /// </summary>
    private static SKPaint Ball(SKRect r, SKColor color) => Shapes.SoftBall(r, Shapes.Darker(color, 1.25f), Shapes.Darker(color, 0.7f));

    /// <summary>
    /// Serves badges, caged plants, bare figures and the plate. Kinds are matched letter for
    /// letter, so spellings such as "tomatos" are part of the contract with callers.
    /// </summary>
    private static void Plant(SKCanvas c, string kind)
    {
        switch (kind)
        {
            case "tomatos":
                using (var p = Ball(new SKRect(30, 40, 98, 102), new SKColor(0xe8, 0x40, 0x30))) Shapes.OutlinedEllipse(c, new SKRect(30, 40, 98, 102), p, 4);
                Leaves(c, 64, 42);
                Face(c, 64, 74);
                break;
            case "pumpkin":
                // Three ribs 40 wide at steps of 18 cover 26 to 66, 44 to 84 and 62 to 102. Each
                // overlaps the one before, and the outlines left showing form the grooves.
                for (var i = 0; i < 3; i++)
                {
                    var r = new SKRect(26 + i * 18, 42, 66 + i * 18, 102);
                    using var p = Ball(r, new SKColor(0xf0, 0x8c, 0x24));
                    Shapes.OutlinedEllipse(c, r, p, 4);
                }
                Leaves(c, 64, 44);
                Face(c, 64, 76);
                break;
            // Both spellings are accepted and give the same picture.
            case "eggplan":
            case "eggplant":
                using (var p = Ball(new SKRect(38, 34, 90, 106), new SKColor(0x80, 0x40, 0xa8))) Shapes.OutlinedEllipse(c, new SKRect(38, 34, 90, 106), p, 4);
                Leaves(c, 64, 36);
                Face(c, 64, 76);
                break;
            case "peas":
                using (var pod = Ball(new SKRect(22, 50, 106, 90), new SKColor(0x7c, 0xc8, 0x40))) Shapes.OutlinedEllipse(c, new SKRect(22, 50, 106, 90), pod, 4);
                // Step and width are both 22, so the peas touch without overlapping: 34 to 56, 56
                // to 78, 78 to 100, all within the pod's 22 to 106.
                for (var i = 0; i < 3; i++)
                {
                    var r = new SKRect(34 + i * 22, 56, 56 + i * 22, 78);
                    using var pea = Ball(r, new SKColor(0x9c, 0xe0, 0x50));
                    Shapes.OutlinedEllipse(c, r, pea, 3);
                }
                break;
            case "pepper":
                using (var path = new SKPath())
                {
                    // The second curve ends at the starting point, so the outline is complete
                    // without a Close.
                    path.MoveTo(46, 40);
                    path.CubicTo(96, 34, 100, 70, 70, 108);
                    path.CubicTo(36, 96, 30, 60, 46, 40);
                    using var p = Ball(new SKRect(30, 34, 100, 108), new SKColor(0xe0, 0x30, 0x20));
                    Shapes.OutlinedPath(c, path, p, 4);
                }
                Leaves(c, 58, 38);
                Face(c, 64, 68);
                break;
            case "corn":
                using (var p = Ball(new SKRect(42, 26, 86, 104), new SKColor(0xf8, 0xd0, 0x30))) Shapes.OutlinedEllipse(c, new SKRect(42, 26, 86, 104), p, 4);
                // The husk is drawn over the cob to hide its lower half. Its two leaves mirror
                // each other about x = 64 and both start and end at the bottom point (64, 112).
                using (var husk = Ball(new SKRect(30, 60, 98, 112), new SKColor(0x6c, 0xb0, 0x3c)))
                using (var path = new SKPath())
                {
                    path.MoveTo(64, 112);
                    path.QuadTo(26, 96, 32, 58);
                    path.QuadTo(50, 80, 64, 112);
                    path.QuadTo(102, 96, 96, 58);
                    path.QuadTo(78, 80, 64, 112);
                    Shapes.OutlinedPath(c, path, husk, 4);
                }
                Face(c, 64, 56);
                break;
            case "cucumber":
                // Only the body is tilted, with its right end raised; restoring before Face keeps
                // the face upright.
                c.Save();
                c.RotateDegrees(-30, 64, 64);
                using (var p = Ball(new SKRect(26, 46, 102, 82), new SKColor(0x4c, 0xa0, 0x38))) Shapes.OutlinedRoundRect(c, new SKRect(26, 46, 102, 82), 18, p, 4);
                c.Restore();
                Face(c, 64, 64);
                break;
            // The last fallback for unknown kinds, whether they come from Figure or from a
            // "release_" badge.
            default:
                Frog(c, 64, 70, 1f);
                break;
        }
    }

    /// <summary>
    /// The point given is where the leaves meet, normally near the top of the fruit, and they
    /// spread upwards from it.
    /// </summary>
    private static void Leaves(SKCanvas c, float x, float y)
    {
        using var green = Shapes.Fill(new SKColor(0x4c, 0xa8, 0x30));
        // The angles are -130, -90 and -50 degrees, where -90 points straight up. Each ellipse
        // starts at the origin, so moving there before rotating makes the meeting point the pivot,
        // and the Save and Restore in each round stop the turns from adding up.
        for (var i = -1; i <= 1; i++)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(i * 40 - 90);
            Shapes.OutlinedEllipse(c, new SKRect(0, -6, 22, 6), green, 3);
            c.Restore();
        }
    }

    /// <summary>
    /// Has a fixed size, 13 units to either side of x, so it suits only bodies wider than that.
    /// Call it after the body and leaves, or they may cover it.
    /// </summary>
    private static void Face(SKCanvas c, float x, float y)
    {
        using var ink = Shapes.Fill(Shapes.Outline);
        c.DrawOval(new SKRect(x - 13, y - 7, x - 5, y + 5), ink);
        c.DrawOval(new SKRect(x + 5, y - 7, x + 13, y + 5), ink);
        using var glint = Shapes.Fill(SKColors.White);
        // Both glints sit one unit left of and two above the centre of their eye, as if lit from
        // the same side.
        c.DrawCircle(x - 10, y - 3, 2, glint);
        c.DrawCircle(x + 8, y - 3, 2, glint);
        using var smile = new SKPath();
        smile.MoveTo(x - 8, y + 9);
        // A quadratic curve reaches only halfway to its control point, so the smile dips to y +
        // 12.5, not y + 16.
        smile.QuadTo(x, y + 16, x + 8, y + 9);
        using var lip = Shapes.Stroke(Shapes.Outline, 3);
        c.DrawPath(smile, lip);
    }

    private static void Cage(SKCanvas c)
    {
        using var bar = Shapes.Stroke(new SKColor(0x5c, 0x5c, 0x68), 5);
        // The bound is inclusive, giving five bars at 34, 49, 64, 79 and 94. Only lines are drawn,
        // so the plant stays visible between them.
        for (var x = 34; x <= 94; x += 15) c.DrawLine(x, 30, x, 108, bar);
        c.DrawLine(28, 32, 100, 32, bar);
        c.DrawLine(28, 106, 100, 106, bar);
    }

    /// <summary>
    /// Builds every portrait from the same face in a fixed order: cloak, face, eyes, mouth, teeth,
    /// hat. Positions are literal, so a caller such as Walker moves or shrinks it through the
    /// canvas transform.
    /// </summary>
    private static void Head(SKCanvas c, SKColor skin, Hat hat, SKColor hatColor)
    {
        // The cloak has to come before the face, which then hides its middle and leaves only the
        // collar points and sides showing.
        if (hat == Hat.Cape)
        {
            using var cape = Shapes.Fill(hatColor);
            using var path = new SKPath();
            Shapes.AddPolygon(path, (20, 112), (34, 40), (64, 60), (94, 40), (108, 112));
            Shapes.OutlinedPath(c, path, cape, 4);
        }
        var face = new SKRect(34, 40, 94, 104);
        using (var p = Ball(face, skin)) Shapes.OutlinedEllipse(c, face, p, 4);
        using (var white = Shapes.Fill(new SKColor(0xf8, 0xf4, 0xe0)))
        {
            // The eyes differ in size, 16 and 18 units wide, and so do the pupils below; they are
            // not meant to mirror.
            Shapes.OutlinedEllipse(c, new SKRect(44, 60, 60, 76), white, 3);
            Shapes.OutlinedEllipse(c, new SKRect(68, 58, 86, 76), white, 3);
        }
        using (var ink = Shapes.Fill(hat == Hat.Cape ? new SKColor(0xc0, 0x10, 0x10) : Shapes.Outline))
        {
            c.DrawCircle(53, 69, 3.5f, ink);
            c.DrawCircle(76, 68, 4, ink);
        }
        using (var mouth = Shapes.Fill(new SKColor(0x50, 0x20, 0x20)))
            Shapes.OutlinedRoundRect(c, new SKRect(50, 84, 80, 94), 4, mouth, 3);
        using (var tooth = Shapes.Fill(SKColors.White))
        {
            // The cloaked head gets two fangs reaching the lower edge of the mouth at 94, the
            // others one short tooth ending at 90.
            if (hat == Hat.Cape)
            {
                c.DrawRect(new SKRect(54, 86, 58, 94), tooth);
                c.DrawRect(new SKRect(72, 86, 76, 94), tooth);
            }
            else c.DrawRect(new SKRect(60, 86, 66, 90), tooth);
        }
        using var h = Shapes.Fill(hatColor);
        using var path2 = new SKPath();
        // Drawn last so that brims and bands cover the top of the face, which starts at 40. Cape
        // has no case because its cloak is already painted; any other new hat without a case would
        // leave the head bare.
        switch (hat)
        {
            case Hat.Helmet:
                // Starting at 180 and sweeping 180 degrees traces the upper half of the oval.
                // Close adds the flat edge at y = 52, which the brim from 48 to 56 then covers.
                path2.AddArc(new SKRect(30, 26, 98, 78), 180, 180);
                path2.Close();
                Shapes.OutlinedPath(c, path2, h, 4);
                Shapes.OutlinedRoundRect(c, new SKRect(26, 48, 102, 56), 3, h, 3);
                break;
            case Hat.Tall:
                Shapes.OutlinedRoundRect(c, new SKRect(42, 12, 86, 48), 3, h, 4);
                Shapes.OutlinedRoundRect(c, new SKRect(28, 44, 100, 52), 3, h, 4);
                break;
            case Hat.Fedora:
                Shapes.OutlinedRoundRect(c, new SKRect(42, 22, 86, 48), 10, h, 4);
                Shapes.OutlinedRoundRect(c, new SKRect(24, 44, 104, 52), 4, h, 4);
                break;
            case Hat.Band:
                Shapes.OutlinedRoundRect(c, new SKRect(32, 44, 96, 54), 4, h, 3);
                using (var dot = Shapes.Fill(new SKColor(0xd0, 0x20, 0x20))) c.DrawCircle(64, 49, 4, dot);
                break;
            case Hat.Goggles:
                path2.AddArc(new SKRect(32, 30, 96, 80), 180, 180);
                path2.Close();
                Shapes.OutlinedPath(c, path2, h, 4);
                using (var glass = Shapes.Fill(new SKColor(0xa0, 0xd8, 0xf0)))
                {
                    Shapes.OutlinedEllipse(c, new SKRect(40, 40, 60, 56), glass, 3);
                    Shapes.OutlinedEllipse(c, new SKRect(68, 40, 88, 56), glass, 3);
                }
                break;
            case Hat.Officer:
                Shapes.OutlinedRoundRect(c, new SKRect(30, 26, 98, 46), 8, h, 4);
                using (var peak = Shapes.Fill(Shapes.Outline)) c.DrawRoundRect(new SKRect(38, 44, 92, 52), 3, 3, peak);
                using (var badge = Shapes.Fill(new SKColor(0xff, 0xd0, 0x30))) c.DrawCircle(64, 35, 5, badge);
                break;
            case Hat.Turban:
                Shapes.OutlinedEllipse(c, new SKRect(30, 18, 98, 54), h, 4);
                using (var gem = Shapes.Fill(new SKColor(0x40, 0xc0, 0xe0))) c.DrawCircle(64, 40, 6, gem);
                break;
            case Hat.Crown:
                Shapes.AddPolygon(path2, (34, 48), (34, 20), (49, 34), (64, 14), (79, 34), (94, 20), (94, 48));
                Shapes.OutlinedPath(c, path2, h, 4);
                using (var gem = Shapes.Fill(new SKColor(0xe0, 0x30, 0x40))) c.DrawCircle(64, 38, 5, gem);
                break;
            case Hat.Bicorne:
                // Two curves between the same end points make a crescent. At x = 64 the upper one
                // passes y = 27 and the lower y = 43, so the cockade, from 27 to 37, sits inside
                // it.
                path2.MoveTo(18, 48);
                path2.QuadTo(64, 6, 110, 48);
                path2.QuadTo(64, 38, 18, 48);
                Shapes.OutlinedPath(c, path2, h, 4);
                using (var cockade = Shapes.Fill(new SKColor(0xe0, 0x30, 0x30))) c.DrawCircle(64, 32, 5, cockade);
                break;
        }
    }

    /// <summary>
    /// Centre and radius set the whole shape, which lets one routine draw the large badge bomb and
    /// the small ones under planes. Outline widths and the spark stay fixed, so they look heavier
    /// on small bombs.
    /// </summary>
    private static void Bomb(SKCanvas c, float x, float y, float r, bool fins)
    {
        // The fin block goes behind the ball: its lower corners at 0.6 r lie inside the circle and
        // get covered, leaving only the part above in view.
        if (fins)
            using (var fin = Shapes.Fill(new SKColor(0x70, 0x78, 0x80)))
                Shapes.OutlinedRoundRect(c, new SKRect(x - r * 0.6f, y - r * 1.7f, x + r * 0.6f, y - r * 0.6f), 3, fin, 3);
        var b = new SKRect(x - r, y - r, x + r, y + r);
        using (var p = Ball(b, new SKColor(0x40, 0x44, 0x4c))) Shapes.OutlinedEllipse(c, b, p, 3);
        using var fuse = Shapes.Stroke(new SKColor(0x8c, 0x6c, 0x40), 3);
        // The fuse starts about 0.94 r from the centre, just inside the ball, so no gap shows.
        // With r = 26 at (64, 66) the spark lands at (90, 29.6).
        c.DrawLine(x + r * 0.5f, y - r * 0.8f, x + r, y - r * 1.4f, fuse);
        using var spark = Shapes.Fill(new SKColor(0xff, 0xb0, 0x20));
        c.DrawCircle(x + r, y - r * 1.4f, 4, spark);
    }

    /// <summary>
    /// Works for any rectangle, as the planks are placed from its edges; the diagonal is pulled in
    /// by 4 to stay clear of the rounded corners.
    /// </summary>
    private static void Crate(SKCanvas c, SKRect r)
    {
        using var wood = Shapes.Fill(new SKColor(0xc8, 0x8c, 0x48));
        Shapes.OutlinedRoundRect(c, r, 4, wood, 4);
        using var plank = Shapes.Stroke(new SKColor(0x7c, 0x50, 0x24), 4);
        c.DrawLine(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4, plank);
        c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, plank);
    }

    private static void Coins(SKCanvas c, SKColor light, SKColor dark)
    {
        // The coins overlap, so the order matters: the upper one comes last and lies on top of the
        // other two.
        foreach (var (x, y) in new[] { (48f, 78f), (80f, 74f), (62f, 50f) })
        {
            var r = new SKRect(x - 20, y - 20, x + 20, y + 20);
            using var p = Shapes.SoftBall(r, light, dark);
            Shapes.OutlinedEllipse(c, r, p, 3);
            using var mark = Shapes.Stroke(dark, 4);
            c.DrawCircle(x, y, 10, mark);
        }
    }

    private static void Quake(SKCanvas c)
    {
        using var ground = Shapes.Fill(new SKColor(0x9c, 0x6c, 0x3c));
        Shapes.OutlinedRoundRect(c, new SKRect(20, 70, 108, 100), 8, ground, 4);
        using var crack = Shapes.Stroke(Shapes.Outline, 4);
        using var path = new SKPath();
        // The crack starts on the upper edge of the ground at y = 70 and is left open, since it is
        // stroked as a line and not filled.
        path.MoveTo(40, 70);
        path.LineTo(56, 86);
        path.LineTo(64, 74);
        path.LineTo(78, 96);
        c.DrawPath(path, crack);
        using var rock = Shapes.Fill(new SKColor(0x8c, 0x84, 0x7c));
        Shapes.OutlinedEllipse(c, new SKRect(36, 30, 60, 52), rock, 3);
        Shapes.OutlinedEllipse(c, new SKRect(70, 22, 90, 40), rock, 3);
    }

    private static void Snowflake(SKCanvas c, SKColor color)
    {
        using var line = Shapes.Stroke(color, 7);
        // Each round draws a full line through the centre with barbs at both ends, so turns of 0,
        // 60 and 120 degrees are enough for six arms.
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            c.RotateDegrees(i * 60, 64, 64);
            c.DrawLine(64, 24, 64, 104, line);
            c.DrawLine(64, 36, 54, 28, line);
            c.DrawLine(64, 36, 74, 28, line);
            c.DrawLine(64, 92, 54, 100, line);
            c.DrawLine(64, 92, 74, 100, line);
            c.Restore();
        }
    }

    /// <summary>
    /// Scales about (x, y), reaching 34 s sideways and upwards and 30 s downwards. Line widths are
    /// not scaled, so small frogs have relatively thick outlines. The eyes follow the body because
    /// they overlap its top edge.
    /// </summary>
    private static void Frog(SKCanvas c, float x, float y, float s)
    {
        var body = new SKRect(x - 34 * s, y - 20 * s, x + 34 * s, y + 30 * s);
        using (var p = Ball(body, new SKColor(0x58, 0xb8, 0x40))) Shapes.OutlinedEllipse(c, body, p, 4);
        using var eye = Shapes.Fill(SKColors.White);
        using var ink = Shapes.Fill(Shapes.Outline);
        foreach (var dx in new[] { -16f, 16f })
        {
            Shapes.OutlinedEllipse(c, new SKRect(x + (dx - 11) * s, y - 34 * s, x + (dx + 11) * s, y - 12 * s), eye, 3);
            c.DrawCircle(x + dx * s, y - 23 * s, 4 * s, ink);
        }
        using var smile = new SKPath();
        smile.MoveTo(x - 18 * s, y + 4 * s);
        smile.QuadTo(x, y + 18 * s, x + 18 * s, y + 4 * s);
        using var lip = Shapes.Stroke(Shapes.Outline, 3);
        c.DrawPath(smile, lip);
    }

    private static void Flask(SKCanvas c)
    {
        using var glass = Shapes.Fill(new SKColor(0x9c, 0xe8, 0x50));
        using var path = new SKPath();
        Shapes.AddPolygon(path, (54, 28), (74, 28), (74, 52), (98, 100), (30, 100), (54, 52));
        Shapes.OutlinedPath(c, path, glass, 4);
        using var skull = Shapes.Fill(SKColors.White);
        c.DrawCircle(64, 80, 10, skull);
    }

    private static void SeedBag(SKCanvas c)
    {
        using var sack = Shapes.SoftBall(new SKRect(28, 34, 100, 108), new SKColor(0xf0, 0xd8, 0xa0), new SKColor(0xa8, 0x80, 0x48));
        using var path = new SKPath();
        // The outline narrows from 32 units at the mouth to 20 at the neck, y = 50, and then
        // bulges out to the base.
        path.MoveTo(48, 36);
        path.LineTo(80, 36);
        path.LineTo(74, 50);
        path.QuadTo(106, 70, 96, 106);
        path.LineTo(32, 106);
        path.QuadTo(22, 70, 54, 50);
        path.Close();
        Shapes.OutlinedPath(c, path, sack, 4);
        using var seed = Shapes.Fill(new SKColor(0x6c, 0x44, 0x20));
        c.DrawOval(new SKRect(52, 70, 62, 84), seed);
        c.DrawOval(new SKRect(66, 74, 76, 88), seed);
        c.DrawOval(new SKRect(58, 88, 68, 100), seed);
        using var heart = Shapes.Fill(new SKColor(0xe8, 0x30, 0x40));
        // Just a red dot at the upper right, painted last so it lies over the sack.
        c.DrawCircle(92, 44, 10, heart);
    }

    private static void Snail(SKCanvas c)
    {
        using var body = Shapes.Fill(new SKColor(0xe8, 0xc0, 0x90));
        Shapes.OutlinedRoundRect(c, new SKRect(22, 84, 106, 100), 8, body, 4);
        // The shell reaches down to 92 while the body starts at 84, so drawing it second makes it
        // rest on the back.
        var shell = new SKRect(40, 40, 92, 92);
        using (var p = Ball(shell, new SKColor(0xc0, 0x78, 0x40))) Shapes.OutlinedEllipse(c, shell, p, 4);
        using var spiral = Shapes.Stroke(Shapes.Outline, 3);
        c.DrawCircle(66, 66, 12, spiral);
    }

    private static void Aid(SKCanvas c)
    {
        using var white = Shapes.Fill(SKColors.White);
        Shapes.OutlinedRoundRect(c, new SKRect(30, 38, 98, 96), 10, white, 4);
        using var red = Shapes.Fill(new SKColor(0xe0, 0x30, 0x30));
        // The two bars are 16 by 42 and 42 by 16, both centred on (64, 67), which makes an even
        // cross.
        c.DrawRect(new SKRect(56, 46, 72, 88), red);
        c.DrawRect(new SKRect(43, 59, 85, 75), red);
    }

    private static void Plane(SKCanvas c, SKColor color, bool bombs)
    {
        // One paint is shared by fuselage, wing and tail, so the shading runs across the whole
        // plane instead of restarting on each part. The nose points left, where the propeller
        // stands at x = 16.
        using var p = Ball(new SKRect(20, 40, 108, 90), color);
        Shapes.OutlinedRoundRect(c, new SKRect(20, 56, 100, 72), 8, p, 4);
        Shapes.OutlinedRoundRect(c, new SKRect(50, 38, 66, 90), 6, p, 4);
        Shapes.OutlinedRoundRect(c, new SKRect(92, 50, 104, 78), 4, p, 3);
        using var prop = Shapes.Stroke(Shapes.Outline, 4);
        c.DrawLine(16, 48, 16, 80, prop);
        if (bombs)
        {
            Bomb(c, 46, 100, 8, false);
            Bomb(c, 76, 106, 8, false);
        }
    }

    private static void Bird(SKCanvas c, SKColor color)
    {
        var body = new SKRect(30, 44, 98, 100);
        using (var p = Ball(body, color)) Shapes.OutlinedEllipse(c, body, p, 4);
        using var wing = Ball(new SKRect(46, 30, 90, 70), Shapes.Darker(color, 0.8f));
        Shapes.OutlinedEllipse(c, new SKRect(52, 54, 92, 80), wing, 3);
        using var beak = Shapes.Fill(new SKColor(0xf8, 0xa0, 0x20));
        using var path = new SKPath();
        // The beak's base at 34 to 36 lies within the body, so it is drawn after it to join
        // without a gap; the bird looks left.
        Shapes.AddPolygon(path, (34, 62), (14, 70), (36, 76));
        Shapes.OutlinedPath(c, path, beak, 3);
        using var eye = Shapes.Fill(Shapes.Outline);
        c.DrawCircle(46, 60, 4, eye);
    }

    private static void Gorilla(SKCanvas c, SKColor fur)
    {
        var head = new SKRect(26, 30, 102, 104);
        using (var p = Ball(head, fur)) Shapes.OutlinedEllipse(c, head, p, 4);
        using var face = Shapes.Fill(new SKColor(0xc8, 0xa8, 0x88));
        Shapes.OutlinedEllipse(c, new SKRect(40, 54, 88, 98), face, 3);
        using var ink = Shapes.Fill(Shapes.Outline);
        c.DrawCircle(54, 66, 4, ink);
        c.DrawCircle(74, 66, 4, ink);
        c.DrawOval(new SKRect(56, 78, 72, 86), ink);
    }

    private static void Shovel(SKCanvas c)
    {
        using var handle = Shapes.Stroke(new SKColor(0x8c, 0x5c, 0x30), 6);
        c.DrawLine(100, 30, 100, 96, handle);
        using var blade = Shapes.Fill(new SKColor(0xa0, 0xa8, 0xb0));
        // The blade covers the last 6 units of the handle, hiding the joint.
        Shapes.OutlinedRoundRect(c, new SKRect(90, 90, 110, 114), 6, blade, 3);
    }

    private static void Rocket(SKCanvas c)
    {
        using var body = Shapes.Fill(new SKColor(0xe0, 0x40, 0x30));
        using var path = new SKPath();
        // The tip is at (100, 70), below the helmet's brim, with the body filling the lower right
        // corner beside the face.
        Shapes.AddPolygon(path, (100, 70), (110, 86), (110, 116), (90, 116), (90, 86));
        Shapes.OutlinedPath(c, path, body, 3);
    }

    /// <summary>
    /// Centred near x = 60, a little left of the middle, and the leaves and face use the same 60.
    /// Moving the body means moving those too, along with the shield or bomb that callers add on
    /// the right.
    /// </summary>
    private static void Carrot(SKCanvas c)
    {
        using var body = Ball(new SKRect(36, 30, 84, 110), new SKColor(0xf0, 0x80, 0x20));
        using var path = new SKPath();
        path.MoveTo(38, 40);
        path.QuadTo(60, 30, 82, 40);
        path.LineTo(62, 112);
        path.Close();
        Shapes.OutlinedPath(c, path, body, 4);
        Leaves(c, 60, 34);
        Face(c, 60, 56);
    }

    private static void Shield(SKCanvas c)
    {
        using var steel = Shapes.SoftBall(new SKRect(72, 56, 108, 104), new SKColor(0xd8, 0xe0, 0xe8), new SKColor(0x70, 0x80, 0x90));
        using var path = new SKPath();
        path.MoveTo(72, 60);
        path.LineTo(108, 60);
        path.QuadTo(108, 94, 90, 106);
        // Ends where the path began, so the shield's outline is complete without a Close.
        path.QuadTo(72, 94, 72, 60);
        Shapes.OutlinedPath(c, path, steel, 4);
    }

    private static void Clouds(SKCanvas c)
    {
        // An alpha of 235 leaves the puffs slightly see-through, so where they overlap the earlier
        // ones show faintly. They pass their own grey outline colour in place of the default.
        using var fog = Shapes.Fill(new SKColor(0xf0, 0xf4, 0xf8, 235));
        foreach (var (x, y, r) in new[] { (44f, 70f, 20f), (66f, 58f, 24f), (88f, 72f, 18f), (64f, 84f, 20f) })
            Shapes.OutlinedEllipse(c, new SKRect(x - r, y - r, x + r, y + r), fog, 3, new SKColor(0x90, 0xa0, 0xb0));
    }

    private static void Plate(SKCanvas c)
    {
        using var plate = Shapes.Fill(SKColors.White);
        Shapes.OutlinedEllipse(c, new SKRect(22, 62, 106, 104), plate, 4);
        // Placed over the plate, the tomato hides its middle, and mainly the rim to the left and
        // right remains visible.
        Plant(c, "tomatos");
    }

    private static void Star(SKCanvas c)
    {
        using var gold = Shapes.SoftBall(new SKRect(20, 20, 108, 108), new SKColor(0xff, 0xf0, 0x90), new SKColor(0xe0, 0x90, 0x10));
        using var path = new SKPath();
        // Ten corners, 36 degrees apart, alternate between radius 44 and 20, giving five points.
        // The angle starts at -90 degrees, straight up: corner 0 is (64, 22) and corner 1 about
        // (75.8, 49.8).
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 44f : 20f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            // SinCos returns the sine first, so s belongs to y and co to x; swapping them would
            // turn the star on its side.
            var (s, co) = MathF.SinCos(a);
            if (i == 0) path.MoveTo(64 + co * r, 66 + s * r);
            else path.LineTo(64 + co * r, 66 + s * r);
        }
        // The loop draws nine edges; this adds the tenth, back to the top point.
        path.Close();
        Shapes.OutlinedPath(c, path, gold, 4);
    }
}
