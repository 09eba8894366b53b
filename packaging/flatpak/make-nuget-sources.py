#!/usr/bin/env python3
"""Writes the Flatpak's offline NuGet sources from the game's packages.lock.json files.

Each package the lock files pin becomes one file source: its nupkg at nuget.org, checked by the
SHA-512 of that file. The lock file's contentHash cannot serve for it (a signed package's content
hash leaves its signature out), so the file's hash is read from the NuGet packages folder, where a
restore in locked mode has checked each package against the lock file; run `dotnet restore` first.
No network is used.

usage: make-nuget-sources.py [--out FILE] [--packages DIR] [LOCK_FILE ...]
       (defaults: packaging/flatpak/nuget-sources.json from src/*/packages.lock.json, and the
       packages folder $NUGET_PACKAGES or ~/.nuget/packages)
"""
import base64
import glob
import json
import os
import sys


def main(argv):
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.dirname(os.path.dirname(here))
    out = os.path.join(here, "nuget-sources.json")
    locks = []
    stores = []
    args = list(argv)
    while args:
        a = args.pop(0)
        if a == "--out" and args:
            out = args.pop(0)
        elif a == "--packages" and args:
            stores.append(args.pop(0))
        elif a.startswith("-"):
            print("usage: make-nuget-sources.py [--out FILE] [--packages DIR] [LOCK_FILE ...]", file=sys.stderr)
            return 2
        else:
            locks.append(a)
    if not locks:
        # The game's projects only: the tests are not built in the Flatpak.
        locks = sorted(glob.glob(os.path.join(root, "src", "*", "packages.lock.json")))
    if not locks:
        print("make-nuget-sources.py: no packages.lock.json found", file=sys.stderr)
        return 1

    if not stores:
        stores = [os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")]

    def file_sha512(name, version):
        for store in stores:
            marker = os.path.join(store, name, version, f"{name}.{version}.nupkg.sha512")
            if os.path.isfile(marker):
                with open(marker, encoding="ascii") as f:
                    return base64.b64decode(f.read().strip()).hex()
        return None

    packages = {}
    for path in locks:
        with open(path, encoding="utf-8") as f:
            lock = json.load(f)
        for graph in lock.get("dependencies", {}).values():
            for name, entry in graph.items():
                if entry.get("type") == "Project":
                    continue
                version, content = entry.get("resolved"), entry.get("contentHash")
                if not version or not content:
                    print(f"make-nuget-sources.py: {path}: {name} has no resolved version or hash", file=sys.stderr)
                    return 1
                key = (name.lower(), version.lower())
                sha512 = file_sha512(*key)
                if sha512 is None:
                    print(f"make-nuget-sources.py: {name} {version} is not in {', '.join(stores)}; run dotnet restore first", file=sys.stderr)
                    return 1
                if packages.setdefault(key, sha512) != sha512:
                    print(f"make-nuget-sources.py: {name} {version} has two different hashes", file=sys.stderr)
                    return 1

    sources = []
    for (name, version), sha512 in sorted(packages.items()):
        sources.append({
            "type": "file",
            "url": f"https://api.nuget.org/v3-flatcontainer/{name}/{version}/{name}.{version}.nupkg",
            "sha512": sha512,
            "dest": "nuget-sources",
            "dest-filename": f"{name}.{version}.nupkg",
        })
    text = json.dumps(sources, indent=4) + "\n"
    with open(out, "w", encoding="utf-8") as f:
        f.write(text)
    print(f"{len(sources)} packages written to {out}", file=sys.stderr)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
