"""Drive the real game window under Xvfb: start it with --inspect, read the object tree, click
objects by name and press keys with xdotool, grab the window with ImageMagick."""
import json, os, re, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


class Game:
    def __init__(self, *args, prefs=None, size="1280x720"):
        self.dir = tempfile.mkdtemp(prefix="pw-window-")
        self.data = os.path.join(self.dir, "data")
        os.makedirs(self.data)
        if prefs is not None:
            with open(os.path.join(self.data, "preferences.json"), "w") as f:
                json.dump(prefs, f)
        self.inspect = os.path.join(self.dir, "inspect.json")
        exe = os.path.join(ROOT, "src/Pebblewick.Desktop/bin/Debug/net10.0/Pebblewick")
        self.proc = subprocess.Popen([exe, "--data-dir", self.data, "--inspect", self.inspect, "--window", size, *args],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        self.window = None
        for _ in range(200):
            time.sleep(0.1)
            out = subprocess.run(["xdotool", "search", "--pid", str(self.proc.pid)], capture_output=True, text=True).stdout.split()
            if out and os.path.exists(self.inspect):
                self.window = out[-1]
                break
        if self.window is None:
            raise SystemExit("the window did not open")
        time.sleep(1.5)

    def tree(self):
        for _ in range(20):
            try:
                with open(self.inspect) as f:
                    return json.load(f)
            except (OSError, ValueError):
                time.sleep(0.1)
        raise SystemExit("no inspect file")

    def fresh(self):
        """The tree written after now (it is written about once a second)."""
        t = os.path.getmtime(self.inspect)
        for _ in range(40):
            time.sleep(0.1)
            if os.path.getmtime(self.inspect) > t:
                return self.tree()
        return self.tree()

    def find(self, name, tree=None):
        for o in (tree or self.fresh())["objects"]:
            if o["name"] == name and o["active"]:
                return o
        return None

    def click(self, name):
        o = self.find(name)
        if o is None:
            raise SystemExit(f"no active '{name}'")
        x, y, w, h = o.get("hitRect") or o["rect"]
        self.click_at(x + w / 2, y + h / 2)

    def click_at(self, x, y):
        subprocess.run(["xdotool", "mousemove", "--window", self.window, str(int(x)), str(int(y))], check=True)
        time.sleep(0.05)
        subprocess.run(["xdotool", "mousedown", "1"], check=True)
        time.sleep(0.12)
        subprocess.run(["xdotool", "mouseup", "1"], check=True)
        time.sleep(0.35)

    def key(self, name="space"):
        subprocess.run(["xdotool", "key", "--window", self.window, "--delay", "200", name], check=True)

    def pass_gate(self):
        """Types both sums' answers on the gate's keypad, each once the question has settled."""
        for _ in range(2):
            time.sleep(0.8)
            q = self.find("Question")["text"]
            a, b = map(int, re.findall(r"\d+", q)[:2])
            for d in str(a + b):
                self.click("Key " + d)
            time.sleep(0.5)

    def grab(self, path):
        subprocess.run(["import", "-window", self.window, path], check=True)

    def close(self):
        self.proc.terminate()
        try:
            self.proc.wait(5)
        except subprocess.TimeoutExpired:
            self.proc.kill()
