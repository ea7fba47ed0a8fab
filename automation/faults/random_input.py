#!/usr/bin/env python3
"""Writes a random-input automation script: every scene in turn, random keys, buttons and waits.
After each scene's share it prints the frame count, so a runner can see frames still advance.

usage: random_input.py SEED MINUTES [SCENE ...] > script.txt

The same seed gives the same script. MINUTES is game time (1/60 s frames); each scene gets
about a minute of random play before the next one loads.
"""
import random
import sys

SCENES = ["Startup", "MainMenu", "CarTransportMode", "BikeTransportMode", "GamePlayParkingMode",
          "GamePlayBikeParkingMode", "CS_Game", "VHXGame", "TestTrack", "Demo"]
KEYS = ["Up", "Down", "Left", "Right", "W", "A", "S", "D", "Space", "Enter", "Tab", "Escape", "P", "R"]
BUTTONS = ["Submit", "Cancel", "Fire1", "Jump"]


def main() -> None:
    seed, minutes = int(sys.argv[1]), float(sys.argv[2])
    scenes = sys.argv[3:] or SCENES
    rng = random.Random(seed)
    out = [f"# random input, seed {seed}, {minutes} min of game time"]
    total, scene_left, turn = 0.0, 0.0, 0
    while total < minutes * 60:
        if scene_left <= 0:
            if turn > 0:
                out.append("print Time.FrameCount")  # the fault suite checks frames still advance
            out.append(f"scene {scenes[turn % len(scenes)]}")
            turn += 1
            scene_left = rng.uniform(40, 80)
        roll = rng.random()
        if roll < 0.45:
            t = round(rng.uniform(0.05, 2.5), 2)
            out.append(f"hold {rng.choice(KEYS)} {t}")
        elif roll < 0.75:
            t = 1 / 60
            out.append(f"press {rng.choice(BUTTONS)}")
        else:
            t = round(rng.uniform(0.1, 3.0), 2)
            out.append(f"wait {t}")
        total += t
        scene_left -= t
    out.append("print Time.FrameCount")
    print("\n".join(out))


if __name__ == "__main__":
    main()
