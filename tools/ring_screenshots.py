"""The scanning ring on an item and on a target in three levels of different seasons, from the
real window with one switch on.
Run under Xvfb after a build:  xvfb-run -a -s "-screen 0 1280x720x24" python3 tools/ring_screenshots.py"""
import os, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from windowkit import Game, ROOT
from switch_window_run import press

SHOTS = os.path.join(ROOT, "docs/screenshots")


def ring(g):
    return next(o for o in g.fresh()["objects"] if o["name"] == "Scan ring")


for level in ("Level1", "Level9", "Level3"):
    g = Game("--scene", level, prefs={"Switch": 1, "ScanSeconds": "4"})
    try:
        # The ring starts with the first press; then it is left to step onto an item.
        press(g)
        for _ in range(60):
            t = g.fresh()
            r = next(o for o in t["objects"] if o["name"] == "Scan ring")
            stop = next((o for o in t["objects"] if o["id"] == r["scanStop"]), {})
            if r["active"] and stop.get("draggable"):
                break
        assert stop.get("draggable"), r
        g.grab(os.path.join(SHOTS, f"ring_item_{level.lower()}.png"))
        press(g)                      # takes it
        for _ in range(30):
            r = ring(g)
            if r["scanPhase"] == "Targets" and r["active"]:
                break
        assert r["scanPhase"] == "Targets", r
        time.sleep(0.8)
        g.grab(os.path.join(SHOTS, f"ring_target_{level.lower()}.png"))
        print(level, "ring on", r["scanStopName"])
    finally:
        g.close()
