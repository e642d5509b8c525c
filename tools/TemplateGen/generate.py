"""Writes the screen templates under assets/Resources/Prefabs from the layouts in screens.py.

Run from anywhere: python3 tools/TemplateGen/generate.py
"""
import json
import pathlib

from screens import SCREENS

root = pathlib.Path(__file__).resolve().parents[2] / "assets" / "Resources"
for path, build in SCREENS.items():
    target = root / (path + ".json")
    target.parent.mkdir(parents=True, exist_ok=True)
    target.write_text(json.dumps(build(), indent=1, ensure_ascii=False) + "\n", encoding="utf-8")
    print(f"wrote {target.relative_to(root)}")
