"""Writes the shipped courses, src/Game/content/courses/NNN.json, from the layouts below.

The JSON files are what the game reads; this script is only the quickest way to lay them out consistently.
Run `python3 tools/coursegen/gen.py [output folder]` from the repository root, then
`dotnet test tests/Game.Tests --filter FullyQualifiedName~Course` to run a bot round every course.

Units are world units; racers run along x with y up. Numbers the layouts rely on (content/racer.json):
run speed 7, gravity 30, jump 11, so a jump from flat ground rises 1.9, lasts 0.73 s and covers 5.1.
A bot takes off about 0.4 after the left edge of the hint box it runs into (0.4 before the right edge
when running left), so `takeoff` below places each hint from where the jump should start.

Rules the layouts keep, because the game relies on them:
- The ranking measures each racer by the shortest way to the finish from any stretch of the route within 4
  of it, and knows nothing of where the racer has been. So a floor run later in the lap is never within 4
  of an earlier one: stacked floors are FLOOR_STEP apart, the later one below, and a runner never passes the
  same spot twice (turns are `drop_turn`s: it falls down a shaft and a switch at its foot turns it).
- A racer only stops for good against a face it cannot jump, and a bot only jumps at hints: every face on
  the line has a hint before it, and every pit a hint on its floor for the hop out.
- Floors, blocks and walls are barriers, so a bump costs a hop, never a turn; only the wall behind the start
  turns a racer, and a switch at the foot of each drop turn. A tap on a turning wall turns the runner round,
  so the walls a racer meets going forward are barriers: a badly timed tap costs time, never the race.
- Nothing falls for ever and nothing gets out: every gap has a floor below it from which the course goes on,
  and every drop turn's shaft is closed above, by a roof or by a higher floor.
"""
import json
import math
import os
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, 'src', 'Game', 'content', 'courses')

Z = 6.0        # depth of every piece: covers all the racers' lanes
C = 0.9        # a standing racer's centre above its floor (capsule 1.8 high)
JUMP = 5.1     # length of a jump from flat ground
APEX = 2.6     # from takeoff to the top of a jump
HINT_LEAD = 0.4  # a bot takes off this far past the hint's near edge
RECOVER = 0.15   # width of the hop hint at the foot of a face a bot did not jump
GAP = 2.0      # between the end of a floor and the wall of its drop turn: the racer falls down the shaft
FLOOR_STEP = 4.5  # height between floors stacked in a switchback: more than the ranking's route width (4)
THIN = 0.5     # thickness of a floor with another floor below it
SWITCH_HEIGHT = 0.6  # a drop turn's switch: a racer that enters it and jumps stays under the floor above


def r(v):
    return round(v, 3)


def vec(x, y, z=0.0):
    return [r(x), r(y), r(z)]


# The element kinds the layouts place, one entry each: the material a piece of the kind is drawn with unless
# it says otherwise. The kinds, their parameters and the checks on them are the game's (CourseElementKind).
KINDS = {
    "Block": {"material": "capsule"},
    "Ramp": {"material": "capsule"},
    "Stairs": {"material": "capsule"},
    "SlidePlatform": {"material": "sideLine"},
}


class Course:
    def __init__(s, name):
        s.name = name
        s.el, s.hints, s.route, s.coins, s.arrows, s.props, s.scenery = [], [], [], [], [], [], []
        s.n = 0
        s.finish = None

    def _id(s, kind):
        s.n += 1
        return f"{kind}-{s.n}"

    # ---- pieces ----

    def element(s, kind, name, position, size, rotation=None, layer=None, tag="", material=None, **params):
        """One element of a kind in KINDS; kind parameters (the game's names) follow the common fields."""
        e = {"id": s._id(name), "type": kind, "position": position}
        if rotation is not None:
            e["rotation"] = rotation
        e["size"] = size
        if layer is not None:
            e["layer"] = layer
        if tag:
            e["tag"] = tag
        e["material"] = material or KINDS[kind]["material"]
        e.update(params)
        s.el.append(e)

    def box(s, name, x0, x1, y0, y1, **fields):
        s.element("Block", name, vec((x0 + x1) / 2, (y0 + y1) / 2), vec(x1 - x0, y1 - y0, Z), **fields)

    def floor(s, x0, x1, top, th=1.0):
        # Floors are barriers: bumping a floor's edge from below or the side costs a hop, never a turn.
        s.box("floor", x0, x1, top - th, top, tag="Barrier", material="ground")

    def wall(s, x0, x1, y0, y1):
        """A turning wall: a racer touching it turns round when it lands or jumps off it."""
        s.box("wall", x0, x1, y0, y1, layer=9, material="side")

    def climb_wall(s, x0, x1, y0, y1):
        """A barrier wall: tapped jumps take the racer straight up it."""
        s.box("climb", x0, x1, y0, y1, layer=9, tag="Barrier", material="side")

    def block(s, x0, x1, y0, y1):
        s.box("block", x0, x1, y0, y1, tag="Barrier")

    def slope(s, kind, x0, y0, x1, y1, th=0.6, **params):
        # A box whose top face runs from (x0, y0) to (x1, y1), x0 < x1.
        length = math.hypot(x1 - x0, y1 - y0)
        a = math.atan2(y1 - y0, x1 - x0)
        nx, ny = -math.sin(a), math.cos(a)
        cx, cy = (x0 + x1) / 2 - nx * th / 2, (y0 + y1) / 2 - ny * th / 2
        s.element(kind, kind.lower(), vec(cx, cy), vec(length, th, Z), rotation=vec(0, 0, math.degrees(a)), **params)

    def ramp(s, x0, y0, x1, y1):
        s.slope("Ramp", x0, y0, x1, y1)

    def stairs(s, x0, y0, x1, y1, steps):
        s.slope("Stairs", x0, y0, x1, y1, steps=steps, turnSpeed=40)

    def slide(s, x0, y0, x1, y1, power=1.5):
        s.slope("SlidePlatform", x0, y0, x1, y1, slideSpeedPower=power, exitDirection=[1 if y1 < y0 else -1, 0, 0])

    def hint(s, x0, x1, floor, height=2.5, climb=False, direction=1, **flags):
        h = {"id": s._id("hint"), "position": vec((x0 + x1) / 2, floor + height / 2), "size": vec(x1 - x0, height, Z),
             "directionChecker": direction}
        if climb:
            h["isClimbingUp"] = True
        h.update(flags)
        s.hints.append(h)

    def takeoff(s, x, floor, d=1, **flags):
        """A bot running in direction d jumps from x."""
        near = x - d * HINT_LEAD
        s.hint(min(near, near + d), max(near, near + d), floor, direction=d, **flags)

    def best_way(s, x, floor, face, d=1):
        """
        The clean jump from x is the best way, which harder bots take; the others run on to `face`, the near
        side of what the jump clears, and hop up it from a standstill. The hop's hint is low, so that a racer
        flying over never touches it.
        """
        s.takeoff(x, floor, d, isBestWay=True)
        x0, x1 = (face - RECOVER, face) if d > 0 else (face, face + RECOVER)
        s.hint(x0, x1, floor, height=0.5, direction=d)

    def go(s, x, y):
        """The next route point: (x, y) is where a racer's centre passes."""
        s.route.append(vec(x, y))

    def coin(s, pts, bonus=False):
        s.coins.append({"bonus": bonus, "coinType": 0, "coinDistance": 1.5, "points": [vec(x, y) for x, y in pts]})

    def coin_arc(s, x, floor, d=1):
        """Coins along the jump that takes off at x."""
        s.coin([(x, floor + 1.5), (x + d * APEX, floor + C + 2.6), (x + d * JUMP, floor + 1.5)])

    def arrow(s, x, y, d):
        s.arrows.append({"position": vec(x, y, -2.9), "direction": d})

    def finish_at(s, x, floor, d=1):
        s.finish = {"position": vec(x, floor + 3), "size": vec(0.5, 6, Z), "finishDirection": [d, 0, 0],
                    "isTeleportFinish": True, "teleportPosition": vec(0, C), "teleportDirection": [1, 0, 0],
                    "finishPosition": vec(x, floor + C)}
        s.go(x, floor + C)

    def data(s, world_record):
        return {"name": s.name, "worldRecord": world_record,
                "start": {"position": vec(0, C), "direction": [1, 0, 0]},
                "finish": s.finish, "elements": s.el, "hints": s.hints, "route": s.route,
                "coinPaths": s.coins, "arrows": s.arrows, "props": s.props,
                **({"scenery": s.scenery} if s.scenery else {})}

    # ---- moves ----

    def start(s, x_end):
        """Every course begins on the ground at height 0, a wall behind the start."""
        s.wall(-7, -6, 0, 6)
        s.floor(-6, x_end, 0)
        s.go(0, C)

    def hurdle(s, x, floor=0.0, h=0.6, w=1.5, d=1):
        """A low block to jump; x is its near side."""
        x0, x1 = (x, x + w) if d > 0 else (x - w, x)
        s.block(x0, x1, floor, floor + h)
        t = (x0 + x1) / 2 - d * APEX
        s.best_way(t, floor, x, d)
        s.coin_arc(t, floor, d)

    def pit(s, x0, x1, floor=0.0, depth=0.9):
        """A gap with a shallow floor, running right: a missed jump costs a hop out, never the race."""
        s.floor(x0, x1, floor - depth, th=0.3)
        t = (x0 + x1) / 2 - APEX
        s.takeoff(t, floor, isBestWay=True)
        # The hop out, wherever a racer falls in: low, so that racers flying over never touch it.
        s.hint(x0, x1, floor - depth, height=depth - 0.4)
        s.coin_arc(t, floor)

    def ledge(s, x, top, floor=0.0, w=6.0):
        """A block to hop onto and run off, running right; x is its near side."""
        s.block(x, x + w, floor, top)
        s.best_way(x - 1.6, floor, x)
        s.coin([(x - 1.0, floor + 1.6), (x + w / 2, top + 1.6)])

    def direction(s, x0, x1, y0, y1, d):
        """A switch: a racer entering the box runs in direction d from then on."""
        s.el.append({"id": s._id("turn"), "type": "DirectionCheck", "position": vec((x0 + x1) / 2, (y0 + y1) / 2),
                     "size": vec(x1 - x0, y1 - y0, Z), "MoveDirection": [d, 0, 0]})

    def drop_turn(s, x_end, top, low, d=1, ceiling=None):
        """
        The floor at `top` ends at x_end running d; a barrier wall stands GAP beyond it, from below `low` to well
        above `top`, so that even a double jump off the edge meets it. The racer falls down the shaft between,
        and a switch on the floor of the shaft turns it to run back along the floor at `low`: no tap and no hint
        needed. Returns the wall's face.

        A tap in the shaft only jumps the racer up the wall, and the switch lies too low for a jump from it to
        reach the floor above, so a badly timed tap never sends a racer back up. Under a higher floor the wall
        stops at that floor's underside, `ceiling`; otherwise a roof closes the shaft, so that no racer taps its
        way up and over the wall.
        """
        face = x_end + d * GAP
        wall_top = top + 5 if ceiling is None else ceiling
        far = face + d * 1.0
        s.climb_wall(min(face, far), max(face, far), low - 0.5, wall_top)
        s.direction(min(x_end, face), max(x_end, face), low, low + SWITCH_HEIGHT, -d)
        if ceiling is None:
            # From over the floor's end to the wall's far side, so no gap is left beside either.
            x0, x1 = sorted((x_end - d * 1.0, far))
            s.el.append({"id": s._id("roof"), "type": "Block", "position": vec((x0 + x1) / 2, wall_top + THIN / 2),
                         "size": vec(x1 - x0, THIN, Z), "tag": "Barrier", "material": "side"})
        s.go(x_end, top + C)
        s.go(face - d * 0.5, low + C)
        return face

    def climb(s, face, top, floor=0.0, d=1):
        """A barrier wall at x `face`, running d: the racer taps its way up to the floor on top."""
        if d > 0:
            s.climb_wall(face, face + 1.0, floor, top)
        else:
            s.climb_wall(face - 1.0, face, floor, top)
        x0, x1 = (face - 2.0, face) if d > 0 else (face, face + 2.0)
        s.hint(x0, x1, floor, height=top - floor + 0.4, climb=True, direction=d)
        s.go(face - d * 0.5, floor + C)
        s.go(face - d * 0.5, top + C)
        s.go(face + d * 1.0, top + C)


def dump(d):
    # One line per element, hint, point and path: readable and diff-friendly.
    one = lambda v: json.dumps(v, separators=(", ", ": "))
    lines = ["{"]
    keys = list(d.keys())
    for k in keys:
        v = d[k]
        end = "," if k != keys[-1] else ""
        if isinstance(v, list) and v and k != "route":
            lines.append(f'  "{k}": [')
            lines += [f"    {one(x)}" + ("," if j < len(v) - 1 else "") for j, x in enumerate(v)]
            lines.append("  ]" + end)
        elif k == "route":
            lines.append('  "route": [' + ", ".join(one(p) for p in v) + "]" + end)
        else:
            lines.append(f'  "{k}": {one(v)}{end}')
    lines.append("}")
    return "\n".join(lines) + "\n"


courses = []   # (course, world record of three laps in seconds)

# 1. Warm-up: flat with hurdles, one block to hop onto and a shallow pit.
c = Course("Warm-up")
c.start(140)
for x in (20, 40, 60):
    c.hurdle(x)
c.ledge(80, 1.0, w=20)
c.hurdle(112)
c.pit(140, 143)
c.floor(143, 175, 0)
c.wall(175, 176, 0, 6)
c.arrow(4, 1.5, 0)
c.finish_at(165, 0)
courses.append((c, 68.0))

# 2. Staircase: stairs up to a plateau, a drop, a ramp to a second plateau and a drop.
c = Course("Staircase")
c.start(36)
c.hurdle(14)
c.go(36, C)
c.stairs(36, 0, 50, 4, 10)
c.go(50, 4 + C)
c.floor(50, 80, 4, th=4)
c.hurdle(62, floor=4)
c.go(80, 4 + C); c.go(83, C)
c.floor(80, 176, 0)
c.hurdle(94)
c.go(104, C)
c.ramp(104, 0, 114, 3)
c.go(114, 3 + C)
c.floor(114, 128, 3, th=3)
c.go(128, 3 + C); c.go(131, C)
c.hurdle(144)
c.wall(176, 177, 0, 6)
c.arrow(34, 1.5, 1)
c.finish_at(166, 0)
courses.append((c, 74.0))

# 3. Gap run: pits in a steady rhythm, a block, a ramp and a pit up high.
c = Course("Gap Run")
c.start(28)
c.hurdle(12)
c.pit(28, 31); c.floor(31, 52, 0)
c.ledge(39, 1.0, w=6)
c.pit(52, 55.5); c.floor(55.5, 76, 0)
c.hurdle(64)
c.pit(76, 79.5); c.floor(79.5, 98, 0)
c.go(98, C)
c.ramp(98, 0, 108, 3)
c.go(108, 3 + C)
c.floor(108, 120, 3, th=3)
c.pit(120, 123.5, floor=3); c.floor(123.5, 134, 3, th=2.1)
c.go(134, 3 + C); c.go(137, C)
c.floor(120, 176, 0)
c.hurdle(148)
c.wall(176, 177, 0, 6)
c.finish_at(166, 0)
courses.append((c, 71.0))

# 4. Slide down: stairs up high, two fast slides back down with a pit between them.
c = Course("Slide Down")
c.start(30)
c.hurdle(14)
c.go(30, C)
c.stairs(30, 0, 48, 8, 14)
c.go(48, 8 + C)
c.floor(48, 60, 8, th=0.5)
c.hurdle(52, floor=8)
c.go(60, 8 + C)
c.slide(60, 8, 78, 4.5)
c.go(78, 4.5 + C)
c.floor(78, 92, 4.5, th=0.5)
c.pit(92, 95, floor=4.5)
c.floor(95, 100, 4.5, th=0.5)
c.go(100, 4.5 + C)
c.slide(100, 4.5, 118, 0)
c.go(118, C)
c.floor(30, 196, 0)
c.hurdle(134); c.hurdle(156)
c.wall(196, 197, 0, 6)
c.arrow(62, 9.5, 7); c.arrow(102, 6, 7)
c.finish_at(186, 0)
courses.append((c, 79.0))

# 5. Switchback: stairs and a short wall up, along the top, down a wall and back, down another wall and out.
c = Course("Switchback")
B, A = FLOOR_STEP, 2 * FLOOR_STEP            # the two floors above the ground
c.start(26)
c.hurdle(12)
c.go(26, C)
c.stairs(26, 0, 40, B, 10)
c.go(40, B + C)
c.floor(40, 46, B, th=B)
c.climb(46, A, floor=B)
c.floor(46, 86, A, th=THIN)                   # A, running right
c.hurdle(62, floor=A)
c.drop_turn(86, A, B)
c.floor(52, 89, B, th=THIN)                 # B, running left under A
c.hurdle(76, floor=B, d=-1)
c.drop_turn(52, B, 0, d=-1, ceiling=A - THIN)
c.floor(-6, 130, 0)                          # the ground, out under both
c.hurdle(100)
c.wall(130, 131, 0, 6)
c.arrow(44, 6.5, 2); c.arrow(86, 11, 6); c.arrow(54, 6.5, 5)
c.finish_at(118, 0)
courses.append((c, 91.0))

# 6. Ledges: hop from block to block, tap up a wall, over a pit up high and slide down.
c = Course("Ledges")
c.start(176)
x = 16
for w, h in [(7, 1.0), (5, 1.2), (7, 0.8), (5, 1.2)]:
    c.ledge(x, h, w=w)
    x += w + 6
c.climb(x + 2, 6.0)
top_end = x + 2 + 24
c.floor(x + 2, top_end, 6.0, th=0.5)
c.pit(x + 10, x + 13, floor=6.0)
c.go(top_end, 6 + C)
c.slide(top_end, 6.0, top_end + 12, 0)
c.go(top_end + 12, C)
c.hurdle(top_end + 22)
c.ledge(top_end + 36, 1.0, w=8)
c.hurdle(top_end + 56)
c.wall(176, 177, 0, 6)
c.arrow(x - 1, 3, 2); c.arrow(top_end + 1, 7.5, 7)
c.finish_at(166, 0)
courses.append((c, 69.0))

# 7. Zig-zag: tap up three walls in a row, then down three floors, back and forth, to a finish run to the left.
c = Course("Zig-Zag")
C1, B, A = FLOOR_STEP, 2 * FLOOR_STEP, 3 * FLOOR_STEP   # the three floors above the ground
c.start(24)
c.hurdle(9)
# Ledges between the walls keep what a climb has won: a missed tap costs one wall, not the whole height.
c.climb(24, C1)
c.floor(24, 28, C1, th=C1)
c.climb(28, B, floor=C1)
c.floor(28, 32, B, th=B - C1)
c.climb(32, A, floor=B)
c.floor(32, 70, A, th=THIN)                  # A, running right
c.hurdle(40, floor=A)
c.hurdle(55, floor=A)
c.drop_turn(70, A, B)
c.floor(36, 73, B, th=THIN)                   # B, running left
c.hurdle(58, floor=B, d=-1)
c.drop_turn(36, B, C1, d=-1, ceiling=A - THIN)
c.floor(34, 74, C1, th=THIN)                 # C, running right
c.hurdle(50, floor=C1)
c.drop_turn(74, C1, 0)
c.floor(-6, 77, 0)                           # the ground, back to the left, ending under the last wall
c.arrow(21, 3, 2); c.arrow(70, 15.5, 6); c.arrow(36, 11, 4); c.arrow(74, 6.5, 6)
c.finish_at(32, 0, d=-1)
courses.append((c, 94.0))

# 8. Grand tour: a pit, stairs and a wall up, a switchback, a wall to tap up, a pit up high, a slide and two blocks.
c = Course("Grand Tour")
B, A = FLOOR_STEP, 2 * FLOOR_STEP
c.start(20)
c.hurdle(8)
c.pit(20, 23)
c.go(28, C)
c.stairs(28, 0, 40, 4, 9)
c.go(40, 4 + C)
c.floor(40, 46, 4, th=4)
c.climb(46, A, floor=4)
c.floor(46, 78, A, th=THIN)                   # A, running right
c.ledge(58, A + 0.8, floor=A, w=5)
c.drop_turn(78, A, B)
c.floor(52, 81, B, th=THIN)                 # B, running left
c.hurdle(68, floor=B, d=-1)
c.drop_turn(52, B, 0, d=-1, ceiling=A - THIN)
c.floor(23, 186, 0)
c.hurdle(88)
c.climb(98, 6.0)
c.floor(98, 114, 6.0, th=0.5)
c.pit(103, 106, floor=6.0)
c.go(114, 6 + C)
c.slide(114, 6.0, 126, 0)
c.go(126, C)
c.ledge(136, 1.0, w=5)
c.ledge(148, 1.2, w=5)
c.wall(186, 187, 0, 6)
c.arrow(44, 6, 2); c.arrow(78, 11, 6); c.arrow(54, 6.5, 5); c.arrow(95, 3, 2)
c.finish_at(166, 0)
courses.append((c, 104.0))



# ---- the courses of the course elements: areas, pads, boosters, teleports and direction switches ----
# Beyond the rules at the top: a face that a pad's throw carries every racer over needs no hint, and no hint
# lies on a throw's way (a bot that touches one in the air jumps the moment it lands); a speed gate's factor
# lasts until a slide's exit, so every lap that passes one slides after it; a force area brings its own floor.

KINDS.update({
    "ForceArea": {"material": "water"},
    "SpeedArea": {"material": "none"},
    "Trampoline": {"material": "none"},
    "BreakForce": {"material": "none"},
    "Teleport": {"material": "none"},
    "DirectionCheck": {"material": "none"},
    "FlipPlatform": {"material": "accent"},
    "AirBootsRotate": {"material": "accent"},
})

TRAMPOLINE_W = 1.2   # a pad's width: a running racer passes over it in a few frames


class ElementCourse(Course):
    """Moves built on the element kinds beyond blocks, ramps, stairs and slides."""

    def area(s, x0, x1, top, water=True, speed=0.6, jump=0.85, depth=1.0, height=3.0, turn_at_walls=False):
        """
        Water or sand from x0 to x1 in place of the floor there: the area's own floor, its top at `top`, and the
        volume above it that slows the run and the jump. Inside it a racer has no jump in the air.
        """
        s.element("ForceArea", "water" if water else "sand", vec((x0 + x1) / 2, top + (height - depth) / 2),
                  vec(x1 - x0 - 1.0, depth + height, Z), material="water" if water else "sand",
                  disableWallDirection=turn_at_walls, speedMultiplier=speed, jumpMultiplier=jump,
                  forceType=1 if water else 2, floorDepth=depth, floorOverhang=0.5)

    def speed_area(s, x0, x1, floor, factor):
        """A speed gate: the factor stays until a slide's exit, so a course that has one slides after it."""
        s.element("SpeedArea", "speed", vec((x0 + x1) / 2, floor + 1.5), vec(x1 - x0, 3, Z), material="accent",
                  speedMultiplier=factor)

    def trampoline(s, x, floor, power, direction=(0, 1, 0), throw=False):
        """A pad at x: a racer running over it is thrown by it, no tap needed."""
        s.element("Trampoline", "trampoline", vec(x, floor + 0.3), vec(TRAMPOLINE_W, 0.6, Z), jumpPower=power,
                  jumpDirection=vec(*direction), disabledXVelocity=throw,
                  exitDirection=[1 if direction[0] >= 0 else -1, 0, 0], material="accent")

    def brake(s, x, floor, power=4.0):
        """A gust that knocks a racer running right back by `power`; it runs up to speed again at once."""
        s.element("BreakForce", "brake", vec(x, floor + 1.25), vec(0.6, 2.5, Z), breakPower=power,
                  breakDirection=[-1, 0, 0], material="accent")

    def teleport(s, x, floor, to_x, to_floor, d=1):
        """A door at x on `floor` that puts the racer at to_x on `to_floor`, running d."""
        s.element("Teleport", "teleport", vec(x, floor + 2), vec(1.0, 4, Z), teleportPosition=vec(to_x, to_floor + C),
                  exitDirection=[d, 0, 0], material="accent")
        s.go(x, floor + C)
        s.go(to_x, to_floor + C)
        # Nobody runs the route's step through a door: no coin trail along it.
        s.doors = getattr(s, "doors", set()) | {len(s.route) - 2}

    def flip(s, x0, x1, top, factor, th=1.0):
        """A stretch of floor that speeds up whoever touches it, while they touch it."""
        s.element("FlipPlatform", "flip", vec((x0 + x1) / 2, top - th / 2), vec(x1 - x0, th, Z), tag="Barrier",
                  speedMultiplier=factor)

    def distance_slide(s, x0, y0, x1, y1, power=1.2, distance_power=1.3):
        """A slide whose push is full where it starts and falls to nothing at its foot."""
        s.slope("SlidePlatform", x0, y0, x1, y1, slideSpeedPower=power, useDistancePower=True,
                distancePower=distance_power, distanceStartPosition=vec(x0, y0), distanceFinishPosition=vec(x1, y1),
                exitDirection=[1 if y1 < y0 else -1, 0, 0])

    def switch_turn(s, x_end, top, low, d=1):
        """
        The floor at `top` ends at x_end running d; the racer runs off, and a direction switch on the floor at
        `low` turns it round as it comes down, with no wall. A turning wall further on is only a backstop.
        """
        s.element("DirectionCheck", "switch", vec(x_end + d * 3.5, low + 1.0), vec(4.0, 2.0, Z),
                  MoveDirection=[-d, 0, 0], material="accent")
        face = x_end + d * 7
        if d > 0:
            s.wall(face, face + 1, low - 0.5, top + 3)
        else:
            s.wall(face - 1, face, low - 0.5, top + 3)
        s.go(x_end, top + C)
        s.go(x_end + d * 3.0, low + C)

    def launch_over(s, x, x0, x1, power, depth=0.9):
        """
        A pad at x that throws the racer over the gap from x0 to x1, on its own impulse alone: no tap, and so no
        hint on its way, since a bot that touches a hint in the air jumps the moment it lands. A racer that
        falls short hops out of the shallow floor below.
        """
        s.trampoline(x, 0, power, direction=(0.6, 1, 0), throw=True)
        s.floor(x0, x1, -depth, th=0.3)
        s.hint(x0, x1, -depth, height=depth - 0.4)

    def spinner(s, x, y, z=2.6, speed=90):
        """A turning cube beside the course, for the look of it."""
        s.element("AirBootsRotate", "spinner", vec(x, y, z), vec(0.8, 0.8, 0.8), turnSpeed=speed)


# 9. Water Works: a pool to wade, a pad up to a high floor, a speed gate and a slide back down.
c = ElementCourse("Water Works")
c.start(30)
c.hurdle(12)
c.go(30, C)
c.area(30, 46, 0)
c.go(46, C)
c.floor(46, 61, 0)
c.trampoline(57, 0, 16)
c.go(57, C)
c.floor(60, 96, 4, th=4)
c.go(61, 4 + C)
c.speed_area(66, 68, 4, 1.3)
c.hurdle(78, floor=4)
c.go(96, 4 + C)
c.slide(96, 4, 108, 0)
c.go(108, C)
c.floor(108, 172, 0)
c.hurdle(122)
c.pit(136, 139)
c.floor(139, 172, 0)
c.wall(172, 173, 0, 6)
c.arrow(28, 1.5, 0); c.arrow(55, 1.5, 2)
c.finish_at(160, 0)
courses.append((c, 64.0))

# 10. Sand Dunes: a sand trap, stairs to a speed floor, a wall up, a switch that turns the runner round, and a
# slide whose push fades along it.
c = ElementCourse("Sand Dunes")
B, A = FLOOR_STEP, 2 * FLOOR_STEP
c.start(20)
c.hurdle(8)
c.go(20, C)
c.area(20, 30, 0, water=False, speed=0.7, jump=0.9)
c.go(30, C)
c.floor(30, 40, 0)
c.go(40, C)
c.stairs(40, 0, 52, B, 10)
c.go(52, B + C)
c.floor(52, 56, B, th=B)
c.flip(56, 64, B, 1.4)
c.box("under", 56, 64, 0, B - 1.0, tag="Barrier", material="side")
c.floor(64, 68, B, th=B)
c.climb(68, A, floor=B)
c.floor(68, 96, A, th=THIN)                      # A, running right
c.hurdle(80, floor=A)
c.switch_turn(96, A, B)
c.floor(72, 104, B, th=THIN)                     # B, running left under A
c.hurdle(88, floor=B, d=-1)
c.drop_turn(72, B, 0, d=-1, ceiling=A - THIN)
c.floor(69, 168, 0)                              # the ground, out under both
c.go(112, C)
c.ramp(112, 0, 122, 3)
c.go(122, 3 + C)
c.floor(122, 130, 3, th=3)
c.go(130, 3 + C)
c.distance_slide(130, 3, 142, 0)
c.go(142, C)
c.wall(168, 169, 0, 6)
c.arrow(66, 6.5, 2); c.arrow(94, 11, 6); c.arrow(74, 6.5, 5)
c.finish_at(158, 0)
courses.append((c, 100.0))

# 11. Teleporter: a launch pad over a pit, a gust, a wall up to a speed gate, a door down to the ground, a
# slide whose push fades along it, another gust and a pad up onto a block.
c = ElementCourse("Teleporter")
B, A = FLOOR_STEP, 2 * FLOOR_STEP
c.start(22)
c.hurdle(8)
c.go(22, C)
c.launch_over(21, 22, 27, power=15)
c.floor(27, 50, 0)
c.brake(38, 0)
c.go(50, C)
c.stairs(50, 0, 62, B, 10)
c.go(62, B + C)
c.floor(62, 68, B, th=B)
c.climb(68, A, floor=B)
c.floor(68, 100, A, th=THIN)
c.speed_area(74, 76, A, 1.25)
c.hurdle(86, floor=A)
c.teleport(99, A, 118, 0)
c.floor(114, 188, 0)
c.go(124, C)
c.ramp(124, 0, 134, 3)
c.go(134, 3 + C)
c.floor(134, 144, 3, th=3)
c.go(144, 3 + C)
c.distance_slide(144, 3, 156, 0)
c.go(156, C)
c.brake(162, 0)
c.go(166, C)
c.trampoline(168, 0, 15)
c.block(171, 175, 0, 3)
c.go(171, 3 + C); c.go(175, 3 + C); c.go(176.5, C)
c.wall(188, 189, 0, 6)
c.arrow(66, 6.5, 2); c.arrow(97, 11, 6)
c.finish_at(178, 0)
courses.append((c, 66.0))

# 12. Spin Cycle: a speed floor, stairs and a wall up, a gust up high, a switch that turns the runner round,
# a drop and a pool before the finish.
c = ElementCourse("Spin Cycle")
B, A = FLOOR_STEP, 2 * FLOOR_STEP
c.start(14)
c.spinner(4, 3.5)
c.spinner(40, 3.5, speed=-120)
c.flip(14, 26, 0, 1.5)
c.floor(26, 44, 0)
c.hurdle(34)
c.go(44, C)
c.stairs(44, 0, 56, B, 10)
c.go(56, B + C)
c.floor(56, 64, B, th=B)
c.climb(64, A, floor=B)
c.floor(64, 94, A, th=THIN)                      # A, running right
c.brake(72, A)
c.hurdle(82, floor=A)
c.switch_turn(94, A, B)
c.floor(68, 102, B, th=THIN)                     # B, running left under A
c.hurdle(86, floor=B, d=-1)
c.drop_turn(68, B, 0, d=-1, ceiling=A - THIN)
c.floor(65, 104, 0)                              # the ground, out under both
c.go(104, C)
c.area(104, 118, 0)
c.go(118, C)
c.floor(118, 150, 0)
c.wall(150, 151, 0, 6)
c.arrow(62, 6.5, 2); c.arrow(92, 11, 6); c.arrow(70, 6.5, 5)
c.finish_at(140, 0)
courses.append((c, 96.0))

# ---- the courses of the movement abilities ----

KINDS.update({
    "Zipline": {"material": "accent"},
})


class AbilityCourse(ElementCourse):
    """Moves that hand the racer to an ability and take it back."""

    def zipline(s, x0, top0, x1, top1, factor=1.0):
        """
        A cable from over x0 (a floor at top0) down to over x1 (a floor at top1): a racer running under its
        start hangs on and rides to its end, where it drops off running right. The floor runs on under the
        whole cable, so a racer that lets go early lands on it.
        """
        y0, y1 = top0 + C + 1.5, top1 + C + 1.5
        s.element("Zipline", "zipline", vec(x0, top0 + C + 0.7), vec(2.0, 2.6, Z),
                  startPosition=vec(x0 - 1.0, y0), finishPosition=vec(x1, y1),
                  speedMultiplier=factor, exitDirection=[1, 0, 0])


# 13. Cable Car: stairs up to a high floor, a cable down over the ground, hurdles to the finish.
c = AbilityCourse("Cable Car")
B = FLOOR_STEP
c.start(14)
c.hurdle(6)
c.go(14, C)
c.stairs(14, 0, 26, B, 10)
c.go(26, B + C)
c.floor(26, 36, B, th=B)
c.go(34, B + C)
c.zipline(34, B, 62, 0)
c.floor(36, 160, 0)
c.go(62, C)
c.hurdle(80)
c.hurdle(100)
c.hurdle(120)
c.wall(160, 161, 0, 6)
c.arrow(20, 1.5, 0)
c.finish_at(150, 0)
courses.append((c, 66.0))

KINDS.update({
    "PolePlatform": {"material": "none"},
    "LadderPlatform": {"material": "none"},
    "LadderExit": {"material": "none"},
    "AirBootsPlatform": {"material": "accent"},
    "Rope": {"material": "sideLine"},
    "RopeExit": {"material": "none"},
    "Swing": {"material": "accent"},
    "SwingRotate": {"material": "none"},
    "RootMotion": {"material": "none"},
})


def prop(c, x0, x1, y0, y1, material="side", z=0.0, depth=0.3, rotation=None):
    """A piece of decoration: shown only when the developer panel asks for props, so the race needs none."""
    c.props.append(look_box(x0, x1, y0, y1, material, z, depth, rotation))


def scenery(c, x0, x1, y0, y1, material="side", z=0.0, depth=0.3, rotation=None):
    """A piece of an obstacle's look, always shown: a pole, a ladder's rails and rungs, a beam a rope hangs from."""
    c.scenery.append(look_box(x0, x1, y0, y1, material, z, depth, rotation))


def look_box(x0, x1, y0, y1, material, z, depth, rotation):
    p = {"position": vec((x0 + x1) / 2, (y0 + y1) / 2, z), "size": vec(x1 - x0, y1 - y0, depth), "material": material}
    if rotation is not None:
        p["rotation"] = rotation
    return p


def last_id(c):
    return c.el[-1]["id"]


class RideCourse(AbilityCourse):
    """The rides a racer is handed to and leaves by a tap or at their end."""

    def rise(s, x, top, run=12.0, steps=10):
        """Stairs from the ground at x up to a floor at `top`, `run` long."""
        s.go(x, C)
        s.stairs(x, 0, x + run, top, steps)
        s.go(x + run, top + C)

    def double_block(s, x, top=2.8, w=6.0):
        """
        A block too high for one jump, x its near side: a bot double jumps from the hint before it, which is not
        optional, so from the course at index 15 on every bot does. One that falls short climbs its face.
        """
        s.block(x, x + w, 0, top)
        s.takeoff(x - 3.0, 0, isDoubleJump=True)
        s.hint(x - 1.2, x, 0, height=top + 0.4, climb=True)
        s.go(x - 3.0, C)
        s.go(x + 1.0, top + C)
        s.go(x + w, top + C)
        s.go(x + w + 2.0, C)

    def drop(s, x, top):
        """The floor at `top` ends at x: the racer runs off it down to the ground."""
        s.go(x, top + C)
        s.go(x + 3, C)

    def pole(s, x_end, top, low, pole_type=0, gravity=20.0):
        """
        The floor at `top` ends at x_end; a pole stands just beyond it down to the floor at `low`. A racer running
        off the edge falls into it, slides down and runs on right; a tap on the way throws it off to the right.
        """
        px = x_end + 0.8
        s.element("PolePlatform", "pole", vec(px, (top + low) / 2 + 1.5), vec(1.2, top - low + 3.0, Z),
                  poleType=pole_type, downGravity=gravity, exitForce=vec(4, 6), exitDirection=[1, 0, 0])
        scenery(s, px - 0.12, px + 0.12, low, top + 3.5, material="accent", depth=0.24)
        s.go(x_end, top + C)
        s.go(px, low + C)

    def air_boots(s, px, floor, up=18.0, ahead=6.0):
        """
        A pad at px on `floor`: a racer running onto it rises to hover over it and waits there for a tap, which
        throws it up and on to the right by (ahead, up). The hint over the pad is where a bot taps; a racer can
        tap as soon as it is lifted, so every launch height from the floor to the hover clears what follows.
        """
        s.hint(px - 0.3, px + 0.3, floor + 0.8, height=2.0)
        end = s.hints[-1]["id"]
        s.element("AirBootsPlatform", "air-boots", vec(px, floor + 0.3), vec(3.0, 0.6, Z), airForce=36, forceAcceleration=20,
                  maxAirForce=45, exitDirection=vec(ahead, up), rideEnd=end)
        s.go(px, floor + C)
        s.go(px, floor + C + 1.2)

    def ladder(s, x0, top, angle=60.0, factor=1.0):
        """
        A ladder leaning up to the right from the floor at 0, passing over x0 at a standing racer's centre height,
        up to the floor at `top`, whose face it returns. A racer running under it is taken once it is far enough
        from the line to hang at its offset, climbs, and lets go at the exit marker above the top floor's edge;
        it flies on onto the floor, where a switch on its own box turns its run back to plain right. The ladder's
        box fills the space under the climb, so a racer that lets go early lands in it and is taken again.
        Returns the top floor's face.
        """
        a = math.radians(angle)
        d = (math.cos(a), math.sin(a))
        off = 0.9   # the racers' ladder offset (racer.json)
        n = (math.sin(a), -math.cos(a))   # from the line to where the racer hangs: below and to the right

        def hang_x(y):
            """Where a hanging racer's centre is at height y."""
            h = y - n[1] * off
            return x0 + (h - C) / math.tan(a) + n[0] * off

        exit_y = top + C + 0.2
        face = r(hang_x(top + C) + 0.45 + 0.25)
        foot = (x0 - C / math.tan(a), 0.0)
        head = (x0 + (exit_y + 2.0 - C) / math.tan(a), exit_y + 2.0)
        s.element("LadderExit", "ladder-exit", vec(hang_x(exit_y), exit_y + 1.4), vec(2.0, 1.0, Z))
        end = last_id(s)
        box0 = x0 + 1.6
        s.element("LadderPlatform", "ladder", vec((box0 + face - 0.1) / 2, (top - 1.0) / 2), vec(face - 0.1 - box0, top - 1.0, Z),
                  startPosition=vec(*foot), finishPosition=vec(*head), ladderMultiplier=factor, exitDirection=[1, 0, 0],
                  rideEnd=end)
        # Drawn as seen from the side and stretched across every lane: two rails either side of the line, a rung
        # between them every half unit.
        length = math.dist(foot, head)
        mid = ((foot[0] + head[0]) / 2, (foot[1] + head[1]) / 2)
        for side in (-0.32, 0.32):
            cx, cy = mid[0] + n[0] * side, mid[1] + n[1] * side
            scenery(s, cx - length / 2, cx + length / 2, cy - 0.06, cy + 0.06, material="accent", depth=Z - 0.2,
                    rotation=vec(0, 0, angle))
        for k in range(1, int(length / 0.5)):
            cx, cy = foot[0] + d[0] * k * 0.5, foot[1] + d[1] * k * 0.5
            scenery(s, cx - 0.05, cx + 0.05, cy - 0.32, cy + 0.32, material="accent", depth=Z - 0.3,
                    rotation=vec(0, 0, angle))
        s.direction(face + 0.8, face + 4.0, top, top + 2.5, 1)
        s.go(box0 - 0.45, C)
        s.go(hang_x(exit_y), exit_y)
        s.go(face + 1.0, top + C)
        return face

    def rope(s, x, top, own_marker=True, factor=1.0, anchor=11.0):
        """
        A rope hanging at x from `anchor` to just over the ground, before the face of a floor at `top` a few
        units on. A racer running into it hangs on and climbs; high up, its own exit marker (or, for a rope
        with none, a hint where a bot taps) lets it go, thrown up and on onto the high floor. A racer that lets
        go early lands in front of the face and climbs it. Returns the face.
        """
        rid = s._id("rope")
        let_go = top + C + 0.2   # the racer's centre when it lets go: its feet clear the floor it flies to
        if own_marker:
            s.el.append({"id": s._id("rope-exit"), "type": "RopeExit", "position": vec(x - 0.2, let_go + 1.4),
                         "size": vec(3.6, 1.0, Z), "parent": rid, "material": "none"})
        else:
            s.hint(x - 2.0, x + 1.6, let_go - 0.4, height=0.9)
        end = (s.el if own_marker else s.hints)[-1]["id"]
        s.el.append({"id": rid, "type": "Rope", "position": vec(x, (anchor + 0.5) / 2), "size": vec(0.25, anchor - 0.5, 0.25),
                     "material": "sideLine", "ropePlatformPosition": vec(x, anchor), "ropeFinishPosition": vec(x, 0.5),
                     "exitForce": vec(6, 10), "ropeMultiplier": factor, "exitDirection": [1, 0, 0], "rideEnd": end})
        scenery(s, x - 1.0, x + 1.0, anchor, anchor + 0.4, material="side", depth=Z)
        face = x + 3.5
        s.go(x - 0.35, C)
        s.go(x - 0.35, let_go)
        s.climb_wall(face, face + 1.0, 0, top)
        s.hint(face - 2.0, face, 0, height=top + 0.4, climb=True)
        s.go(face + 1.0, top + C)
        return face

    def swing(s, px, fixed=False, arm=5.0, reach=40.0, speed=60.0, rocking=False):
        """
        A seat on an arm from a pivot over px, rocking `reach` degrees either way over the ground, too high to
        reach running: a bot jumps from a hint before it, and its box is wide enough that a jump over px meets
        it at every angle. A racer that does not jump runs on under it. A bot lets go in the hint the seat
        carries it into near its forward extreme, where no jump reaches: a bot takes a swing hint only the first
        time in a while, so one that passed through it first would never let go. A seat is taken again only
        after a landing (a fixed one also a second after leaving it), so the box stays above the heads of racers
        that landed.

        A loose seat throws up and on to the right. A fixed seat throws along the racer's own right, turned by
        the racers' testAngle, with the sign of the exit force's x: on the right-hand ride that right points up
        and back, so a negative x throws the racer down and forward, to land and run on. The pivot waits for the
        first racer unless `rocking`.
        """
        seat_y = 3.6
        pivot = (px, seat_y + arm)
        s.takeoff(px - APEX, 0)
        s.hint(px + 2.0, px + arm * math.sin(math.radians(reach)) + 2.5, 3.0, height=2.0, isSwing=True)
        end = s.hints[-1]["id"]
        pid = s._id("pivot")
        s.el.append({"id": pid, "type": "SwingRotate", "position": vec(*pivot), "size": vec(0.15, arm, 0.15),
                     "material": "side", "startEular": vec(0, 0, reach), "finishEular": vec(0, 0, -reach),
                     "speed": speed, "speedCurve": [[-1, 0.4], [0, 1.2], [1, 0.4]], "enabled": rocking})
        s.el.append({"id": s._id("seat"), "type": "Swing", "position": vec(px, seat_y), "size": vec(4.0, 2.4, Z),
                     "material": "accent", "parent": pid, "isFixedSwing": fixed, "exitForce": vec(-6 if fixed else 6, 12),
                     "exitGravity": 30, "exitDirection": [1, 0, 0], "rideEnd": end})
        # Racers ride and fly well above the ground here, beyond the ranking's reach of a line along it.
        s.go(px - APEX, C)
        s.go(px + 2.5, seat_y + 0.8)
        s.go(px + 8.0, C)
        scenery(s, px - 0.8, px + 0.8, pivot[1], pivot[1] + 0.4, material="side", depth=Z)

    def vault(s, x, floor=0.0):
        """
        An animated obstacle: a racer touching the thin start trigger at x hands its model to the hurdle clip,
        which carries it 4.5 a cycle over the fence; the watch on the model's path finds the end trigger one
        cycle on, and the racer races on from there. Nobody can tap during the clip, so the start names its end.
        """
        stride = 4.5   # the clip's root travel a cycle (RunnerClips.Motion)
        end_x = x + stride - 0.6
        s.el.append({"id": s._id("vault-end"), "type": "RootMotion", "position": vec(end_x + 0.15, floor + 2.0),
                     "size": vec(0.3, 4.0, Z), "material": "none"})
        end = last_id(s)
        s.el.append({"id": s._id("vault"), "type": "RootMotion", "position": vec(x + 0.15, floor + 2.0),
                     "size": vec(0.3, 4.0, Z), "material": "accent", "rideEnd": end})
        s.block(x + 1.6, x + 2.6, floor, floor + 0.8)
        s.go(x - 0.45, floor + C)
        s.go(end_x, floor + C)


# 14. Fire Poles: stairs up and a fire pole down, twice, the second a dancer's pole; hurdles between.
c = RideCourse("Fire Poles")
B = FLOOR_STEP
c.start(14)
c.hurdle(6)
c.rise(14, B)
c.floor(26, 40, B, th=B)
c.hurdle(31, floor=B)
c.pole(40, B, 0, pole_type=0)
c.floor(40, 84, 0)
c.hurdle(52)
c.rise(62, B)
c.floor(74, 88, B, th=B)
c.pole(88, B, 0, pole_type=1)
c.floor(88, 160, 0)
c.hurdle(102)
c.hurdle(122)
c.wall(160, 161, 0, 6)
c.arrow(20, 1.5, 1)
c.finish_at(150, 0)
courses.append((c, 72.0))

# 15. Hover Hop: air boots up onto a high floor, a drop, and air boots again up onto a higher one.
c = RideCourse("Hover Hop")
B, A = FLOOR_STEP, 2 * FLOOR_STEP
c.start(50)
c.hurdle(8)
c.hurdle(20)
c.air_boots(34, 0)
c.climb(39, B)
c.floor(39, 66, B, th=B)
c.hurdle(50, floor=B)
c.go(66, B + C); c.go(69, C)
c.floor(66, 100, 0)
c.hurdle(78)
c.air_boots(90, 0)
c.climb(95, B)
c.floor(95, 124, B, th=B)
c.go(124, B + C); c.go(127, C)
c.floor(124, 168, 0)
c.hurdle(140)
c.wall(168, 169, 0, 6)
c.arrow(28, 1.5, 0)
c.finish_at(158, 0)
courses.append((c, 72.0))

# 16. Ladder Climb: a ladder up onto a high floor, a drop, a faster ladder up again, a double jump on the way.
c = RideCourse("Ladder Climb")
B = FLOOR_STEP
c.start(60)
c.double_block(10)
face = c.ladder(38, B)
c.floor(face, face + 26, B, th=B)
c.hurdle(face + 12, floor=B)
end = face + 26
c.drop(end, B)
c.floor(end, end + 40, 0)
face = c.ladder(end + 14, B, factor=1.3)
c.floor(face, face + 22, B, th=B)
end = face + 22
c.drop(end, B)
c.floor(end, end + 40, 0)
c.hurdle(end + 16)
c.wall(end + 40, end + 41, 0, 6)
c.arrow(26, 1.5, 2)
c.finish_at(end + 30, 0)
courses.append((c, 72.0))

# 17. Rope Swing: a rope up onto a high floor, left at its own marker; a drop; a rope with no marker of its
# own, left where a tap throws the racer up onto the next floor.
c = RideCourse("Rope Swing")
B = FLOOR_STEP
c.start(60)
c.hurdle(6)
c.double_block(16)
face = c.rope(34, B)
c.floor(face, face + 26, B, th=B)
c.hurdle(face + 12, floor=B)
end = face + 26
c.drop(end, B)
c.floor(end, end + 40, 0)
c.hurdle(end + 8)
face = c.rope(end + 22, B, own_marker=False)
c.floor(face, face + 22, B, th=B)
end = face + 22
c.drop(end, B)
c.floor(end, end + 40, 0)
c.hurdle(end + 16)
c.wall(end + 40, end + 41, 0, 6)
c.arrow(26, 1.5, 2)
c.finish_at(end + 30, 0)
courses.append((c, 72.0))

# 18. Swing Set: a seat that waits for its first racer, hurdles, and a fixed seat already rocking.
c = RideCourse("Swing Set")
c.start(160)
c.hurdle(8)
c.hurdle(20)
c.swing(40)
c.hurdle(60)
c.hurdle(78)
c.swing(100, fixed=True, rocking=True)
c.hurdle(122)
c.hurdle(138)
c.wall(160, 161, 0, 6)
c.arrow(30, 1.5, 0)
c.finish_at(150, 0)
courses.append((c, 72.0))

# 19. Fence Vault: fences that the runners vault by the hurdle clip, stairs and a pole between them.
c = RideCourse("Fence Vault")
B = FLOOR_STEP
c.start(60)
c.hurdle(8)
c.vault(22)
c.double_block(33)
c.vault(50)
c.rise(60, B)
c.floor(72, 92, B, th=B)
c.vault(78, floor=B)
c.pole(92, B, 0, pole_type=1)
c.floor(92, 160, 0)
c.vault(108)
c.hurdle(124)
c.wall(160, 161, 0, 6)
c.arrow(16, 1.5, 0)
c.finish_at(150, 0)
courses.append((c, 72.0))

# 20. Ride Parade: a wall to climb, a fence vault up high, a pole, a rope and a ladder, hurdles between.
c = RideCourse("Ride Parade")
B = FLOOR_STEP
c.start(70)
c.hurdle(8)
c.climb(20, B)
c.floor(20, 40, B, th=B)
c.vault(26, floor=B)
c.pole(40, B, 0, pole_type=0)
c.floor(40, 70, 0)
c.hurdle(50)
face = c.rope(62, B)
c.floor(face, face + 12, B, th=B)
end = face + 12
c.drop(end, B)
c.floor(end, end + 60, 0)
c.hurdle(end + 10)
face = c.ladder(end + 26, B)
c.floor(face, face + 14, B, th=B)
end = face + 14
c.drop(end, B)
c.floor(end, end + 30, 0)
c.wall(end + 30, end + 31, 0, 6)
c.arrow(14, 1.5, 2)
c.finish_at(end + 20, 0)
courses.append((c, 90.0))

# ---- coins and arrows, laid on every course after its layout ----

BONUS_SPACING = 2.0   # between bonus coins along the route
NORMAL_COIN, BONUS_COIN = 0, 1   # the game's coin templates: gold, and the larger bonus coin


def dress(c):
    """
    The coin paths and arrows every course needs, from its layout. Normal races keep the arcs over each jump
    that the layout laid, drawn as smooth curves. A bonus level runs on the course of the last normal race,
    so each course also gets a bonus group: the same arcs in bonus coins, and a trail along the route (where
    a racer's centre passes) everywhere but under those arcs, where the racer is in the air. A course with no
    arrows gets one at the start, pointing the way.
    """
    arcs = [p for p in c.coins if not p["bonus"]]
    for p in arcs:
        if len(p["points"]) >= 3:
            p["spline"] = "catmullRom"
    bonus = [dict(p, bonus=True, coinType=BONUS_COIN, coinDistance=1.2) for p in arcs]

    def under_arc(x, y):
        for p in arcs:
            xs = [q[0] for q in p["points"]]
            floor = p["points"][0][1] - 1.5
            if min(xs) - 0.5 <= x <= max(xs) + 0.5 and abs(y - C - floor) < 0.6:
                return True
        return False

    run = []
    def close_run():
        if len(run) >= 2:
            bonus.append({"bonus": True, "coinType": BONUS_COIN, "coinDistance": BONUS_SPACING,
                          "points": [run[0], run[-1]] if len(run) == 2 else list(run)})
        run.clear()

    for i, (a, b) in enumerate(zip(c.route, c.route[1:])):
        if i in getattr(c, "doors", ()):
            close_run()
            continue
        length = math.dist(a, b)
        steps = max(1, int(length // BONUS_SPACING))
        for k in range(steps + 1):
            t = k / steps
            x, y = a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t
            if under_arc(x, y):
                close_run()
            elif not run or math.dist(run[-1], vec(x, y)) > 1e-6:
                run.append(vec(x, y))
    close_run()
    c.coins.extend(bonus)
    if not c.arrows:
        c.arrow(4, 1.5, 0)


if __name__ == '__main__':
    os.makedirs(OUT, exist_ok=True)
    for i, (c, wr) in enumerate(courses, 1):
        dress(c)
        path = os.path.join(OUT, f"{i:03d}.json")
        with open(path, 'w') as f:
            f.write(dump(c.data(wr)))
        L = sum(math.dist(a, b) for a, b in zip(c.route, c.route[1:]))
        print(f"{i:03d} {c.name}: route {L:.0f} units, ~{L / 7:.1f} s at 7 u/s")
