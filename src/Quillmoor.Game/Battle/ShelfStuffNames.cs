namespace Quillmoor.Game.Battle;

/// <summary>
/// The decorations a level text may name in its SHELF_STUFF section; the battle scene has one
/// template of each name. Levels place them at scales of about 0.25 to 0.5, where 1 is the
/// template's own size times 3.2 cell radii.
/// </summary>
public static class ShelfStuffNames
{
    // Everywhere.
    public const string bush = "bush";
    public const string barrel = "barrel";
    public const string crate = "crate";

    // Zombie Valley (location 0).
    public const string scarecrow = "scarecrow";
    public const string haystack = "haystack";
    public const string fence = "fence";
    public const string sunflower_bush = "sunflower_bush";

    // City el Zombio (location 1).
    public const string street_lamp = "street_lamp";
    public const string hydrant = "hydrant";
    public const string trash_can = "trash_can";
    public const string bench = "bench";

    // Zombieville (location 2).
    public const string tombstone = "tombstone";
    public const string dead_tree = "dead_tree";
    public const string cauldron = "cauldron";
    public const string bone_pile = "bone_pile";

    // El Zombielerra (location 3 and the intro).
    public const string cactus = "cactus";
    public const string wagon_wheel = "wagon_wheel";
    public const string skull_rock = "skull_rock";
    public const string totem = "totem";

    public static readonly string[] All =
    {
        bush, barrel, crate,
        scarecrow, haystack, fence, sunflower_bush,
        street_lamp, hydrant, trash_can, bench,
        tombstone, dead_tree, cauldron, bone_pile,
        cactus, wagon_wheel, skull_rock, totem,
    };
}
