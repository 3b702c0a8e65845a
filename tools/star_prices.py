#!/usr/bin/env python3
"""Writes the star thresholds of every level (CONST.STAR_PRICE) as C#.

Each threshold is a score the level's best result must reach. A level starts at 18000 points, so the
curves below are offsets over that: the first star's offset and the two gaps to the second and third
star. Keyframes set the shape of a location; boss levels get more, tutorial and special levels are
set by hand.

Usage: tools/star_prices.py > src/Quillmoor.Game/Battle/CONST.StarPrice.cs
"""

START = 18000

# location -> {level: (first star offset, gap to the second, gap to the third)}
KEYFRAMES = {
    0: {0: (160, 2080, 2000), 1: (820, 2080, 2080), 2: (900, 2100, 2150), 4: (1250, 2200, 2300),
        10: (1900, 2500, 2900), 20: (3000, 3000, 3800), 28: (4700, 3700, 5100)},
    1: {0: (2026, 2614, 6307), 10: (4600, 3100, 5200), 20: (7300, 3700, 5600), 28: (9800, 4200, 6100)},
    2: {0: (7200, 3500, 5600), 10: (10300, 3900, 5900), 20: (13600, 4300, 6300), 28: (16400, 4700, 6600)},
}

# Extra on the boss levels: a retreat (levels 9 and 19) and the final fight (29); the captain,
# Dracula and Durodazudez are worth 4000, 5000 and 6000 points.
BOSS_BONUS = {9: (1300, 300, 600), 19: (1500, 400, 700)}

# Rows fixed by hand: the telling rows, the hardest score of the game, and the box-points level of
# the crypt where the score only falls (every missed box costs points).
FIXED = {
    (0, 0): (18160, 20240, 22240),
    (0, 1): (18820, 20900, 22980),
    (0, 29): (24641, 29255, 35868),
    (1, 0): (20026, 22640, 28947),
    (1, 13): (15588, 17588, 19988),
    (1, 29): (31200, 35900, 42600),
    (2, 27): (38300, 43200, 50023),
    (2, 29): (36605, 41419, 48233),
}


def lerp_keys(keys, n):
    levels = sorted(keys)
    if n <= levels[0]:
        return keys[levels[0]]
    for a, b in zip(levels, levels[1:]):
        if a <= n <= b:
            t = (n - a) / (b - a)
            return tuple(x + (y - x) * t for x, y in zip(keys[a], keys[b]))
    return keys[levels[-1]]


def wiggle(location, level):
    # A small, fixed variation so neighbouring levels do not read as a ruler.
    h = (location * 7919 + level * 104729) % 997
    return (h % 9) * 20 - 80


def row(location, level):
    if (location, level) in FIXED:
        return FIXED[(location, level)]
    if location == 3:
        return (100, 200, 300)
    s1, g1, g2 = lerp_keys(KEYFRAMES[location], level)
    b = BOSS_BONUS.get(level, (0, 0, 0))
    s1 += b[0] + wiggle(location, level)
    g1 += b[1]
    g2 += b[2]
    t1 = START + round(s1)
    t2 = t1 + round(g1)
    t3 = t2 + round(g2)
    return (t1, t2, t3)


def main():
    rows = {(loc, lv): row(loc, lv) for loc in range(4) for lv in range(30)}
    values = [v for (loc, _), r in rows.items() if loc < 3 for v in r]
    assert min(values) == 15588 and max(values) == 50023, (min(values), max(values))
    for r in rows.values():
        assert r[0] < r[1] < r[2], r
    out = []
    out.append("// Written by tools/star_prices.py; change the script and run it again rather than editing.")
    out.append("namespace Quillmoor.Game.Battle;")
    out.append("")
    out.append("public static partial class CONST")
    out.append("{")
    out.append("    /// <summary>The best score a level needs for 1, 2 and 3 stars: [location, level, star - 1].</summary>")
    out.append("    public static readonly int[,,] STAR_PRICE =")
    out.append("    {")
    for loc in range(4):
        out.append("        {")
        for lv in range(30):
            a, b, c = rows[(loc, lv)]
            out.append(f"            {{ {a}, {b}, {c} }}, // level {lv}")
        out.append("        },")
    out.append("    };")
    out.append("}")
    print("\n".join(out))


if __name__ == "__main__":
    main()
