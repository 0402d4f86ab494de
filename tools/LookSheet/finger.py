#!/usr/bin/env python3
"""Writes the scripted finger that plays one level through for the look sheet: a swap in the toolbox,
carving along the log, two brushes swept along it, the finish. Usage: finger.py TOOL_A TOOL_B BRUSH_A BRUSH_B:
the world x of two tools to swap (any two: the swap only opens the way on) and the canvas x of two brushes'
handles as they rest."""
import math
import sys

# Canvas pixels per world unit at the toolbox's depth, and the canvas middle.
PX = 58.55
MID = 270

# The frames the sheet's pictures are taken at: carving (chips flying), painting (a brush on the log),
# the level-complete screen once its figures have counted up.
CARVE_SHOT = 500
PAINT_SHOT = 960
DONE_SHOT = 1350


def sx(x):
    return MID + x * PX


def script(tool_a, tool_b, brush_a, brush_b):
    lines = []
    y = 362.9
    lines += [f"41 press {sx(tool_a):.2f} {y}", f"44 release {sx(tool_a):.2f} {y}",
              f"45 press {sx(tool_b):.2f} {y}", f"48 release {sx(tool_b):.2f} {y}",
              "89 press 325 130", "92 release 325 130"]
    # Grab the toolbox under its tools, push it up into the log, sway it along the log.
    lines.append("138 press 270 304")
    for f in range(139, 170):
        lines.append(f"{f} move 270 {304 + (445 - 304) * (f - 138) / 31:.2f}")
    for f in range(170, 520):
        t = (f - 170) / 60
        lines.append(f"{f} move {270 + 100 * math.sin(t * 1.3):.2f} {445 + 12 * math.sin(t * 3.1):.2f}")
    lines.append("521 release 270 445")
    lines += ["560 press 325 130", "563 release 325 130"]
    # Two brushes, each pushed up against the log and swept along a band of it.
    for start, bx, span in ((640, brush_a, 60), (840, brush_b, 40)):
        lines.append(f"{start} press {bx} 360")
        for f in range(start + 1, start + 21):
            lines.append(f"{f} move {bx} {360 + 135 * (f - start) / 20:.2f}")
        for f in range(start + 21, start + 160):
            t = (f - start - 21) / 60
            lines.append(f"{f} move {bx + span * math.sin(t * 2.0):.2f} 495")
        lines.append(f"{start + 161} release {bx} 495")
    lines += ["1050 press 325 130", "1053 release 325 130"]
    return lines


if __name__ == "__main__":
    if len(sys.argv) == 2 and sys.argv[1] == "--shots":
        print(CARVE_SHOT, PAINT_SHOT, DONE_SHOT)
    else:
        print("\n".join(script(*(float(a) for a in sys.argv[1:5]))))
