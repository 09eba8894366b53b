"""Level 1 by one switch in the real window: Space presses alone, each timed against the ring's
stop as the window's --inspect file tells it, from the first item to the menu.
Run under Xvfb after a build:  xvfb-run -a -s "-screen 0 1280x720x24" python3 tools/switch_window_run.py

Each press is a real key press held 0.12 s (a press shorter than 50 ms is dropped as a tremor) and
at least 0.4 s after the last (presses within 300 ms of each other are dropped too). A press goes in
only while the ring has time left on its stop, so a step never turns it into a press on the next one."""
import os, subprocess, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from windowkit import Game

PACE = 2.0          # the default scan pace, seconds a step
SAFE = 0.6          # a press needs this much of the stop's time still ahead


def press(g):
    subprocess.run(["xdotool", "keydown", "--window", g.window, "space"], check=True)
    time.sleep(0.12)
    subprocess.run(["xdotool", "keyup", "--window", g.window, "space"], check=True)
    time.sleep(0.4)


def main():
    g = Game("--scene", "Level1", prefs={"Switch": 1})
    presses = 0
    placed = 0
    started = time.time()
    try:
        while time.time() - started < 300:
            tree = g.fresh()
            if tree["scene"] == "LevelsMenu":
                break
            now = tree["time"] + (time.time() - os.path.getmtime(g.inspect))
            objs = {o["id"]: o for o in tree["objects"] if o["active"]}
            ring = next((o for o in tree["objects"] if o["name"] == "Scan ring"), None)
            if ring is None or not ring["active"] or ring.get("scanStop") is None:
                continue  # the celebration, or a scene on its way
            if not ring["scanStarted"]:
                press(g); presses += 1   # the first press of the scene starts the ring
                continue
            stop = objs.get(ring["scanStop"], {})
            if ring["scanPhase"] == "Items":
                wanted = stop.get("draggable") is True and not stop.get("placed")
            else:
                wanted = stop.get("match") == ring.get("scanHeld")
            left = PACE - (now - ring["scanSince"])
            if wanted and left > SAFE:
                if ring["scanPhase"] == "Targets":
                    placed += 1
                press(g); presses += 1
        seconds = time.time() - started
        menu = g.tree()["scene"] == "LevelsMenu"
        print(f"switch window run: {presses} Space presses, {placed} puts, {seconds:.1f} s, menu shown: {menu}")
        return 0 if menu else 1
    finally:
        g.close()


if __name__ == "__main__":
    sys.exit(main())
