#!/usr/bin/env python3
"""Writes the game's level texts: the intro and 30 levels for each of the four locations.

The design lives here: which plants each level gives, the shelf layouts of each location, the
roster of enemies that grows level by level, the special levels (plant rescues, carrot escorts,
air support, kamikaze sabotage, fog, hungry-frog box levels, carrot bombers with gadgets, bosses)
and the bonus weights. Every layout is checked against the jump graph so that walkers reach both
bags from every lane, and every level is checked against its star thresholds.

Usage: tools/levels.py            writes src/Quillmoor.Game/Content/Levels/*.txt and
                                  src/Quillmoor.Game/Battle/CONST.StarPrice.cs
       tools/levels.py --check    only checks and prints the level table
"""

import os
import random
import sys

import jump_graph
import star_prices

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "src", "Quillmoor.Game", "Content", "Levels")
STARS = os.path.join(HERE, "..", "src", "Quillmoor.Game", "Battle", "CONST.StarPrice.cs")

LOCATION_NAMES = ["Zombie Valley", "City el Zombio", "Zombieville", "El Zombielerra"]

# Decorations, by the names of Battle/ShelfStuffNames.cs.
COMMON_DECOR = ["bush", "barrel", "crate"]
DECOR = {
    0: ["scarecrow", "haystack", "fence", "sunflower_bush"],
    1: ["street_lamp", "hydrant", "trash_can", "bench"],
    2: ["tombstone", "dead_tree", "cauldron", "bone_pile"],
    3: ["cactus", "wagon_wheel", "skull_rock", "totem"],
}

# Shelf layouts (x, y, width): columns 3 to 10 between the start shelves on the right and the
# bags on the left; lanes run in rows 2, 4 and 6.
LAYOUTS = {
    "meadow": [(3, 4, 7), (3, 6, 7)],
    "gap": [(3, 4, 3), (7, 4, 3), (3, 6, 7)],
    "terrace": [(4, 2, 5), (3, 4, 7), (3, 6, 7)],
    "steps": [(3, 3, 3), (7, 4, 3), (4, 6, 6)],
    "islands": [(3, 4, 2), (6, 4, 2), (9, 4, 1), (3, 6, 2), (6, 6, 2), (9, 6, 1)],
    "ridge": [(6, 2, 3), (3, 3, 3), (4, 5, 6), (3, 7, 3)],
    "valley": [(3, 4, 2), (6, 5, 3), (3, 6, 2), (8, 3, 2)],
    "bridges": [(3, 2, 2), (6, 3, 3), (3, 4, 2), (5, 5, 4), (3, 6, 2), (9, 6, 1)],
    "towers": [(3, 3, 2), (7, 2, 2), (5, 4, 2), (8, 5, 2), (3, 6, 4), (9, 7, 2)],
    "ladder": [(3, 5, 2), (5, 4, 2), (7, 3, 2), (4, 7, 6), (9, 5, 1)],
    "plaza": [(3, 4, 8), (4, 6, 3), (8, 6, 2)],
    "zigzag": [(3, 4, 3), (6, 3, 3), (4, 6, 3), (7, 5, 3)],
    "cliffs": [(3, 2, 3), (7, 3, 3), (3, 5, 3), (7, 6, 3)],
    "crossing": [(3, 3, 4), (8, 4, 2), (3, 5, 2), (6, 6, 4)],
    "stairs": [(3, 7, 2), (5, 6, 2), (7, 5, 2), (9, 4, 1), (3, 4, 3), (4, 2, 3)],
    "market": [(3, 4, 2), (6, 4, 4), (3, 6, 3), (7, 6, 3), (5, 2, 3)],
}

# The layouts each location cycles through, gentle ones first.
LOCATION_LAYOUTS = {
    0: ["meadow", "meadow", "gap", "meadow", "terrace", "gap", "steps", "terrace", "islands", "plaza"],
    1: ["plaza", "market", "gap", "crossing", "terrace", "zigzag", "valley", "bridges", "steps", "market"],
    2: ["zigzag", "cliffs", "ridge", "valley", "towers", "bridges", "crossing", "ladder", "islands", "cliffs"],
    3: ["stairs", "towers", "ladder", "ridge", "bridges", "cliffs", "market", "islands", "crossing", "zigzag"],
}

# Points a spawn is worth (the wave runner's table), to check the star thresholds.
POINTS = {
    "INFANTRY": 80, "HEAVY_INFANTRY": 80, "KAMIKAZE": 167, "GRAVEDIGGER": 210, "INTELLIGENT": 178,
    "ELUSIVE": 217, "STURDY_FELLOW": 268, "PYROTECHNIST": 318, "SENIOR_GRAVEDIGGER": 260,
    "JACKSON": 387, "GORILLA": 275, "GORILLA_BIG": 358, "CARROT_BOMBER_COIN": 400,
    "CARROT_BOMBER_GADGET": 400, "CARROT": 400, "BOX_PEPPER": 45, "BOX_CUCUMBER": 35,
    "BOX_TOMATO": 35, "BOX_SUNFLOWER": 25, "BOX_PEAS": 25, "BOX_CORN": 60,
}
BOSS_POINTS = {"DEFAULT": 4000, "DRACULA": 5000, "DURODAZUDEZ": 6000, "VIVEV": 5500, "KING": 7000}
PLANT_BOSSES = {"TOMATO", "CORN", "EGGPLANT", "PUMPKIN", "CUCUMBER", "PEPPER", "PEAS", "FROGGY"}
BOX_OF_PLANT = {"PEPPER": "BOX_PEPPER", "CUCUMBER": "BOX_CUCUMBER", "TOMATO": "BOX_TOMATO",
                "SUNFLOWER_AG": "BOX_SUNFLOWER", "PEAS": "BOX_PEAS", "CORN": "BOX_CORN"}


def num(v):
    """Numbers as the level texts write them: a point, no trailing zeros."""
    if isinstance(v, int):
        return str(v)
    text = f"{v:.3f}".rstrip("0").rstrip(".")
    return text if text not in ("-0", "") else "0"


class Entry:
    def __init__(self, kind, delta, boss_health=0.0, wait=False, speed=1.0, note=None):
        self.kind, self.delta, self.boss_health, self.wait, self.speed, self.note = kind, delta, boss_health, wait, speed, note

    def line(self):
        words = [self.kind, num(self.delta)]
        if self.boss_health or self.wait or self.speed != 1.0:
            words.append(num(self.boss_health))
        if self.wait or self.speed != 1.0:
            words.append("True" if self.wait else "False")
        if self.speed != 1.0:
            words.append(num(self.speed))
        text = " ".join(words)
        return f"{text} // {self.note}" if self.note else text

    def points(self, descent):
        if self.kind == "PILOT":
            return 117 + 80 * descent[0]
        if self.kind == "RED_BARON":
            return 170 + 80 * descent[2]
        return POINTS.get(self.kind, 0)


class Level:
    def __init__(self, location, number):
        self.location, self.number = location, number
        self.title = ""
        self.plants = ["NONE", "NONE", "NONE"]
        self.bonus = None
        self.shelves = []
        self.stuff = []
        self.descent = (1, 1.0, 1, 1.0)
        self.kamikaze = (0.7, 5.0, 20.0)
        self.good_pilot = (0.0, 0.0, 0.0, 0.0)
        self.carrots = 0
        self.spawns = []
        self.loops = []
        self.boss = "NONE"
        self.boss_health = 0.0
        self.boss_speed = 0.0
        self.fog = 0
        self.frog = (0.0, 0.0, 0)
        self.box_points = 0.0

    @property
    def name(self):
        return "intro" if self.location < 0 else f"loc{self.location}_level{self.number:02d}"

    def text(self):
        out = []
        if self.location < 0:
            out.append(f"// Intro: {self.title}")
        else:
            out.append(f"// {LOCATION_NAMES[self.location]}, level {self.number + 1}: {self.title}")
        out.append("PLANTS")
        out.append(" ".join(self.plants))
        out.append("BONUS_CHANCES")
        out.append(" ".join(num(v) for v in self.bonus))
        out.append("SHELF_POSITIONS")
        out.extend(f"{x} {y} {w}" for (x, y, w) in self.shelves)
        out.append("SHELF_STUFF")
        out.extend(f"{name} {num(x)} {num(y)} {num(s)}" + (" True" if flip else "") for (name, x, y, s, flip) in self.stuff)
        out.append("DESCENT_PARAMETER")
        out.append(" ".join(num(v) for v in self.descent))
        out.append("KAMIKAZE_PARAMETER")
        out.append(" ".join(num(v) for v in self.kamikaze))
        out.append("GOOD_PILOT_PARAMETER")
        out.append(" ".join(num(v) for v in self.good_pilot))
        out.append("CARROT_PARAMETER")
        out.append(str(self.carrots))
        out.append("ENEMY_APPEARANCE")
        out.extend(e.line() for e in self.spawns)
        if self.boss != "NONE":
            out.append("ENEMY_LOOP_APPEARANCE")
            out.extend(e.line() for e in self.loops)
        out.append("BOSS_TYPE")
        if self.boss_health or self.boss_speed:
            out.append(f"{self.boss} {num(self.boss_health)} {num(self.boss_speed)}")
        else:
            out.append(self.boss)
        if self.fog:
            out.append("FOG")
            out.append(str(self.fog))
        out.append("FROG")
        out.append(" ".join(num(v) for v in self.frog))
        out.append("BOX_POINTS")
        out.append(num(self.box_points))
        return "\n".join(out) + "\n"

    def value(self):
        """The points a good player can take home: kills, rescued carrots, the boss, full bags."""
        total = 6000 + sum(e.points(self.descent) for e in self.spawns)
        total += BOSS_POINTS.get(self.boss, 500 if self.boss in PLANT_BOSSES else 0)
        return total


# --- building blocks ---------------------------------------------------------------------------

def rng_for(location, number):
    return random.Random(1000 * (location + 2) + number)


def pick(rng, pool):
    kinds = sorted(pool)
    weights = [pool[k] for k in kinds]
    return rng.choices(kinds, weights)[0]


def step(rng, gap):
    """A spawn delay near the gap, on half seconds."""
    return max(1.0, round(gap * rng.uniform(0.75, 1.25) * 2) / 2)


def build_waves(rng, pool, sizes, gap, wait_between=True, fast=0.0, first_lead=2.0, extra=None):
    """Spawn entries in waves: a WAVE cue, then its units; a wave waits for the field to clear.

    `extra` maps a wave index to kinds placed in that wave besides the pool's picks.
    """
    entries = []
    for w, size in enumerate(sizes):
        entries.append(Entry("WAVE", first_lead if w == 0 else 3.0, note=f"wave {w + 1}"))
        kinds = [pick(rng, pool) for _ in range(size)]
        # A level opens with plain walkers, so the first seconds show what the level is about.
        if w == 0 and "INFANTRY" in pool:
            kinds[0] = "INFANTRY"
        for kind in (extra or {}).get(w, []):
            kinds.insert(rng.randrange(len(kinds) + 1), kind)
        for i, kind in enumerate(kinds):
            last = i == len(kinds) - 1
            speed = 1.0
            if fast and kind in ("INFANTRY", "HEAVY_INFANTRY", "KAMIKAZE", "JACKSON") and rng.random() < fast:
                speed = rng.choice([1.1, 1.15, 1.2])
            wait = wait_between and last and w < len(sizes) - 1
            entries.append(Entry(kind, 4.0 if wait else step(rng, gap), wait=wait, speed=speed))
    return entries


def split(count, waves):
    """Wave sizes that add up to count, growing towards the end."""
    weights = [1.0 + 0.35 * i for i in range(waves)]
    total = sum(weights)
    sizes = [max(2, round(count * w / total)) for w in weights]
    sizes[-1] += count - sum(sizes)
    return sizes


def decorate(rng, level, count):
    palette = DECOR[max(level.location, 0)] if level.location >= 0 else DECOR[3]
    names = palette + COMMON_DECOR[:1]
    used = set()
    shelves = [s for s in level.shelves if s[2] >= 2]
    for i in range(count):
        name = rng.choice(names)
        if i % 2 == 0 and shelves:
            x, y, w = rng.choice(shelves)
            col = x if rng.random() < 0.5 else x + w - 1
            # Columns 0 to 2 belong to the plants and the bags.
            spot = (max(3.0, col + rng.choice([-0.2, 0.0, 0.2])), y)
        else:
            spot = (rng.choice([3.5, 4.5, 5.5, 6.5, 7.5, 8.5, 9.5]), 7)
        if spot in used:
            continue
        used.add(spot)
        level.stuff.append((name, spot[0], spot[1], rng.choice([0.3, 0.35, 0.4, 0.45]), rng.random() < 0.4))


def bonus(location, number, air=0.0, froze=None, slow=None, poison=None, quake=None, times=None):
    lv = location * 30 + number
    froze = (0.4 if lv >= 8 else 0.0) if froze is None else froze
    slow = (0.4 if lv >= 10 else 0.0) if slow is None else slow
    poison = (0.5 if lv >= 35 else 0.0) if poison is None else poison
    quake = (0.35 if lv >= 63 else 0.0) if quake is None else quake
    if times is None:
        times = (9.0, 15.0) if lv < 10 else (7.0, 13.0) if lv < 60 else (6.0, 11.0)
    gold = 0.3 if lv < 30 else 0.4
    return [air, 1.0, 1.0, froze, slow, 1.0, gold, times[0], times[1], 0, 0, 0, poison, quake]


# --- rosters and curves ------------------------------------------------------------------------

def roster(location, n):
    if location == 0:
        pool = {"INFANTRY": 10}
        if n >= 4:
            pool["HEAVY_INFANTRY"] = 3 + n // 6
        # Kamikazes come with their own briefing, the sabotage level 14.
        if n >= 13:
            pool["KAMIKAZE"] = 1.5
        if n >= 15:
            pool["PILOT"] = 1.5
        if n >= 20:
            pool["RED_BARON"] = 1
        if n >= 25:
            pool["INTELLIGENT"] = 1.5
        return pool
    if location == 1:
        pool = {"INFANTRY": 7, "HEAVY_INFANTRY": 6, "KAMIKAZE": 1.5, "PILOT": 1.5, "RED_BARON": 1}
        if n >= 1:
            pool["GRAVEDIGGER"] = 2 + n / 10
        if n >= 3:
            pool["INTELLIGENT"] = 2
        if n >= 11:
            pool["PYROTECHNIST"] = 1 + n / 20
        if n >= 14:
            pool["ELUSIVE"] = 1.5
        if n >= 20:
            pool["SENIOR_GRAVEDIGGER"] = 2
        return pool
    if location == 2:
        pool = {"INFANTRY": 4, "HEAVY_INFANTRY": 6, "GRAVEDIGGER": 2.5, "SENIOR_GRAVEDIGGER": 2.5,
                "KAMIKAZE": 2, "PILOT": 1.5, "RED_BARON": 1.5, "INTELLIGENT": 1.5, "ELUSIVE": 2,
                "PYROTECHNIST": 2}
        if n >= 3:
            pool["GORILLA"] = 1.5
        if n >= 8:
            pool["STURDY_FELLOW"] = 1.5
        if n >= 10:
            pool["JACKSON"] = 1.5
        if n >= 18:
            pool["GORILLA_BIG"] = 1.2
        return pool
    return {"INFANTRY": 3, "HEAVY_INFANTRY": 5, "GRAVEDIGGER": 2, "SENIOR_GRAVEDIGGER": 3,
            "KAMIKAZE": 2.5, "PILOT": 1.5, "RED_BARON": 2, "INTELLIGENT": 1.5, "ELUSIVE": 2,
            "STURDY_FELLOW": 2, "PYROTECHNIST": 2.5, "JACKSON": 2 + n / 15, "GORILLA": 1.5,
            "GORILLA_BIG": 1.5 + n / 20}


def count_for(location, n):
    return round([8, 24, 30, 36][location] + [1.25, 1.1, 1.15, 1.15][location] * n)


def gap_for(location, n):
    start, end = [(5.0, 3.2), (3.8, 2.7), (3.4, 2.4), (3.0, 2.1)][location]
    return start + (end - start) * n / 29


def fast_for(location, n):
    return [0.0, 0.08, 0.15, 0.25][location] * (0.5 + n / 58)


def descent_for(location, n):
    if location == 0:
        return (1, 1.0, 2, 1.0) if n < 24 else (2, 0.8, 2, 0.8)
    if location == 1:
        return (2, 0.8, 2, 0.7) if n < 15 else (2, 0.7, 3, 0.6)
    if location == 2:
        return (2, 0.6, 3, 0.5) if n < 15 else (3, 0.6, 3, 0.5)
    return (3, 0.5, 4, 0.4)


def kamikaze_for(location, n):
    if location == 0:
        return (0.5, 8.0, 20.0) if n < 14 else (0.6, 7.0, 18.0)
    return [(0.7, 6.0, 18.0), (0.8, 5.0, 15.0), (0.9, 4.0, 13.0)][location - 1]


def plants_for(location, n):
    # The last fight of the game gets the three hardest hitters.
    if (location, n) == (3, 29):
        return ["PEPPER", "CORN", "CUCUMBER"]
    if location == 0:
        if n < 2:
            return ["NONE", "SUNFLOWER_AG", "NONE"]
        if n < 6:
            return ["TOMATO", "SUNFLOWER_AG", "NONE"]
        return ["TOMATO", "SUNFLOWER_AG", "PUMPKIN"]
    if location == 1:
        if n == 0:
            return ["TOMATO", "SUNFLOWER_AG", "PUMPKIN"]
        if n < 5:
            return ["TOMATO", "PEAS", "PUMPKIN"]
        if n < 8:
            return ["TOMATO", "PEAS", "CUCUMBER"]
        return [["CORN", "PEAS", "CUCUMBER"], ["TOMATO", "PEAS", "CORN"], ["CUCUMBER", "SUNFLOWER_AG", "CORN"],
                ["TOMATO", "CUCUMBER", "PUMPKIN"]][n % 4]
    if location == 2:
        if n == 0:
            return ["CORN", "PEAS", "CUCUMBER"]
        sets = [["PEPPER", "PEAS", "CORN"], ["TOMATO", "PEPPER", "CUCUMBER"], ["PEPPER", "SUNFLOWER_AG", "PUMPKIN"],
                ["CORN", "PEPPER", "CUCUMBER"], ["PEPPER", "PEAS", "TOMATO"]]
        return sets[n % len(sets)]
    sets = [["PEPPER", "CORN", "CUCUMBER"], ["TOMATO", "PEPPER", "PUMPKIN"], ["CORN", "PEAS", "PEPPER"],
            ["CUCUMBER", "SUNFLOWER_AG", "CORN"], ["PEPPER", "TOMATO", "CORN"], ["PUMPKIN", "PEAS", "CUCUMBER"]]
    return sets[n % len(sets)]


# --- the special levels ------------------------------------------------------------------------

# What each level is, by location: the briefing of locations 0-2 sets the theme of most of them.
THEMES = {
    0: {0: "tutorial", 1: "rescue TOMATO 18", 3: "bodyguard 3 3", 5: "rescue PUMPKIN 40", 7: "air", 9: "boss",
        10: "bodyguard 4 3", 12: "air many", 13: "sabotage", 14: "bodyguard 5 3", 16: "air aid",
        17: "rescue EGGPLANT 70", 18: "drops", 19: "boss", 20: "sabotage", 22: "bodyguard 6 3", 24: "sabotage",
        26: "air", 28: "sabotage", 29: "boss"},
    1: {0: "rescue PEAS 70 long", 2: "bodyguard 4 3", 4: "rescue CUCUMBER 75", 6: "gadgets 3", 7: "rescue CORN 80",
        9: "boss", 10: "haze 1", 11: "pyro", 12: "air", 13: "haze 1", 15: "gadgets 3", 17: "bodyguard 6 3",
        19: "boss", 21: "haze 1", 23: "gadgets 4", 25: "haze 2", 27: "gadgets 4", 29: "boss"},
    2: {0: "rescue PEPPER 80", 2: "sabotage", 3: "quake", 4: "rescue FROGGY 80", 5: "frog intro", 6: "haze 1",
        7: "gadgets 4", 8: "birds", 9: "boss", 11: "boxes 60", 12: "sabotage", 13: "haze 2", 14: "vivev 100 0.12",
        16: "boxes 75", 17: "haze 2", 19: "boss", 21: "bodyguard 6 3", 22: "boxes 90", 24: "vivev 120 0.12",
        26: "air", 27: "gadgets 6 heavy", 29: "boss"},
    3: {0: "boss", 3: "bodyguard 6 3", 5: "boxes 90", 7: "haze 2", 9: "boss", 10: "coins", 11: "gadgets 5",
        12: "bodyguard 7 2", 14: "vivev 130 0.13", 16: "haze 2", 17: "boxes 110", 19: "boss", 21: "gadgets 5",
        22: "bodyguard 8 3", 24: "vivev 145 0.14", 26: "haze 2", 29: "boss"},
}

TITLES = {
    "tutorial": "Defense - the sunflower learns to shoot",
    "rescue": "Rescuing - break the cage and free the {0}",
    "bodyguard": "Bodyguard - escort the carrots, {1} may fall",
    "air": "Air threat - friendly planes drop bombs where you tap them",
    "sabotage": "Sabotage - kamikazes everywhere",
    "drops": "Defense - air drops: tap a bomb over the zombies",
    "boss": "{boss}",
    "haze": "Haze - fog over the shelves",
    "pyro": "Defense - pyrotechnists plant rockets",
    "gadgets": "Super weapon - carrot bombers bring gadgets",
    "quake": "Defense - shake the ground",
    "frog": "Defense - the frog helps; tap it",
    "birds": "Defense - sturdy fellows dive at the bags",
    "boxes": "Kid hungry - feed each box to its own plant",
    "vivev": "Vivev walks the shelves",
    "coins": "A rain of bonuses",
    "defense": "Defense",
}

LOCATION_BOSS = {0: "DEFAULT", 1: "DRACULA", 2: "DURODAZUDEZ", 3: "KING"}
BOSS_TITLE = {"DEFAULT": "The captain", "DRACULA": "Dracula", "DURODAZUDEZ": "Durodazudez", "KING": "The king"}
# Health of the location's boss on its levels 9, 19 and 29 (and level 0 of the last location).
BOSS_HEALTH = {"DEFAULT": {9: 120, 19: 160, 29: 190}, "DRACULA": {9: 35, 19: 45, 29: 50},
               "DURODAZUDEZ": {9: 150, 19: 190, 29: 220}, "KING": {0: 150, 9: 200, 19: 240, 29: 280}}


def make(location, n):
    rng = rng_for(location, n)
    lv = Level(location, n)
    theme = THEMES[location].get(n, "defense").split()
    kind = theme[0]
    args = theme[1:]
    lv.plants = plants_for(location, n)
    cycle = LOCATION_LAYOUTS[location]
    lv.shelves = LAYOUTS[cycle[(n * 3 + location) % len(cycle)] if n >= 2 or location > 0 else "meadow"]
    lv.descent = descent_for(location, n)
    lv.kamikaze = kamikaze_for(location, n)
    lv.bonus = bonus(location, n, air=0.15 if location * 30 + n >= 12 else 0.0)
    pool = roster(location, n)
    count = count_for(location, n)
    gap = gap_for(location, n)
    fast = fast_for(location, n)
    waves = max(2, min(7, 2 + count // 9))
    lv.title = TITLES.get(kind, "Defense")

    # Friendly planes now and then once the player has met them on level 7.
    if (location * 30 + n) > 7 and n % 5 == 2:
        lv.good_pilot = (12.0, 20.0, 0.0, 0.0)
    # The frog, rescued on level 5 of Zombieville, helps from then on.
    if location == 3 or (location == 2 and n >= 5):
        lv.frog = (12.0, 20.0, 1) if location == 2 and n < 15 else (10.0, 18.0, 2)
        if not any(y in (5, 6) and 3 <= x + w - 1 and x <= 10 for (x, y, w) in lv.shelves):
            lv.shelves = LAYOUTS["crossing"]

    if kind == "tutorial":
        lv.spawns = build_waves(rng, {"INFANTRY": 1}, [3, 4, 5], 6.0, first_lead=3.0)
        lv.bonus = bonus(location, n, froze=0.0, slow=0.0, times=(10.0, 16.0))
    elif kind == "rescue":
        plant, health = args[0], float(args[1])
        lv.title = TITLES["rescue"].format(plant.lower().replace("froggy", "frog"))
        lv.boss, lv.boss_health = plant, health
        # Breaking the cage credits every unit not yet spawned, so a long list rewards a quick rescue.
        length = count * 2 if "long" in args else max(4, count // 2)
        lv.spawns = build_waves(rng, pool, split(length, 2 if length < 20 else 4), gap + 0.5, wait_between=False)
        lv.loops = [Entry(pick(rng, pool), step(rng, gap * 2.2)) for _ in range(4)]
    elif kind == "bodyguard":
        carrots, limit = int(args[0]), int(args[1])
        lv.carrots = limit
        lv.title = TITLES["bodyguard"].format(carrots, limit - 1)
        sizes = split(count - carrots, max(2, carrots // 2 + 1))
        extra = {}
        for c in range(carrots):
            extra.setdefault(c * len(sizes) // carrots, []).append("CARROT")
        lv.spawns = build_waves(rng, pool, sizes, gap, extra=extra)
        # The last entry is a carrot, so the level ends when the last carrot is through.
        lv.spawns.append(Entry("CARROT", 2.0, note="the last carrot"))
    elif kind == "air":
        lv.good_pilot = (6.0, 10.0, 0.0, 0.0) if location * 30 + n < 12 else (7.0, 12.0, 14.0, 22.0)
        if "many" in args:
            count = max(count, 36)
        if "aid" in args:
            lv.title = "Air threat - and first aid for the bags"
        pool = dict(pool)
        if location * 30 + n >= 15:
            pool["PILOT"] = pool.get("PILOT", 0) + 2
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, fast=fast)
    elif kind == "sabotage":
        pool = dict(pool, KAMIKAZE=pool.get("INFANTRY", 4) * 0.8)
        lv.kamikaze = (lv.kamikaze[0] + 0.05, lv.kamikaze[1], lv.kamikaze[2] - 2)
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, fast=fast)
    elif kind == "drops":
        lv.bonus = bonus(location, n, air=1.2, times=(5.0, 9.0))
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, fast=fast)
    elif kind == "pyro":
        pool = dict(pool, PYROTECHNIST=3)
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, extra={0: ["PYROTECHNIST"]})
    elif kind == "haze":
        lv.fog = int(args[0])
        lv.spawns = build_waves(rng, pool, split(count, waves), gap + 0.3, fast=fast)
    elif kind == "quake":
        lv.bonus = bonus(location, n, quake=1.5)
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, fast=fast)
    elif kind == "frog":
        lv.frog = (8.0, 14.0, 1)
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, fast=fast)
    elif kind == "birds":
        pool = dict(pool, STURDY_FELLOW=3, INTELLIGENT=2)
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, extra={0: ["STURDY_FELLOW"]})
    elif kind == "gadgets":
        bombers = int(args[0])
        lv.boss = "SECRET"
        if "heavy" in args:
            pool, count = heavy(pool), int(count * 1.9)
            lv.title = "Super weapon - the long night of the bombers"
        sizes = split(count, waves)
        extra = {}
        for b in range(bombers):
            extra.setdefault(b % len(sizes), []).append("CARROT_BOMBER_GADGET")
        # A boss level waits for nobody: the waves follow the clock.
        lv.spawns = build_waves(rng, pool, sizes, gap, wait_between=False, fast=fast, extra=extra)
    elif kind == "boxes":
        target = float(args[0])
        kinds = [BOX_OF_PLANT[p] for p in lv.plants if p in BOX_OF_PLANT]
        boxes = int(target / 5 / 0.6) + 1
        lv.box_points = target
        lv.spawns = [Entry("WAVE", 2.0, note="the boxes come")]
        for i in range(boxes):
            lv.spawns.append(Entry(kinds[i % len(kinds)] if rng.random() < 0.7 else rng.choice(kinds), step(rng, 2.6)))
            if i % 6 == 5:
                lv.spawns.append(Entry(pick(rng, {"INFANTRY": 2, "HEAVY_INFANTRY": 2, "INTELLIGENT": 1}), 2.0))
        lv.bonus = bonus(location, n, air=0.0)
    elif kind == "vivev":
        health, speed = float(args[0]), float(args[1])
        lv.boss, lv.boss_health, lv.boss_speed = "VIVEV", health, speed
        lv.spawns = build_waves(rng, pool, split(int(count * 0.7), waves - 1), gap, wait_between=False, fast=fast)
        lv.spawns.append(Entry("CARROT_BOMBER_COIN", 4.0, note="coins behind the secret boxes"))
        lv.loops = [Entry(pick(rng, pool), step(rng, gap * 2.0)) for _ in range(5)]
        lv.loops.append(Entry("CARROT_BOMBER_COIN", 10.0))
    elif kind == "coins":
        # No enemies: forty drops of bonuses and coins, and no bombs to waste.
        lv.bonus = [0.0, 1.0, 0.5, 0.3, 0.3, 3.0, 2.0, 1.5, 3.0, 40, 0, 0, 0.3, 0.3]
        lv.title = TITLES["coins"]
    elif kind == "boss":
        boss = LOCATION_BOSS[location]
        lv.boss = boss
        lv.boss_health = float(BOSS_HEALTH[boss][n])
        lv.title = f"{BOSS_TITLE[boss]} - " + ("the last fight" if n == 29 else "drive him back" if n else "he comes to look")
        count = int(count * 0.65) if n < 29 else int(count * 1.4)
        if n == 29:
            pool = heavy(pool)
        lv.spawns = boss_spawns(rng, pool, count, gap, fast, boss)
        lv.loops = boss_loops(rng, pool, gap, boss)
        if n == 19 and location == 0:
            lv.spawns.insert(2, Entry("RED_BARON", 6.0, note="the captain calls the red baron"))
    else:
        lv.spawns = build_waves(rng, pool, split(count, waves), gap, fast=fast)

    # The power-up lessons need enough units to come: 32 for the slowdown, 22 for the air strike.
    if location == 0 and n in (12, 23):
        need = 32 if n == 12 else 22
        have = sum(1 for e in lv.spawns if e.kind != "WAVE")
        assert have >= need, (n, have)

    decorate(rng, lv, 3 + (n % 3 == 0))
    return lv


def heavy(pool):
    """The same roster leaning to its toughest kinds, for the finales."""
    tough = {"HEAVY_INFANTRY": 1.3, "KAMIKAZE": 1.5, "PILOT": 1.5, "RED_BARON": 2.0, "JACKSON": 2.5,
             "PYROTECHNIST": 2.0, "GORILLA_BIG": 2.5, "STURDY_FELLOW": 2.0, "SENIOR_GRAVEDIGGER": 2.0}
    return {k: w * tough.get(k, 0.6) for k, w in pool.items()}


def boss_spawns(rng, pool, count, gap, fast, boss):
    entries = []
    sizes = split(count, 3)
    triggers = [0.75, 0.5, 0.0]
    for w, size in enumerate(sizes):
        entries.append(Entry("WAVE", 2.0 if w == 0 else 3.0, note=f"wave {w + 1}"))
        for i in range(size):
            kind = pick(rng, pool)
            entries.append(Entry(kind, step(rng, gap), speed=1.0 if not fast or rng.random() > fast else 1.1))
            if boss == "DRACULA" and i % 3 == 1:
                entries.append(Entry("CARROT_BOMB", 2.0))
        # The next wave comes early once the boss is hurt enough.
        if triggers[w]:
            entries[-1].delta, entries[-1].boss_health = 25.0, triggers[w]
    return entries


def boss_loops(rng, pool, gap, boss):
    loops = [Entry(pick(rng, pool), step(rng, gap * 2.0)) for _ in range(4)]
    if boss == "DRACULA":
        loops.insert(1, Entry("CARROT_BOMB", 3.0))
        loops.insert(3, Entry("CARROT_BOMB", 3.0))
    if boss == "DEFAULT":
        loops.append(Entry("PILOT", 8.0))
    return loops


def make_intro():
    rng = rng_for(-1, 0)
    lv = Level(-1, -1)
    lv.title = "the king comes down the hill"
    lv.plants = ["SUNFLOWER_AG", "TOMATO", "CORN"]
    lv.shelves = LAYOUTS["terrace"]
    lv.bonus = bonus(3, 0, air=0.0, quake=0.0)
    lv.spawns = build_waves(rng, {"INFANTRY": 3, "HEAVY_INFANTRY": 1}, [4, 5, 6], 3.0, wait_between=False)
    lv.loops = [Entry("INFANTRY", 5.0), Entry("HEAVY_INFANTRY", 6.0), Entry("INFANTRY", 4.0)]
    lv.boss, lv.boss_health = "KING", 60.0
    decorate(rng, lv, 3)
    return lv


def all_levels():
    yield make_intro()
    for location in range(4):
        for n in range(30):
            yield make(location, n)


def stars(lv):
    return star_prices.row(lv.location, lv.number, lv.value())


def check(levels):
    bad = []
    for lv in levels:
        for p in jump_graph.problems(lv.shelves):
            bad.append(f"{lv.name}: {p}")
        if lv.location < 0 or lv.location == 3 or lv.box_points > 0:
            continue
        t3 = stars(lv)[2]
        if t3 - star_prices.START > 0.95 * lv.value():
            bad.append(f"{lv.name}: three stars need {t3 - star_prices.START} of {lv.value()} points")
    return bad


def main():
    levels = list(all_levels())
    problems = check(levels)
    if "--check" in sys.argv:
        for lv in levels:
            kinds = sum(1 for e in lv.spawns if e.kind != "WAVE")
            star = stars(lv) if lv.location >= 0 else (0, 0, 0)
            print(f"{lv.name:14} {lv.boss:11} spawns {kinds:3} value {lv.value():6} stars {star}  {lv.title}")
    for p in problems:
        print("PROBLEM", p)
    if problems:
        sys.exit(1)
    if "--check" in sys.argv:
        return
    os.makedirs(OUT, exist_ok=True)
    for lv in levels:
        with open(os.path.join(OUT, lv.name + ".txt"), "w", encoding="utf-8", newline="\n") as f:
            f.write(lv.text())
    rows = {(lv.location, lv.number): stars(lv) for lv in levels if lv.location >= 0}
    with open(STARS, "w", encoding="utf-8", newline="\n") as f:
        f.write(star_prices.csharp(rows))
    print(f"wrote {len(levels)} level texts and their star thresholds")


if __name__ == "__main__":
    main()
