"""The star thresholds of every level (CONST.STAR_PRICE), written by tools/levels.py.

A level starts at 18000 points. What a good player can add on a level (its value: kills, rescued
carrots, the boss, full bags) sets its thresholds: the first star for winning at all, the third for
taking home most of the value. Later levels ask for a larger share. A few rows are fixed by hand.
"""

START = 18000
LOWEST, HIGHEST = 15588, 50023

# The telling rows, the hardest score of the game (a long carrot-bomber level of Zombieville),
# and the hungry-frog levels, where the score mostly falls: every box that gets away or meets the
# wrong plant costs points.
FIXED = {
    (0, 0): (18160, 20240, 22240),
    (0, 1): (18820, 20900, 22980),
    (0, 29): (24641, 29255, 35868),
    (1, 0): (20026, 22640, 28947),
    (2, 11): (15588, 18900, 22100),
    (2, 16): (16200, 19500, 22800),
    (2, 22): (16800, 20200, 23600),
    (2, 27): (38300, 43200, 50023),
    (2, 29): (36605, 41419, 48233),
}


def row(location, level, value):
    """The three thresholds of a level worth `value` points on top of the start."""
    if (location, level) in FIXED:
        return FIXED[(location, level)]
    if location == 3:
        return (100, 200, 300)
    progress = (location * 30 + level) / 89
    shares = (0.05 + 0.25 * progress, 0.38 + 0.2 * progress, 0.66 + 0.22 * progress)
    t = [min(HIGHEST - 1, max(LOWEST + 1, START + round(value * s / 10) * 10)) for s in shares]
    return tuple(t)


def csharp(rows):
    """CONST.StarPrice.cs for a map (location, level) -> thresholds."""
    values = [v for (loc, _), r in rows.items() if loc < 3 for v in r]
    assert min(values) == LOWEST and max(values) == HIGHEST, (min(values), max(values))
    for key, r in rows.items():
        assert r[0] < r[1] < r[2], (key, r)
    out = [
        "// Written by tools/levels.py from the level designs; change the tools and run them again.",
        "namespace Quillmoor.Game.Battle;",
        "",
        "public static partial class CONST",
        "{",
        "    /// <summary>The best score a level needs for 1, 2 and 3 stars: [location, level, star - 1].</summary>",
        "    public static readonly int[,,] STAR_PRICE =",
        "    {",
    ]
    for loc in range(4):
        out.append("        {")
        for lv in range(30):
            a, b, c = rows[(loc, lv)]
            out.append(f"            {{ {a}, {b}, {c} }}, // level {lv}")
        out.append("        },")
    out += ["    };", "}", ""]
    return "\n".join(out)
