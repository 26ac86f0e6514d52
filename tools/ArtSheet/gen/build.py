"""Writes every SVG of src/Game/Content/art. Run: python3 tools/ArtSheet/gen/build.py [part ...]"""
import sys
import importlib

PARTS = ["ui", "fx", "feed", "bg", "tank", "assistant", "species", "icon"]

if __name__ == "__main__":
    for name in sys.argv[1:] or PARTS:
        importlib.import_module(name).build()
        print("built", name)
