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
  same spot twice (turns are `drop_turn`s: it falls down a wall face and turns as it lands).
- A racer only stops for good against a face it cannot jump, and a bot only jumps at hints: every face on
  the line has a hint before it, and every pit a hint on its floor for the hop out.
- Floors, blocks and climbing walls are barriers, so a bump costs a hop, never a turn; only the walls of
  drop turns and the start are turning walls.
- Nothing falls for ever: every gap has a floor below it from which the course goes on.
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
GAP = 2.0      # between the end of a floor and the turning wall beside it: the racer falls down the wall face
FLOOR_STEP = 4.5  # height between floors stacked in a switchback: more than the ranking's route width (4)
THIN = 0.5     # thickness of a floor with another floor below it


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
        s.el, s.hints, s.route, s.coins, s.arrows, s.props = [], [], [], [], [], []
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
                "coinPaths": s.coins, "arrows": s.arrows, "props": s.props}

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
        s.takeoff(t, floor, d)
        s.coin_arc(t, floor, d)

    def pit(s, x0, x1, floor=0.0, depth=0.9):
        """A gap with a shallow floor, running right: a missed jump costs a hop out, never the race."""
        s.floor(x0, x1, floor - depth, th=0.3)
        t = (x0 + x1) / 2 - APEX
        s.takeoff(t, floor)
        # The hop out, wherever a racer falls in: low, so that racers flying over never touch it.
        s.hint(x0, x1, floor - depth, height=depth - 0.4)
        s.coin_arc(t, floor)

    def ledge(s, x, top, floor=0.0, w=6.0):
        """A block to hop onto and run off, running right; x is its near side."""
        s.block(x, x + w, floor, top)
        s.takeoff(x - 1.6, floor)
        s.coin([(x - 1.0, floor + 1.6), (x + w / 2, top + 1.6)])

    def drop_turn(s, x_end, top, low, d=1, ceiling=None):
        """
        The floor at `top` ends at x_end running d; a turning wall stands GAP beyond it, from below `low` to
        well above `top`, so that even a double jump off the edge meets it. The racer falls down the wall
        face, turns as it lands on the floor at `low` and runs back: no tap and no hint needed. Returns the
        wall's face. Under a higher floor the wall stops at that floor's underside, `ceiling`.
        """
        face = x_end + d * GAP
        wall_top = top + 5 if ceiling is None else ceiling
        if d > 0:
            s.wall(face, face + 1, low - 0.5, wall_top)
        else:
            s.wall(face - 1, face, low - 0.5, wall_top)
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

# 7. Zig-zag: tap up a tall wall, then down three floors, back and forth, to a finish run to the left.
c = Course("Zig-Zag")
C1, B, A = FLOOR_STEP, 2 * FLOOR_STEP, 3 * FLOOR_STEP   # the three floors above the ground
c.start(24)
c.hurdle(9)
c.climb(24, A)
c.floor(24, 70, A, th=THIN)                  # A, running right
c.hurdle(40, floor=A)
c.hurdle(55, floor=A)
c.drop_turn(70, A, B)
c.floor(36, 73, B, th=THIN)                   # B, running left
c.hurdle(58, floor=B, d=-1)
c.drop_turn(36, B, C1, d=-1, ceiling=A - THIN)
c.floor(34, 74, C1, th=THIN)                 # C, running right
c.hurdle(50, floor=C1)
c.drop_turn(74, C1, 0)
c.floor(-6, 90, 0)                           # the ground, back to the left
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

    for a, b in zip(c.route, c.route[1:]):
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
