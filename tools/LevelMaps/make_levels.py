#!/usr/bin/env python3
"""Writes the campaign's level maps (Level2-Level6, LevelExt-1-LevelExt-6) into src/Content/Resources/Levels.

Each level is laid out here in a few lines of shapes (ground, blocks, walls, water, pits, objects); the script turns
them into the map text the game reads. Run it again after changing a layout: `python3 tools/LevelMaps/make_levels.py`.
The output is deterministic (a seeded random number generator places trees, rocks and dunes).
"""
import math
import os
import random

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Content", "Resources", "Levels")
DIGITS = "0123456789abcdefghijklmnopqrstuvwxyz"

# Objects every map may place: the letter, then the line after "object LETTER".
COMMON_OBJECTS = {
    "P": "player face=n",
    "a": "pickup kind=ammo weapon=M1911 amount=48",
    "h": "pickup kind=health amount=25",
    "g": "pickup kind=gold",
    "b": "barrel",
    "m": "mine",
    "l": "light height=3 range=10 intensity=1.4",
    "N": "ladder face=n", "E": "ladder face=e", "S": "ladder face=s", "W": "ladder face=w",
    "K": "fall top=1",
    "x": "breakable hp=150",
    "c": "prop count=2",
    "C": "prop count=1 size=0.8 mass=0.8",
    "1": "soldier behaviour=roam face=s",
    "2": "soldier kind=archer face=s",
    "3": "spider behaviour=roam face=s",
    "4": "soldier face=s",
    "r": "spiderbot",
}

# Waypoint gunmen, placed by hand beside barrels and mines (only blasts hurt them): two on way-point chains,
# one on watch, one walking mine; the chains' points are 5-7 (group 1) and 8-0 (group 2).
GUNMEN = {
    "G": "gunman group=1 face=e", "H": "gunman group=2 face=w", "V": "gunman face=s", "M": "gunman mine=1 face=s",
    "5": "waypoint group=1 number=1", "6": "waypoint group=1 number=2", "7": "waypoint group=1 number=3",
    "8": "waypoint group=2 number=1", "9": "waypoint group=2 number=2", "0": "waypoint group=2 number=3",
}

ENEMY_KINDS = ("soldier", "spider", "spiderbot", "gunman")

# Columns (metres) kept clear of scattered enemies round the player's start: a soldier notices the player within
# 30 m, so a level starts with nobody already on him and a new player has a moment to look round.
SAFE_START = 34

# Vehicles of each level: (type, start, route points), as fractions of the map's width and depth (x east, z from
# the north edge). A tank's points keep to ground of its start's height; the helicopter's pad and the points of the
# flying ones may be anywhere over the map. Each marker takes the route named after its type.
VEHICLE_LETTERS = {"tank": ("T", "JLOQ"), "helicopter": ("Y", "ABDI"), "craft": ("F", "RUXZ")}
VEHICLES = {
    "Level3": [("helicopter", (0.04, 0.6), [(0.25, 0.3), (0.75, 0.3), (0.75, 0.7), (0.25, 0.7)])],
    # The quarry's tank starts on the far (south-east) side of the first terrace, beyond its 75 m reach of the
    # player's start, and its first way point brings it up the east side into reach: the player has a few seconds
    # to look over the quarry and find cover before it turns on him.
    "Level4": [("tank", (0.85, 0.86), [(0.85, 0.5), (0.85, 0.83), (0.5, 0.85), (0.3, 0.85)])],
    "Level6": [("helicopter", (0.8, 0.2), [(0.2, 0.2), (0.8, 0.25), (0.8, 0.75), (0.2, 0.75)])],
    "LevelExt-1": [("tank", (0.5, 0.35), [(0.3, 0.3), (0.7, 0.3), (0.7, 0.45), (0.3, 0.45)]),
                   ("craft", (0.6, 0.25), [(0.25, 0.25), (0.75, 0.25), (0.75, 0.6), (0.25, 0.6)])],
    "LevelExt-2": [("craft", (0.5, 0.3), [(0.25, 0.25), (0.75, 0.25), (0.75, 0.7), (0.25, 0.7)])],
    "LevelExt-3": [("helicopter", (0.5, 0.2), [(0.5, 0.15), (0.5, 0.5), (0.5, 0.85), (0.5, 0.5)])],
    "LevelExt-4": [("helicopter", (0.3, 0.3), [(0.2, 0.2), (0.8, 0.2), (0.8, 0.8), (0.2, 0.8)]),
                   ("craft", (0.7, 0.6), [(0.3, 0.35), (0.7, 0.35), (0.7, 0.7), (0.3, 0.7)])],
    "LevelExt-6": [("tank", (0.5, 0.45), [(0.35, 0.35), (0.65, 0.35), (0.65, 0.55), (0.35, 0.55)]),
                   ("helicopter", (0.3, 0.3), [(0.2, 0.2), (0.8, 0.2), (0.8, 0.8), (0.2, 0.8)]),
                   ("craft", (0.7, 0.3), [(0.25, 0.3), (0.75, 0.3), (0.75, 0.7), (0.25, 0.7)])],
}


def free_column(m, x, z, height=None):
    """The free dry column nearest (x, z) with ground (of the given height, when one is given), at least 3 from the edge."""
    for r in range(0, max(m.w, m.d)):
        for dz in range(-r, r + 1):
            for dx in range(-r, r + 1):
                if max(abs(dx), abs(dz)) != r:
                    continue
                xx, zz = x + dx, z + dz
                if not (3 <= xx < m.w - 3 and 3 <= zz < m.d - 3) or m.obj[zz][xx] != ".":
                    continue
                if m.h[zz][xx] is None or m.water[zz][xx] is not None:
                    continue
                if height is not None and m.h[zz][xx] != height:
                    continue
                return xx, zz
    raise RuntimeError(m.name + ": no free column near %d,%d" % (x, z))


def place_vehicles(m):
    """Puts the level's vehicle markers and their routes' way points (README: `vehicle`, `vehiclepoint`)."""
    for kind, start, route in VEHICLES.get(m.name, []):
        letter, points = VEHICLE_LETTERS[kind]
        x, z = free_column(m, int(start[0] * m.w), int(start[1] * m.d))
        m.objects[letter] = "vehicle type=%s route=%s face=s" % (kind, kind)
        m.put(x, z, letter)
        height = m.h[z][x] if kind == "tank" else None
        for number, ((fx, fz), point) in enumerate(zip(route, points), 1):
            px, pz = free_column(m, int(fx * m.w), int(fz * m.d), height)
            m.objects[point] = "vehiclepoint route=%s number=%d" % (kind, number)
            m.put(px, pz, point)


def gunmen(m, chain1, chain2, watch, mine):
    """Puts the gunmen: chain1 and chain2 are three (x, z) points each in a clear straight line, the walker
    starting by the first; watch and mine are single columns."""
    m.objects.update(GUNMEN)
    for (x, z), letter in zip(chain1, "567"):
        m.put(x, z, letter)
    for (x, z), letter in zip(chain2, "890"):
        m.put(x, z, letter)
    m.put(chain1[0][0] + 2, chain1[0][1], "G")
    m.put(chain2[0][0] - 2, chain2[0][1], "H")
    m.put(watch[0], watch[1], "V")
    m.put(mine[0], mine[1], "M")

# Enemies of each level: how many (the level's mission) and the letters they are drawn from, in turn.
ENEMIES = {
    "Level2": (16, "1214"), "Level3": (18, "3r14"), "Level4": (20, "3134"), "Level5": (22, "1r4r"),
    "Level6": (24, "1234"), "LevelExt-1": (26, "1413"), "LevelExt-2": (28, "1243"), "LevelExt-3": (30, "2132"),
    "LevelExt-4": (32, "1241"), "LevelExt-5": (34, "4143"), "LevelExt-6": (40, "1234r"),
}


class Map:
    def __init__(self, name, w, d, ground, surface):
        self.name, self.w, self.d = name, w, d
        self.h = [[ground] * w for _ in range(d)]
        self.s = [[surface] * w for _ in range(d)]
        self.water = [[None] * w for _ in range(d)]
        self.obj = [["."] * w for _ in range(d)]
        self.settings = []
        self.surfaces = []
        self.objects = dict(COMMON_OBJECTS)
        self.notes = []

    def inside(self, x, z):
        return 0 <= x < self.w and 0 <= z < self.d

    def box(self, x0, z0, x1, z1, height=None, surface=None, add=None):
        """Sets the columns x0..x1, z0..z1 (inclusive, z 0 the north edge) to a height (or raises them by add)."""
        for z in range(max(0, z0), min(self.d - 1, z1) + 1):
            for x in range(max(0, x0), min(self.w - 1, x1) + 1):
                if height is not None:
                    self.h[z][x] = height
                if add is not None and self.h[z][x] is not None:
                    self.h[z][x] = max(0, min(35, self.h[z][x] + add))
                if surface is not None:
                    self.s[z][x] = surface

    def ring(self, x0, z0, x1, z1, height, surface, gaps=()):
        """A wall one column thick round the rectangle, open at the (x, z) columns in gaps."""
        for x in range(x0, x1 + 1):
            for z in (z0, z1):
                if (x, z) not in gaps:
                    self.box(x, z, x, z, height, surface)
        for z in range(z0, z1 + 1):
            for x in (x0, x1):
                if (x, z) not in gaps:
                    self.box(x, z, x, z, height, surface)

    def hall(self, x0, z0, x1, z1, height, wall, floor, door, roof=None):
        """A building: walls round a floor one cube over the ground, a door of two columns on the side named."""
        base = self.h[z0][x0] or 0
        self.box(x0 + 1, z0 + 1, x1 - 1, z1 - 1, base + 1 if roof is None else base + height, floor if roof is None else roof)
        mx, mz = (x0 + x1) // 2, (z0 + z1) // 2
        gaps = {"n": {(mx, z0), (mx + 1, z0)}, "s": {(mx, z1), (mx + 1, z1)},
                "w": {(x0, mz), (x0, mz + 1)}, "e": {(x1, mz), (x1, mz + 1)}}.get(door, set())
        self.ring(x0, z0, x1, z1, base + height, wall, gaps)
        for (gx, gz) in gaps:
            self.box(gx, gz, gx, gz, base + 1 if roof is None else base, floor)

    def pool(self, x0, z0, x1, z1, bottom, level, surface):
        self.box(x0, z0, x1, z1, bottom, surface)
        for z in range(max(0, z0), min(self.d - 1, z1) + 1):
            for x in range(max(0, x0), min(self.w - 1, x1) + 1):
                self.water[z][x] = level

    def pit(self, x0, z0, x1, z1):
        """A hole to the void with a fall volume in it."""
        self.box(x0, z0, x1, z1)
        for z in range(max(0, z0), min(self.d - 1, z1) + 1):
            for x in range(max(0, x0), min(self.w - 1, x1) + 1):
                self.h[z][x] = None
                self.obj[z][x] = "K"

    def put(self, x, z, letter):
        if self.inside(x, z):
            self.obj[z][x] = letter

    def scatter(self, rng, count, x0, z0, x1, z1, fn):
        for _ in range(count):
            fn(rng.randint(x0, x1), rng.randint(z0, z1))

    def text(self):
        out = ["# " + n for n in self.notes]
        out.append("# Written by tools/LevelMaps/make_levels.py: change the layout there and run it again.")
        out.append("name: " + self.name)
        out.append("cube: 1")
        out += self.settings
        out += self.surfaces
        used = {c for row in self.obj for c in row if c != "."}
        for letter in sorted(self.objects):
            if letter in used:
                out.append("object " + letter + " " + self.objects[letter])
        grids = (("heights", self.h, lambda v: "-" if v is None else DIGITS[v]),
                 ("surfaces", self.s, lambda v: v),
                 ("water", self.water, lambda v: "-" if v is None else DIGITS[v]),
                 ("objects", self.obj, lambda v: v))
        for title, grid, cell in grids:
            out.append(title + ":")
            out += ["  " + "".join(cell(v) for v in row) for row in grid]
            out.append("end")
        return "\n".join(out) + "\n"


def looks(m, sky, fog, sun, ambient, surfaces):
    m.settings += ["sky: %d %d %d" % sky, fog, "sun %s" % sun, "ambient %s" % ambient]
    m.surfaces += ["surface " + s for s in surfaces]


def border(m, height, surface):
    m.ring(0, 0, m.w - 1, m.d - 1, height, surface)


def tree(m, x, z, trunk="t", leaves="f"):
    if not (2 <= x < m.w - 3 and 2 <= z < m.d - 3) or m.obj[z][x] != "." or m.h[z][x] is None:
        return
    base = m.h[z][x]
    m.box(x, z, x + 1, z + 1, base + 3, leaves)
    m.box(x, z, x, z, base + 5, leaves)


def level2():
    m = Map("Level2", 80, 80, 3, "g")
    m.notes = ["Level2: the hillside village. The player comes in from the south road; lanes of houses climb the hill to",
               "the church and its tower in the north, a well square in the middle, orchards to east and west."]
    looks(m, (156, 198, 232), "fog linear 40 130 176 206 232", "42 -60 255 236 210 0.75", 0.5,
          [("g Dirt 104 160 78 126 100 70"), ("d Dirt 170 140 100 146 118 84"), ("c Stone 186 180 168 160 154 142"),
           ("r Wood 170 88 64 150 118 86"), ("w Stone 222 214 196 198 188 170"), ("t Wood 120 88 56 100 72 46"),
           ("f Dirt 70 132 58 58 110 50")])
    border(m, 9, "c")
    m.box(1, 0, m.w - 2, 30, add=2)          # the hill rises to the north
    m.box(1, 0, m.w - 2, 14, add=2)
    m.box(37, 1, 42, 78, surface="d")        # the main lane, south to north
    m.box(8, 44, 72, 47, surface="d")        # the cross lane
    for row, z in enumerate((52, 62)):
        for i, x in enumerate((10, 22, 48, 60)):
            m.hall(x, z, x + 8, z + 7, 5 + (i + row) % 2, "w", "r", "e" if x < 37 else "w", roof="r")
    for i, x in enumerate((8, 20, 50, 62)):
        m.hall(x, 31, x + 9, 40, 6, "w", "c", "s")
        m.put(x + 3, 41, "S" if i % 2 else ".")
    m.hall(30, 4, 49, 18, 9, "c", "c", "s")  # the church
    m.box(44, 6, 47, 9, 24, "c")             # its tower
    m.put(43, 7, "E")
    m.box(38, 48, 41, 51, surface="c")       # the well square
    m.pool(39, 49, 40, 50, 1, 3, "c")
    rng = random.Random(2)
    m.scatter(rng, 30, 2, 20, 8, 77, lambda x, z: tree(m, x, z))
    m.scatter(rng, 30, 72, 20, 77, 77, lambda x, z: tree(m, x, z))
    m.put(39, 76, "P")
    for x, z, o in ((36, 60, "a"), (43, 42, "h"), (14, 36, "a"), (66, 36, "h"), (40, 20, "a"), (36, 45, "b"),
                    (43, 45, "b"), (25, 48, "c"), (55, 48, "C"), (39, 12, "h"), (38, 46, "l"), (41, 30, "l")):
        m.put(x, z, o)
    return m


def level3():
    m = Map("Level3", 96, 96, 2, "k")
    m.notes = ["Level3: the harbour docks. A quay along the south with stacked containers and two cranes; three piers",
               "reach north over the water; a warehouse at the west end, a fuel depot of barrels at the east."]
    looks(m, (170, 190, 206), "fog linear 30 110 150 170 190", "30 20 250 230 200 0.65", 0.45,
          [("k Stone 128 128 124 110 110 106"), ("o Wood 132 100 66 112 84 54"), ("r Metal 176 70 56 150 60 48"),
           ("u Metal 60 110 170 50 92 146"), ("y Metal 214 170 60 184 146 50"), ("m Metal 120 132 146 100 110 124"),
           ("s Dirt 180 170 130 156 146 110")])
    m.pool(0, 0, 95, 55, 0, 2, "s")          # the harbour
    border(m, 6, "k")
    for x in (14, 44, 74):                    # the piers
        m.box(x, 6, x + 5, 55, 3, "o")
        m.put(x + 2, 8, "l")
    colours = "ruy"
    rng = random.Random(3)
    for i in range(18):                       # containers on the quay
        x = 8 + (i % 9) * 9 + rng.randint(0, 2)
        z = 62 + (i // 9) * 10
        m.box(x, z, x + 5, z + 2, 5 + 3 * rng.randint(0, 1), colours[i % 3])
        m.put(x - 1, z + 1, "E")
    for x in (30, 60):                        # cranes: legs and a beam over the water
        for dx, dz in ((0, 0), (5, 0), (0, 5), (5, 5)):
            m.box(x + dx, 56 + dz, x + dx, 56 + dz, 14, "y")
        m.box(x + 2, 40, x + 3, 60, 14, "y")
    m.hall(2, 76, 22, 92, 8, "m", "k", "e")
    m.box(80, 80, 92, 92, surface="m")
    for z in range(81, 92, 2):
        for x in range(81, 92, 3):
            m.put(x, z, "b")
    m.put(48, 92, "P")
    for x, z, o in ((16, 50, "a"), (47, 50, "h"), (77, 50, "a"), (12, 84, "h"), (40, 75, "a"), (70, 75, "h"),
                    (24, 70, "c"), (54, 88, "C"), (35, 90, "l"), (65, 90, "l")):
        m.put(x, z, o)
    return m


def level4():
    m = Map("Level4", 96, 96, 12, "q")
    m.notes = ["Level4: the red quarry. Terraces step down from the rim to a deadly pit in the middle; wooden platforms",
               "and a bridge cross it; the crusher shed and the stockpiles stand on the south rim."]
    looks(m, (214, 180, 150), "fog linear 40 140 210 176 146", "36 -110 255 220 180 0.85", 0.45,
          [("q Stone 176 96 70 150 80 58"), ("p Stone 150 82 62 130 70 52"), ("o Wood 150 112 72 128 94 60"),
           ("m Metal 110 118 126 92 98 106"), ("s Dirt 196 160 120 170 138 102")])
    border(m, 18, "p")
    for step, inset in enumerate((10, 18, 26)):
        m.box(inset, inset, m.w - 1 - inset, m.d - 1 - inset, 12 - 3 * (step + 1), "pq"[step % 2])
    m.pit(36, 36, 59, 59)
    for x, z in ((40, 40), (52, 46), (42, 53)):   # platforms over the pit
        m.box(x, z, x + 3, z + 3, 4, "o")
    m.box(60 - 24, 47, 59, 48, 3, "o")           # the bridge
    for i, inset in enumerate((10, 18, 26)):     # ramps of ladders between terraces
        m.put(inset + 4, inset - 1, "S")
        m.put(m.w - inset - 5, m.d - inset, "N")
    m.hall(8, 76, 24, 90, 7, "m", "s", "n")
    rng = random.Random(4)
    m.scatter(rng, 12, 30, 2, 90, 8, lambda x, z: m.box(x, z, x + 2, z + 2, add=2, surface="s"))
    m.put(48, 4, "P")
    m.objects["P"] = "player face=s"
    for x, z, o in ((14, 14, "a"), (80, 14, "h"), (22, 60, "a"), (74, 60, "h"), (41, 41, "g"), (53, 47, "a"),
                    (16, 82, "h"), (30, 30, "b"), (65, 30, "b"), (30, 65, "b"), (48, 12, "l"), (48, 84, "l")):
        m.put(x, z, o)
    return m


def level5():
    m = Map("Level5", 100, 90, 1, "k")
    m.notes = ["Level5: the steelworks. Three halls in a row joined by catwalks, a furnace yard with barrels and mines",
               "between them, the loading bay by the south gate where the player starts."]
    looks(m, (120, 124, 130), "fog linear 24 90 120 118 116", "54 70 255 210 170 0.6", 0.4,
          [("k Stone 110 108 104 96 94 90"), ("m Metal 118 130 144 98 108 120"), ("r Metal 150 70 46 128 60 40"),
           ("y Metal 214 174 50 184 150 44"), ("c Stone 160 156 150 140 136 128")])
    border(m, 12, "m")
    for i, x in enumerate((6, 38, 70)):
        m.hall(x, 8, x + 24, 44, 10, "m", "c", "s")
        m.box(x + 2, 18, x + 22, 19, 6, "y")    # a catwalk inside each hall
        m.put(x + 2, 20, "N")
        m.put(x + 12, 26, "l")
        m.put(x + 12, 36, "l")
    m.box(30, 26, 38, 27, 7, "y")               # catwalks between halls
    m.box(62, 26, 70, 27, 7, "y")
    m.box(40, 55, 60, 70, 1, "r")               # the furnace yard
    m.box(47, 60, 53, 65, 8, "r")
    m.put(46, 62, "E")
    for x, z in ((42, 57), (44, 57), (58, 57), (56, 68), (42, 68)):
        m.put(x, z, "b")
    for x, z in ((50, 52), (35, 60), (65, 60), (50, 73)):
        m.put(x, z, "m")
    # Gunmen walk the yard's north and south sides among the barrels; one watches from the furnace, a walking
    # mine waits by the north-west barrels.
    gunmen(m, ((41, 58), (50, 58), (59, 58)), ((59, 67), (50, 67), (41, 67)), (50, 62), (44, 56))
    m.box(10, 72, 30, 86, 2, "c")
    # A stack of crates screens the loading bay from the furnace yard, so the gunmen do not see the player the
    # moment he arrives; he goes round it into the fight.
    m.box(38, 76, 62, 77, 3, "c")
    m.put(50, 86, "P")
    for x, z, o in ((18, 40, "a"), (50, 40, "h"), (82, 40, "a"), (20, 80, "h"), (80, 80, "a"), (14, 19, "g"),
                    (25, 78, "c"), (15, 76, "C"), (50, 78, "l"), (20, 60, "l"), (80, 60, "l"), (85, 75, "b")):
        m.put(x, z, o)
    return m


def level6():
    m = Map("Level6", 112, 112, 3, "g")
    m.notes = ["Level6: the forest camp. A river runs north to south through dense forest; two bridges cross it; the",
               "log fort stands in a clearing on the east bank, tents and a watchtower on the west."]
    looks(m, (136, 170, 150), "fog 0.018 120 150 130", "50 -20 240 236 200 0.6", 0.45,
          [("g Dirt 78 134 62 62 108 50"), ("d Dirt 130 104 72 110 86 58"), ("t Wood 110 80 50 92 66 40"),
           ("f Dirt 46 100 46 38 84 38"), ("o Wood 140 104 66 118 86 54"), ("s Dirt 150 140 110 130 120 94")])
    border(m, 12, "f")
    for z in range(1, 111):
        cx = 52 + int(6 * math.sin(z / 14))
        m.pool(cx, z, cx + 7, z, 0, 2, "s")
    for z in (30, 80):
        cx = 52 + int(6 * math.sin(z / 14))
        m.box(cx - 1, z, cx + 8, z + 2, 3, "o")
    m.box(70, 30, 104, 70, surface="d")
    m.hall(76, 36, 98, 62, 6, "o", "d", "w")  # the log fort
    for x, z in ((76, 36), (98, 36), (76, 62), (98, 62)):
        m.box(x - 1, z - 1, x + 1, z + 1, 10, "o")
    m.put(75, 49, "E")
    m.box(12, 60, 40, 88, surface="d")
    for x, z in ((16, 64), (26, 64), (16, 76), (26, 76)):
        m.box(x, z, x + 5, z + 4, 5, "s")
    m.box(34, 70, 36, 72, 14, "o")
    m.put(33, 71, "E")
    rng = random.Random(6)
    m.scatter(rng, 260, 2, 2, 109, 109, lambda x, z: tree(m, x, z) if not (70 <= x <= 104 and 30 <= z <= 70)
              and not (12 <= x <= 40 and 60 <= z <= 88) and not (44 <= x <= 68) else None)
    m.put(20, 104, "P")
    for x, z, o in ((30, 70, "a"), (20, 84, "h"), (87, 48, "a"), (90, 56, "h"), (60, 31, "a"), (60, 81, "h"),
                    (86, 40, "b"), (88, 40, "b"), (22, 70, "l"), (87, 50, "l"), (36, 92, "c")):
        m.put(x, z, o)
    return m


def ext1():
    m = Map("LevelExt-1", 112, 112, 2, "a")
    m.notes = ["LevelExt-1: the desert base. Dunes all round; the base has two hangars, a control tower and a runway",
               "running east to west; fuel barrels by the hangars. The desert beyond the dunes is bounded."]
    looks(m, (236, 214, 170), "fog linear 50 170 236 214 176", "62 -140 255 240 210 0.95", 0.55,
          [("a Dirt 222 196 140 196 172 120"), ("k Stone 150 146 136 130 126 118"), ("n Stone 70 70 74 60 60 64"),
           ("m Metal 170 170 160 146 146 138"), ("y Stone 230 226 210 200 196 180")])
    rng = random.Random(7)
    for _ in range(60):                       # dunes
        x, z, r = rng.randint(0, 111), rng.randint(0, 111), rng.randint(3, 8)
        if 20 <= x <= 92 and 20 <= z <= 92:
            continue
        for dz in range(-r, r + 1):
            for dx in range(-r, r + 1):
                if dx * dx + dz * dz <= r * r and m.inside(x + dx, z + dz):
                    m.h[z + dz][x + dx] = min(12, m.h[z + dz][x + dx] + 1)
    border(m, 14, "a")
    m.box(20, 20, 92, 92, 2, "k")
    m.box(24, 50, 88, 56, 2, "n")             # the runway
    for x in range(26, 88, 6):
        m.put(x, 53, "l")
    m.hall(26, 24, 48, 42, 9, "m", "k", "s", roof="m")
    m.hall(60, 24, 82, 42, 9, "m", "k", "s", roof="m")
    m.hall(27, 25, 47, 41, 9, "m", "k", "s")  # hollow inside
    m.hall(61, 25, 81, 41, 9, "m", "k", "s")
    m.box(70, 66, 74, 70, 16, "y")            # the control tower
    m.put(69, 68, "E")
    for x in (50, 52, 54, 56):
        m.put(x, 38, "b")
    m.put(56, 104, "P")
    for x, z, o in ((36, 32, "a"), (70, 32, "h"), (72, 68, "g"), (30, 80, "a"), (80, 80, "h"), (56, 70, "a"),
                    (40, 60, "c"), (84, 60, "C")):
        m.put(x, z, o)
    return m


def ext2():
    m = Map("LevelExt-2", 104, 104, 3, "w")
    m.notes = ["LevelExt-2: the snow outpost. A frozen lake in the middle (ice walks), the outpost's huts and radio",
               "mast on the north shore, pines on the slopes; white fog closes the view."]
    looks(m, (214, 224, 234), "fog 0.03 226 232 240", "24 -40 230 236 255 0.55", 0.65,
          [("w Dirt 236 240 246 214 220 230"), ("i Glass 176 210 230 156 190 212"), ("t Wood 96 70 46 80 58 38"),
           ("f Dirt 60 96 80 210 220 226"), ("k Stone 140 146 156 120 126 136"), ("o Wood 130 96 64 110 80 52")])
    border(m, 12, "w")
    m.box(1, 1, 102, 20, add=3)
    m.box(30, 36, 74, 72, 2, "i")             # the frozen lake, walked on
    for i, x in enumerate((20, 38, 56, 74)):
        m.hall(x, 8, x + 12, 18, 5, "o", "k", "s", roof="w" if i % 2 else None)
    m.box(48, 24, 49, 25, 26, "k")           # the radio mast
    m.put(47, 24, "E")
    rng = random.Random(8)
    m.scatter(rng, 140, 2, 22, 101, 101, lambda x, z: tree(m, x, z) if not (28 <= x <= 76 and 34 <= z <= 74) else None)
    m.put(52, 98, "P")
    for x, z, o in ((26, 14, "a"), (62, 14, "h"), (52, 54, "a"), (80, 14, "g"), (20, 60, "h"), (85, 60, "a"),
                    (44, 22, "b"), (46, 22, "b"), (52, 20, "l"), (30, 20, "l"), (74, 20, "l")):
        m.put(x, z, o)
    return m


def ext3():
    m = Map("LevelExt-3", 96, 120, 22, "r")
    m.notes = ["LevelExt-3: the sunset canyon. A gorge runs the length of the map between high mesas; rope bridges",
               "and ledges cross it; a fall from them is deadly. The player starts on the south mesa."]
    looks(m, (236, 150, 104), "fog linear 40 150 226 140 110", "12 -80 255 170 110 1.0", 0.45,
          [("r Stone 190 110 70 160 88 56"), ("o Stone 160 88 56 136 74 46"), ("d Dirt 200 150 100 176 128 84"),
           ("w Wood 150 110 70 128 92 58")])
    border(m, 26, "o")
    for z in range(1, 119):
        cx = 40 + int(10 * math.sin(z / 18))
        m.pit(cx, z, cx + 12, z)
        m.box(cx - 3, z, cx - 1, z, 14, "d")   # ledges low on the walls
        m.box(cx + 13, z, cx + 15, z, 14, "d")
    for z in (26, 58, 90):
        cx = 40 + int(10 * math.sin(z / 18))
        m.box(cx - 3, z, cx + 15, z + 1, 14, "w")
        for x in range(cx, cx + 13):
            for dz in (0, 1):
                m.obj[z + dz][x] = "."
    for z in (20, 50, 80, 110):
        cx = 40 + int(10 * math.sin(z / 18))
        m.put(cx - 4, z, "E")
        m.put(cx + 16, z, "W")
    m.put(10, 112, "P")
    for x, z, o in ((12, 100, "a"), (80, 100, "h"), (10, 60, "a"), (85, 40, "h"), (82, 10, "g"), (12, 12, "a"),
                    (14, 30, "b"), (80, 70, "b"), (10, 90, "c")):
        m.put(x, z, o)
    return m


def ext4():
    m = Map("LevelExt-4", 112, 112, 0, "k")
    m.notes = ["LevelExt-4: the rooftop city. Roofs of many heights over a void; planks and low bridges join them; a",
               "fall between buildings is deadly. The tallest tower stands in the north-east."]
    looks(m, (150, 170, 210), "fog linear 50 160 150 160 196", "30 -130 255 210 190 0.8", 0.5,
          [("k Stone 146 146 150 126 126 132"), ("c Stone 196 190 180 170 164 154"), ("b Stone 170 100 80 146 86 70"),
           ("g Glass 150 180 206 130 160 190"), ("w Wood 150 112 72 128 94 60"), ("m Metal 118 128 140 98 108 120")])
    m.pit(0, 0, 111, 111)
    rng = random.Random(10)
    roofs = []
    for row in range(6):
        for col in range(6):
            x, z = 4 + col * 18, 4 + row * 18
            w, d = rng.randint(11, 14), rng.randint(11, 14)
            h = rng.randint(10, 18)
            s = "cbg"[rng.randint(0, 2)]
            m.box(x, z, x + w, z + d, h, s)
            for zz in range(z, z + d + 1):
                for xx in range(x, x + w + 1):
                    m.obj[zz][xx] = "."
            roofs.append((x, z, w, d, h))
            m.put(x + 2, z + 2, "l")
    m.box(94, 4, 104, 14, 28, "g")
    for (x, z, w, d, h) in roofs:             # bridges east and south to the next roof, level with the lower
        if x + 18 < 108:
            zz = z + d // 2
            for xx in range(x + w + 1, x + 18):
                m.h[zz][xx] = h
                m.s[zz][xx] = "w"
                m.obj[zz][xx] = "."
        if z + 18 < 108:
            xx = x + w // 2
            for zz in range(z + d + 1, z + 18):
                m.h[zz][xx] = h
                m.s[zz][xx] = "w"
                m.obj[zz][xx] = "."
    for (x, z, w, d, h) in roofs:             # a low parapet on one side and a stair-ladder where roofs differ
        m.put(x + w - 1, z + 1, "b" if (x + z) % 3 == 0 else "c")
    m.put(8, 100, "P")
    for i, (x, z, w, d, h) in enumerate(roofs):
        m.put(x + 4, z + 5, "ah"[i % 2] if i % 3 else "g")
    return m


def ext5():
    m = Map("LevelExt-5", 96, 96, 4, "d")
    m.notes = ["LevelExt-5: the bunker. Night over trenches that zigzag to the concrete bunker; pillboxes at the",
               "corners, lamps along the trenches; it is dark between them."]
    looks(m, (24, 28, 40), "fog 0.04 20 24 34", "20 60 120 130 170 0.3", 0.22,
          [("d Dirt 92 80 62 76 66 52"), ("k Stone 120 120 118 100 100 98"), ("n Stone 80 80 82 66 66 70"),
           ("w Wood 110 82 54 92 68 44"), ("m Metal 90 98 108 74 80 90")])
    border(m, 10, "k")
    for i, z in enumerate(range(14, 82, 12)):   # trenches two deep, zigzag sideways
        off = 6 if i % 2 else 0
        m.box(8 + off, z, 82 + off, z + 2, 1, "w")
        m.box(10 + off + 30 * (i % 2), z + 3, 12 + off + 30 * (i % 2), z + 11, 1, "w")
        for x in range(14 + off, 82 + off, 10):
            m.put(x, z + 1, "l")
    for x, z in ((4, 4), (84, 4), (4, 84), (84, 84)):   # pillboxes
        m.hall(x, z, x + 8, z + 8, 4, "k", "n", "s" if z < 40 else "n", roof="k")
        m.hall(x + 1, z + 1, x + 7, z + 7, 4, "k", "n", "s" if z < 40 else "n")
    m.hall(34, 36, 62, 58, 6, "k", "n", "s")    # the bunker
    m.box(42, 44, 54, 50, 3, "m")
    m.put(41, 47, "E")
    m.put(48, 90, "P")
    for x, z, o in ((20, 15, "a"), (60, 27, "h"), (30, 39, "a"), (70, 63, "h"), (48, 52, "g"), (15, 75, "a"),
                    (8, 8, "h"), (86, 86, "a"), (45, 40, "b"), (52, 40, "b"), (48, 47, "l"), (40, 70, "m"),
                    (56, 70, "m"), (38, 54, "x"), (58, 54, "x")):
        m.put(x, z, o)
    return m


def ext6():
    m = Map("LevelExt-6", 128, 128, 3, "g")
    m.notes = ["LevelExt-6: the fortress. A moat rings the outer wall; one bridge crosses it at the south gate; inside,",
               "a courtyard with the barracks and armoury, an inner wall, and the keep with its towers at the middle."]
    looks(m, (120, 136, 164), "fog linear 36 150 110 120 146", "26 -50 230 210 190 0.6", 0.42,
          [("g Dirt 86 130 68 70 108 56"), ("c Stone 150 146 140 128 124 118"), ("k Stone 110 108 104 94 92 88"),
           ("d Dirt 130 110 80 110 92 66"), ("w Wood 130 96 62 110 80 52"), ("s Dirt 110 110 96 92 92 80")])
    border(m, 12, "k")
    m.pool(10, 10, 117, 117, 0, 2, "s")          # the moat
    m.box(16, 16, 111, 111, 3, "d")
    m.ring(16, 16, 111, 111, 10, "c", gaps={(63, 111), (64, 111), (65, 111)})
    m.box(62, 111, 66, 117, 3, "w")              # the bridge over the moat
    for z in range(112, 118):
        for x in range(62, 67):
            m.water[z][x] = None
    for x, z in ((16, 16), (109, 16), (16, 109), (109, 109)):
        m.box(x - 1, z - 1, x + 2, z + 2, 14, "c")
    m.put(59, 110, "S")                          # up the outer wall by the gate
    m.put(17, 60, "W")
    m.hall(22, 22, 44, 40, 6, "c", "d", "e", roof="w")
    m.hall(84, 22, 106, 40, 6, "c", "d", "w")
    m.ring(40, 44, 88, 92, 8, "c", gaps={(63, 92), (64, 92)})
    m.hall(52, 54, 76, 80, 14, "k", "c", "s")   # the keep
    for x, z in ((52, 54), (76, 54), (52, 80), (76, 80)):
        m.box(x - 1, z - 1, x + 1, z + 1, 20, "k")
    m.put(51, 66, "E")
    m.put(60, 84, "l")
    m.put(68, 84, "l")
    for x, z, o in ((30, 30, "a"), (95, 30, "h"), (30, 100, "a"), (100, 100, "h"), (64, 66, "g"), (64, 96, "a"),
                    (44, 64, "h"), (84, 64, "a"), (56, 100, "b"), (72, 100, "b"), (58, 86, "b"), (70, 86, "b"),
                    (26, 60, "c"), (100, 60, "C"), (64, 104, "l"), (30, 44, "l"), (98, 44, "l")):
        m.put(x, z, o)
    # Gunmen walk the courtyard south of the inner wall between the barrels; one watches the gate road, a
    # walking mine waits west of them.
    gunmen(m, ((50, 102), (60, 102), (70, 102)), ((78, 106), (68, 106), (58, 106)), (84, 98), (42, 100))
    m.put(64, 122, "P")
    return m


def place_enemies(m):
    """Spreads the level's enemies over flat dry ground at least 34 columns from the player's start."""
    count, letters = ENEMIES[m.name]
    start = next((x, z) for z in range(m.d) for x in range(m.w) if m.obj[z][x] == "P")
    rng = random.Random(m.name)
    # Enemies placed by hand (the gunmen) count toward the mission's number.
    placed = sum(1 for row in m.obj for c in row if c in m.objects and m.objects[c].split()[0] in ENEMY_KINDS)
    for _ in range(200000):
        if placed == count:
            return
        x, z = rng.randint(2, m.w - 3), rng.randint(2, m.d - 3)
        if (x - start[0]) ** 2 + (z - start[1]) ** 2 < SAFE_START * SAFE_START:
            continue
        around = [(x + dx, z + dz) for dx in (-1, 0, 1) for dz in (-1, 0, 1)]
        if any(m.h[zz][xx] is None or m.h[zz][xx] != m.h[z][x] or m.water[zz][xx] is not None
               or m.obj[zz][xx] != "." for xx, zz in around):
            continue
        m.obj[z][x] = letters[placed % len(letters)]
        placed += 1
    raise RuntimeError(m.name + ": room for only %d of %d enemies" % (placed, count))


def main():
    for make in (level2, level3, level4, level5, level6, ext1, ext2, ext3, ext4, ext5, ext6):
        m = make()
        place_vehicles(m)
        place_enemies(m)
        with open(os.path.join(ROOT, m.name + ".txt"), "w", newline="\n") as f:
            f.write(m.text())


if __name__ == "__main__":
    main()
