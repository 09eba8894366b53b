"""The settings panel's access page in English and German, from the real window.
Run under Xvfb after a build:  xvfb-run -a -s "-screen 0 1280x720x24" python3 tools/access_screenshots.py"""
import os, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from windowkit import Game, ROOT

for lang in ("en", "de"):
    g = Game("--scene", "LevelsMenu", prefs={"Locale": lang, "Switch": 1, "ScanSeconds": "1.5"})
    try:
        g.click("Settings button")
        g.pass_gate()
        g.click("Access button")
        time.sleep(1.0)
        g.grab(os.path.join(ROOT, "docs/screenshots", f"access_settings_{lang}.png"))
    finally:
        g.close()
