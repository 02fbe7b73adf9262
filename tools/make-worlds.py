#!/usr/bin/env python3
"""Writes the world catalogue and the world files in assets/ from the balance curves below.

Run it after changing a curve: python3 tools/make-worlds.py
Every world multiplies castle strength by HP_GROWTH and the army's base strength by
ARMY_GROWTH, so each world takes a little longer than the one before but never stalls.
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets")
LEVELS = 36  # levels 0..35 of each upgrade track

WORLDS = [
    # name, theme, ambience, price, bonusFactor
    ("Green Meadow", "meadow", "amb_birds", 0, 1.0),
    ("Dark Forest", "forest", "amb_wind", 0, 1.5),
    ("Golden Desert", "desert", "amb_desert", 150000, 2.2),
    ("Frozen Peaks", "snow", "amb_snow", 2500000, 3.2),
    ("Moonlit Marsh", "night", "amb_night", 40000000, 4.5),
    ("Ember Wastes", "lava", "amb_wind", 650000000, 6.5),
]
HP_GROWTH = 18.0
ARMY_GROWTH = 10.0
CASTLE_HP = [500, 8000, 30000]
CASTLE_REWARD = [100, 450, 1400]
CASTLE_SPACING = 70.0
CASTLE_STYLES = [
    dict(wallColor="#c9c1b4", roofColor="#b5473b", doorColor="#7a5230", width=14, height=6, towers=2, keep=False, doorColumns=3, doorRows=3),
    dict(wallColor="#b4ab9c", roofColor="#3f6fb0", doorColor="#6d4526", width=16, height=7, towers=2, keep=True, doorColumns=3, doorRows=4),
    dict(wallColor="#a39a8c", roofColor="#7d3c98", doorColor="#5e3a1f", width=18, height=8, towers=4, keep=True, doorColumns=4, doorRows=4),
]
THEME_TINT = {
    "meadow": None,
    "forest": ("#9a9688", "#2f6b3a"),
    "desert": ("#d8bf8a", "#c0612b"),
    "snow": ("#b9c4d2", "#4a6fa5"),  # blue-grey stone: white walls vanished into the snow and the fog
    "night": ("#7d7f92", "#5b3f8f"),
    "lava": ("#5d5450", "#c0392b"),
}


def geometric(start, ratio, n, integer=False, step=None):
    out, v = [], start
    for i in range(n):
        value = start + step * i if step is not None else v
        out.append(int(round(value)) if integer else round(value, 3))
        v *= ratio
    return out


def prices(start, ratio, n):
    return [int(round(start * ratio ** i / 5.0)) * 5 or 5 for i in range(n)]


def world_file(index, name, theme):
    hp_scale = HP_GROWTH ** index
    army_scale = ARMY_GROWTH ** index
    castles = []
    for c in range(3):
        style = dict(CASTLE_STYLES[c])
        tint = THEME_TINT[theme]
        if tint:
            style["wallColor"], style["roofColor"] = tint
        castles.append(dict(
            hpMax=round(CASTLE_HP[c] * hp_scale, 1),
            position=dict(X=0.0, Y=0.0, Z=40.0 + CASTLE_SPACING * c),
            enterdRoute=[dict(X=0.0, Y=0.0, Z=-1.5), dict(X=0.0, Y=0.0, Z=6.0)],
            enteredRadius=1.0 + 0.2 * c,
            **style,
        ))
    return dict(
        name=name,
        theme=theme,
        scenerySeed=17 + index * 31,
        castles=castles,
        upSpeed=dict(title="Speed", values=geometric(1.0, 1, LEVELS, step=0.05), prices=prices(60 * army_scale, 1.30, LEVELS)),
        upCount=dict(title="Army", values=geometric(3, 1, LEVELS, integer=True, step=1), prices=prices(90 * army_scale, 1.33, LEVELS)),
        upRam=dict(title="Strength", values=geometric(10.0 * army_scale, 1.13, LEVELS), prices=prices(75 * army_scale, 1.31, LEVELS)),
    )


def main():
    os.makedirs(os.path.join(ROOT, "worlds"), exist_ok=True)
    infos = []
    for i, (name, theme, ambience, price, bonus) in enumerate(WORLDS):
        path = f"worlds/world{i}"
        with open(os.path.join(ROOT, path + ".json"), "w") as f:
            json.dump(world_file(i, name, theme), f, indent=1)
            f.write("\n")
        scale = HP_GROWTH ** i
        infos.append(dict(worldPath=path, ambient=ambience, rewards=[int(r * scale) for r in CASTLE_REWARD],
                          price=price, bonusFactor=bonus, name=name))
    constants = dict(
        wordlInfoList=infos,
        strengthDivider=20.0,
        arrowPhysical=dict(keys=[dict(time=0.0, value=0.0, inTangent=4.0, outTangent=4.0), dict(time=0.5, value=1.0), dict(time=1.0, value=0.0, inTangent=-4.0, outTangent=-4.0)]),
    )
    with open(os.path.join(ROOT, "GameConstants.json"), "w") as f:
        json.dump(constants, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
