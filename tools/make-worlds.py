#!/usr/bin/env python3
"""Writes the world catalogue, the world files and the booster tuning in assets/ from the balance
curves and the ad rule below.

Run it after changing a curve: python3 tools/make-worlds.py  (it prints the checks it makes);
with --check it writes nothing and fails if the files in assets/ are not what the curves give.

The curves (castle hit points, army strength, upgrade and world prices) set the pace. What the
rewards are worth follows from one rule:

    A rewarded ad costs the player AD_COST seconds: the ad itself plus the pause around it (the
    pop-up, the wait for the ad to load, closing). Everything an ad pays (a booster, a cart's gift,
    the x3 of a castle reward) must be worth at least VALUE_TO_COST times that, counted in seconds
    of play gained, at every stage of the game.

Seconds of play gained, per reward:
    speed booster   duration x buff x (the stickmen's share of the damage) x (share of time spent hitting)
    income booster  duration x buff x (the hits' share of the coins) x (share of time spent hitting)
    extra army      duration x (extra army's damage / main army's damage) x (share of time spent hitting)
    coin gift       coins paid / coins a second of play
    x3 reward       2 x castle reward / coins a second of play

A stage is a moment of the no-ads player's game, modelled below: a greedy player who buys the
cheapest upgrade as soon as it can and the next world as soon as its world is complete. Durations,
factors and the castle rewards are the smallest that pass the rule at the worst stage (rounded up
to round numbers); the script fails if a curve change breaks the rule.

The welcome income: each world's bonusFactor is set so that, when the world is complete, an hour
away (the idle income's cap) pays IDLE_SHARE of what an hour of play pays at that moment.
"""
import json, math, os, struct, sys

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets")
LEVELS = 36  # levels 0..35 of each upgrade track

WORLDS = [
    # name, theme, ambience, price
    ("Green Meadow", "meadow", "amb_birds", 0),
    ("Dark Forest", "forest", "amb_wind", 0),
    ("Golden Desert", "desert", "amb_desert", 150000),
    ("Frozen Peaks", "snow", "amb_snow", 2500000),
    ("Moonlit Marsh", "night", "amb_night", 40000000),
    ("Ember Wastes", "lava", "amb_wind", 650000000),
]
# castle hit points from one world to the next
HP_GROWTH = [27.0] * 5
ARMY_GROWTH = 10.0
PRICE_STEEPER = 0.02  # each world's upgrade prices rise this much faster per level than the last's
CASTLE_HP = [700, 12000, 45000]
CASTLE_SPACING = 70.0
STRENGTH_DIVIDER = 20.0

# --- the ad rule
AD_SECONDS = 15.0  # a rewarded ad pays only when it has run this long
AD_PAUSE = 5.0  # the game stands still around it: the pop-up, the ad's load, closing
AD_COST = AD_SECONDS + AD_PAUSE
VALUE_TO_COST = 3.0
TARGET = VALUE_TO_COST * AD_COST  # seconds of play every ad must pay back, at least
IDLE_SHARE = 0.25  # an hour away pays this share of an hour of play
FIRST_OFFER_SECONDS = 30.0  # no cart or offer comes earlier: the rule is checked from here on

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

# the boosters: what the player is offered; durations and factors come from the rule
BUFF_SPEED = 1.0  # x2 attack speed
BUFF_INCOME = 1.0  # x2 coins a hit
ARMY_COUNT = 12  # gold stickmen (the whole gold pool)
COIN_INCOME_SECONDS = 60.0  # a gift counts minutes of the whole income ...
CART_SHARE = 0.5  # ... a cart pays for the same ad, its boosters last half as long as an offer's but come more often
BOOSTER_LAYOUT = dict(
    offerWait=15, firstReloadTime=60, repeatReloadTime=60,
    slots=[["Speed", "Army"], ["Income", "Coins"]],
    cartCycle=["Coins", "Speed", "Coins", "Income"],
    cartPause=360, cartWait=10, cartSpeedUnits=3.5,
)

# --- the game, as the model sees it (calibrated against the autoplayer)
PATTERN = "CMBCM"  # the main army's kinds in pool order: carrier, melee, bowman
CARRYING_PLACES = 20
RAM_RELOAD = 1.5
SIEGE_START = 3.0  # the army walks up after a new castle is placed
VICTORY = 8.0  # the king is thrown out and the victory window is answered
WORLD_SWITCH = 2.0
MODEL_SECONDS = 6 * 3600


# --- campaigns: once every world is complete the player may start again, carrying renown
# A campaign pays floor(sqrt(earned / RENOWN_BASE)) renown for the coins it earned (slower than
# the coins grow, so each campaign has to reach further for the same gain), and every renown adds
# RENOWN_STEP to the multiplier of the damage and of the coins per point of damage. Square root and
# floor are exact in every language: the game reproduces the checks below to the last renown.
RENOWN_STEP = 0.25  # a power of two: the multiplier is an exact sum
MAX_RENOWN = 1e12  # far past any play; keeps renown a whole double and the buffed numbers finite floats
CAMPAIGN_PAYS_AT = 2.0  # the autoplayer starts a new campaign once it at least doubles the multiplier
CAMPAIGN_HOURS = 24  # the model plays this long for the checks below
SECOND_CAMPAIGN_SHARE = 0.6  # the second campaign takes at most this share of the first's time to the six worlds
QUIET_AFTER = 3600.0  # from the end of the first hour on ...
QUIET_LIMIT = 30 * 60.0  # ... never this long without a castle falling or a purchase
RENOWN_CHECKS = [0.0, 1e3, 1e9, 1e12, 1e13, 1e15, 1e18, 1e24, 1e300]  # earned coins the game must turn into the same renown


def renown_for(earned, base):
    if not (base > 0) or not (earned >= base):
        return 0.0
    return min(float(math.floor(math.sqrt(earned / base))), MAX_RENOWN)


def renown_multiplier(renown):
    return 1 + min(max(renown, 0.0), MAX_RENOWN) * RENOWN_STEP


def float32(x):
    """The value as the game's single-precision stats hold it; fails when it does not fit."""
    return struct.unpack("f", struct.pack("f", x))[0]


def geometric(start, ratio, n, integer=False, step=None):
    out, v = [], start
    for i in range(n):
        value = start + step * i if step is not None else v
        out.append(int(round(value)) if integer else round(value, 3))
        v *= ratio
    return out


def prices(start, ratio, n):
    return [int(round(start * ratio ** i / 5.0)) * 5 or 5 for i in range(n)]


def nice(x):
    """Rounds up to two significant figures, so the tables hold round numbers."""
    if x <= 0:
        return 0
    p = 10 ** max(0, int(math.floor(math.log10(x))) - 1)
    return int(math.ceil(x / p) * p)


def upgrades(index):
    army_scale = ARMY_GROWTH ** index
    steeper = PRICE_STEEPER * index
    return dict(
        upSpeed=dict(title="Speed", values=geometric(1.0, 1, LEVELS, step=0.05), prices=prices(60 * army_scale, 1.30 + steeper, LEVELS)),
        upCount=dict(title="Army", values=geometric(3, 1, LEVELS, integer=True, step=1), prices=prices(90 * army_scale, 1.33 + steeper, LEVELS)),
        upRam=dict(title="Strength", values=geometric(10.0 * army_scale, 1.13, LEVELS), prices=prices(75 * army_scale, 1.31 + steeper, LEVELS)),
    )


def castle_hp(index):
    return [round(hp * float(math.prod(HP_GROWTH[:index])), 1) for hp in CASTLE_HP]


def world_file(index, name, theme):
    castles = []
    for c, hp in enumerate(castle_hp(index)):
        style = dict(CASTLE_STYLES[c])
        tint = THEME_TINT[theme]
        if tint:
            style["wallColor"], style["roofColor"] = tint
        castles.append(dict(
            hpMax=hp,
            position=dict(X=0.0, Y=0.0, Z=40.0 + CASTLE_SPACING * c),
            enterdRoute=[dict(X=0.0, Y=0.0, Z=-1.5), dict(X=0.0, Y=0.0, Z=6.0)],
            enteredRadius=1.0 + 0.2 * c,
            **style,
        ))
    return dict(name=name, theme=theme, scenerySeed=17 + index * 31, castles=castles, **upgrades(index))


# --- the model of a no-ads player

def army(tables, lv):
    """Damage a second of the ram and of the stickmen, and one gold stickman's, at these levels."""
    sp = tables["upSpeed"]["values"][lv[0]]
    n = tables["upCount"]["values"][lv[1]]
    s = tables["upRam"]["values"][lv[2]]
    carriers = min(CARRYING_PLACES, sum(1 for i in range(n) if PATTERN[i % len(PATTERN)] == "C"))
    others = n - sum(1 for i in range(n) if PATTERN[i % len(PATTERN)] == "C")
    # a strike every 1/speed seconds; the ram's reload makes each strike that much harder
    ram = RAM_RELOAD * s * (1 + carriers / STRENGTH_DIVIDER) * sp if carriers else 0.0
    one = s / STRENGTH_DIVIDER * sp
    return ram, others * one, one


def world_income(levels, bonus, i):
    return max(1.0, (levels[i][1] / 40 + levels[i][2]) * bonus[i])


def simulate(tables, rewards, bonus, bonus_at_complete=False, dt=0.25, mult=1.0, seconds=MODEL_SECONDS, stop=None):
    """Plays the greedy no-ads player; returns the castle falls, samples every 30 s and milestones.

    A campaign carrying renown plays with its multiplier `mult` on the damage and on the coins of
    each point of damage (so a hit pays mult² as much). `stop(earned)` is asked every second once
    every world is complete: true ends the campaign there (a new one starts)."""
    n = len(tables)
    levels = [[0, 0, 0] for _ in range(n)]
    bonus = list(bonus)
    coins = 0.0
    k = ci = 0
    opened = 1
    hp = castle_hp(0)[0]
    phase, wait = "start", SIEGE_START
    t = 0.0
    tick = 0.0
    complete = [None] * n
    at_complete = [None] * n
    falls, samples = [], []
    # a rolling window of (time, coins earned, of them from hits, seconds spent hitting)
    window = []
    earned = hits = fight = 0.0
    castle_start = 0.0
    buys = []
    earned_total = 0.0
    while t < seconds:
        w = tables[k]
        e_hit = e_all = f = 0.0
        if phase == "fight":
            ram, sticks, _ = army(w, levels[k])
            d = (ram + sticks) * dt * mult
            hp -= d
            coins += d * mult
            e_hit = e_all = d * mult
            f = dt
            if hp <= 0:
                reward = rewards[k][ci]
                coins += reward
                e_all += reward
                falls.append(dict(t=t, world=k, castle=ci, reward=reward, seconds=t - castle_start))
                if ci == len(CASTLE_HP) - 1 and complete[k] is None:
                    complete[k] = t
                    at_complete[k] = list(levels[k])
                    if bonus_at_complete:
                        bonus[k] = None  # filled below from the rolling rate
                phase, wait = "win", VICTORY
        else:
            wait -= dt
            if wait <= 0:
                if phase == "win":
                    ci = (ci + 1) % len(CASTLE_HP)
                    phase, wait = "start", SIEGE_START
                    castle_start = t
                else:
                    phase = "fight"
                hp = castle_hp(k)[ci] if phase == "fight" else hp
        tick += dt
        if tick >= 1.0:
            tick -= 1.0
            p = sum(world_income(levels, bonus, i) for i in range(opened) if i != k and bonus[i] is not None)
            coins += p
            e_all += p
            if stop is not None and complete[-1] is not None and stop(earned_total + e_all):
                earned_total += e_all
                break
        window.append((t, e_all, e_hit, f))
        earned_total += e_all
        earned += e_all
        hits += e_hit
        fight += f
        while window and window[0][0] <= t - 120.0:
            _, a, h, ff = window.pop(0)
            earned -= a
            hits -= h
            fight -= ff
        span = min(120.0, t + dt)
        rate = earned / span
        if bonus_at_complete and k < n and bonus[k] is None:
            others = sum(world_income(levels, bonus, i) for i in range(opened) if i != k)
            own = levels[k][1] / 40 + levels[k][2]
            bonus[k] = max(bonus[k - 1] if k else 1.0, (IDLE_SHARE * rate - others) / max(own, 1.0))
        if falls and falls[-1]["t"] == t:
            falls[-1]["rate"] = rate
        if abs(t / 30.0 - round(t / 30.0)) < 1e-9 and t >= FIRST_OFFER_SECONDS:
            ram, sticks, one = army(w, levels[k])
            idle = sum(world_income(levels, bonus, i) for i in range(opened) if bonus[i] is not None)
            samples.append(dict(t=t, world=k, rate=rate, hit_share=hits / earned if earned else 1.0,
                                fight_share=fight / span, stick_share=sticks / (ram + sticks),
                                gold=one * ARMY_COUNT / (ram + sticks), idle=idle))
        # the map: the next world as soon as this one is complete
        if complete[k] is not None and k + 1 < n:
            price = WORLDS[k + 1][3]
            if opened <= k + 1 and coins >= price:
                coins -= price
                opened = k + 2
                buys.append(t)
            if opened > k + 1:
                k += 1
                ci = 0
                phase, wait = "start", SIEGE_START + WORLD_SWITCH
                castle_start = t
                t += dt
                continue
        best = None
        for j, key in enumerate(("upSpeed", "upCount", "upRam")):
            lv = levels[k][j]
            if lv + 1 >= LEVELS:
                continue
            price = w[key]["prices"][lv]
            if price <= coins and (best is None or price < best[0]):
                best = (price, j)
        if best:
            coins -= best[0]
            levels[k][best[1]] += 1
            buys.append(t)
        t += dt
    return dict(falls=falls, samples=samples, complete=complete, bonus=bonus, levels=at_complete, buys=buys, earned=earned_total, end=t)


def nice_down(x):
    """Rounds down to two significant figures."""
    if x <= 0:
        return 0
    p = 10 ** max(0, int(math.floor(math.log10(x))) - 1)
    return int(math.floor(x / p) * p)


def campaigns(tables, rewards, bonus):
    """The no-ads player through CAMPAIGN_HOURS of campaigns, each started once it doubles the
    multiplier. The renown base is set so that the first campaign has earned that doubling when
    its six worlds are complete."""
    first = simulate(tables, rewards, bonus, stop=lambda earned: True)
    if first["complete"][-1] is None:
        sys.exit("the first campaign does not complete the six worlds within the model's time")
    need = (CAMPAIGN_PAYS_AT - 1) / RENOWN_STEP
    base = float(nice_down(first["earned"] / need ** 2))
    end = CAMPAIGN_HOURS * 3600.0
    renown, t, laps, events = 0.0, 0.0, [], []
    while t < end:
        m = renown_multiplier(renown)
        run = simulate(tables, rewards, bonus, mult=m, seconds=end - t,
                       stop=lambda earned, r=renown: renown_multiplier(r + renown_for(earned, base)) >= CAMPAIGN_PAYS_AT * renown_multiplier(r))
        events += [t + f["t"] for f in run["falls"]] + [t + b for b in run["buys"]]
        done = run["complete"][-1]
        gain = renown_for(run["earned"], base)
        laps.append(dict(campaign=len(laps) + 1, renown=renown, multiplier=m, start=t, six=done, length=run["end"], earned=run["earned"], gain=gain))
        renown = min(renown + gain, MAX_RENOWN)
        t += run["end"] + 0.25
        if done is None:
            break
    quiet, at, last = 0.0, QUIET_AFTER, QUIET_AFTER
    for e in sorted(events) + [end]:
        if e < QUIET_AFTER:
            continue
        if e - last > quiet:
            quiet, at = e - last, last
        last = e
    strongest = max(w["upRam"]["values"][-1] for w in tables) * RAM_RELOAD * (1 + CARRYING_PLACES / STRENGTH_DIVIDER)
    return dict(base=base, laps=laps, quiet=quiet, quiet_at=at, strongest=strongest)


def campaign_problems(c):
    laps = [lap for lap in c["laps"] if lap["six"] is not None]
    bad = []
    if len(laps) < 3:
        bad.append(f"only {len(laps)} campaigns complete the six worlds in {CAMPAIGN_HOURS} h")
    if len(laps) >= 2 and laps[1]["six"] > SECOND_CAMPAIGN_SHARE * laps[0]["six"]:
        bad.append("the second campaign takes %.0f %% of the first's time" % (100 * laps[1]["six"] / laps[0]["six"]))
    for a, b in zip(laps[1:], laps[2:]):
        if b["six"] >= a["six"]:
            bad.append(f"campaign {b['campaign']} is not faster than campaign {a['campaign']}")
    if c["quiet"] >= QUIET_LIMIT:
        bad.append("%.1f min without a castle or a purchase at %.1f h" % (c["quiet"] / 60, c["quiet_at"] / 3600))
    # absurd play: the renown stays a whole, finite number and every buffed figure a finite float
    top = renown_for(1e300, c["base"])
    m = renown_multiplier(top)
    if not (math.isfinite(top) and top == math.floor(top) and top < 2 ** 53 and math.isfinite(m)):
        bad.append("renown or its multiplier is not finite and whole at 1e300 coins earned")
    try:
        strongest = c["strongest"]
        # the damage with the renown, then the hit coins with it again, boosters and skins on top
        if not math.isfinite(float32(float32(strongest * m * 2) * m * 2)):
            raise OverflowError
    except OverflowError:
        bad.append("a hit at the top renown overflows the game's single-precision stats")
    return bad


def campaign_text(c):
    lines = ["{",
             "  // written by tools/make-worlds.py: a campaign pays floor(sqrt(earned / renownBase)) renown, each",
             "  // renown adds multiplierPerRenown to the damage and hit-income multiplier; checks: earned -> renown",
             f'  "renownBase": {json.dumps(c["base"])},',
             f'  "multiplierPerRenown": {json.dumps(RENOWN_STEP)},',
             f'  "maxRenown": {json.dumps(MAX_RENOWN)},',
             '  "checks": ' + json.dumps([[e, renown_for(e, c["base"])] for e in RENOWN_CHECKS]),
             "}"]
    return "\n".join(lines) + "\n"


def until_done(items, done):
    end = done[-1] if done[-1] is not None else MODEL_SECONDS
    return [x for x in items if x["t"] <= end]


def derive():
    tables = [upgrades(i) for i in range(len(WORLDS))]
    # castle rewards: start from a third of the hit points, raise each until its x3 pays the rule
    rewards = [[nice(hp / 3) for hp in castle_hp(i)] for i in range(len(WORLDS))]
    # a first guess of the bonus factors, each set as its world is complete, then corrected below
    run = simulate(tables, rewards, [None] * len(WORLDS), bonus_at_complete=True)
    bonus = [b if b is not None else 1.0 for b in run["bonus"]]
    for _ in range(40):
        run = simulate(tables, rewards, bonus)
        changed = False
        samples = run["samples"]
        for k, c in enumerate(run["complete"]):
            at = next((s for s in reversed(samples) if c is not None and s["t"] <= c), None)
            if at is None:
                continue
            share = at["idle"] / at["rate"]
            if abs(share / IDLE_SHARE - 1) > 0.05:
                bonus[k] = max(1.0, bonus[k] * (IDLE_SHARE / share) ** 0.8)
                changed = True
        for fall in until_done(run["falls"], run["complete"]):
            need = nice(TARGET / 2 * fall["rate"])
            k, c = fall["world"], fall["castle"]
            if need > rewards[k][c]:
                rewards[k][c] = need
                changed = True
        # later castles of a world pay at least as much as earlier ones
        for r in rewards:
            for c in range(1, len(r)):
                if r[c] < r[c - 1]:
                    r[c] = r[c - 1]
                    changed = True
        if not changed:
            break
    else:
        sys.exit("the castle rewards or the bonus factors do not settle: castles fall too fast for a x3 to pay its ad")
    bonus = [float(nice(b * 10)) / 10 for b in bonus]
    run = simulate(tables, rewards, bonus)
    samples = until_done(run["samples"], run["complete"])
    falls = until_done(run["falls"], run["complete"])

    def worst(per_unit):
        return min(per_unit(s) for s in samples)

    speed_unit = worst(lambda s: BUFF_SPEED * s["stick_share"] * s["fight_share"])
    income_unit = worst(lambda s: BUFF_INCOME * s["hit_share"] * s["fight_share"])
    army_unit = worst(lambda s: s["gold"] * s["fight_share"])
    coin_unit = worst(lambda s: COIN_INCOME_SECONDS * s["idle"] / s["rate"])

    def seconds(unit):
        if unit <= 0:
            sys.exit("a booster is worth nothing at some stage")
        s = TARGET / unit
        # whole minutes once it lasts minutes: the offer says "for 17 min"
        return int(math.ceil(s / 60.0) * 60) if s > 120 else nice(s)

    boosters = dict(
        speed=dict(duration=seconds(speed_unit), buff=BUFF_SPEED),
        income=dict(duration=seconds(income_unit), buff=BUFF_INCOME),
        army=dict(duration=seconds(army_unit), count=ARMY_COUNT),
        coins=dict(duration=1, incomeDurations=COIN_INCOME_SECONDS, coinFactor=math.ceil(TARGET / coin_unit), claimFactor=1),
    )
    # a cart's booster is the same trade as an offer's: the same ad, so the same value
    carts = dict(
        cartSpeed=dict(boosters["speed"]),
        cartIncome=dict(boosters["income"]),
        cartCoins=dict(boosters["coins"]),
    )
    check_carts(carts)
    report = dict(
        complete=run["complete"], first=falls[0]["t"] if falls else None,
        falls=len([f for f in run["falls"] if f["t"] <= 3600]),
        castles=falls,
        levels=run["levels"],
        values=dict(
            speed=boosters["speed"]["duration"] * speed_unit,
            income=boosters["income"]["duration"] * income_unit,
            army=boosters["army"]["duration"] * army_unit,
            coins=boosters["coins"]["coinFactor"] * coin_unit,
            x3=min(2 * f["reward"] / f["rate"] for f in falls),
        ),
        idle=[(s["t"], s["idle"] / s["rate"]) for s in samples],
        idle_at_complete=[next((s["idle"] / s["rate"] for s in reversed(samples) if s["t"] <= c), None) for c in run["complete"]],
    )
    return tables, rewards, bonus, boosters, carts, report


def cart_return(kind):
    """The least game time from one run of a cart's booster to the next run of the same cart.

    The cycle moves on only when a cart is tapped, and each cart comes a full pause after the
    last one left, so between two runs of one kind every other cart of the cycle came once."""
    cycle = BOOSTER_LAYOUT["cartCycle"]
    at = [i for i, k in enumerate(cycle) if k == kind]
    spacing = min((at[(j + 1) % len(at)] - a) % len(cycle) or len(cycle) for j, a in enumerate(at))
    return spacing * BOOSTER_LAYOUT["cartPause"]


def check_carts(carts):
    """A cart's booster must be over before that cart can come back: a run while it is on would
    add its buff again on top of the running one."""
    for key, kind in (("cartSpeed", "Speed"), ("cartIncome", "Income")):
        if kind in BOOSTER_LAYOUT["cartCycle"] and carts[key]["duration"] >= cart_return(kind):
            sys.exit(f"the {kind.lower()} cart's booster ({carts[key]['duration']} s) outlasts the time until "
                     f"the cart can come back ({cart_return(kind):g} s): a longer cart pause or a shorter booster")


def boosters_text(boosters, carts, values):
    lines = ["{",
             "  // written by tools/make-worlds.py from its ad rule: every reward is worth at least "
             f"{VALUE_TO_COST:g} x {AD_COST:g} s",
             f"  // of play ({AD_SECONDS:g} s of ad and {AD_PAUSE:g} s of pause around it), at every stage of the game.",
             "  // The least each pays at any stage, in seconds of play gained, for its cost of "
             f"{AD_COST:g} s:",
             "  //   " + ", ".join(f"{name} {values[name]:.0f} s" for name in ("speed", "income", "army", "coins")) +
             f", the x3 of a castle reward {values['x3']:.0f} s (a cart's booster is the offer's)"]
    items = list(boosters.items()) + list(carts.items()) + list(BOOSTER_LAYOUT.items())
    for i, (key, value) in enumerate(items):
        comma = "," if i + 1 < len(items) else ""
        lines.append(f'  "{key}": {json.dumps(value)}{comma}')
    lines.append("}")
    return "\n".join(lines) + "\n"


def main():
    check = "--check" in sys.argv[1:]
    tables, rewards, bonus, boosters, carts, report = derive()
    files = {}
    infos = []
    for i, (name, theme, ambience, price) in enumerate(WORLDS):
        path = f"worlds/world{i}"
        files[path + ".json"] = json.dumps(world_file(i, name, theme), indent=1) + "\n"
        infos.append(dict(worldPath=path, ambient=ambience, rewards=rewards[i],
                          price=price, bonusFactor=bonus[i], name=name))
    constants = dict(
        wordlInfoList=infos,
        strengthDivider=STRENGTH_DIVIDER,
        arrowPhysical=dict(keys=[dict(time=0.0, value=0.0, inTangent=4.0, outTangent=4.0), dict(time=0.5, value=1.0), dict(time=1.0, value=0.0, inTangent=-4.0, outTangent=-4.0)]),
    )
    files["GameConstants.json"] = json.dumps(constants, indent=1) + "\n"
    files["Boosters.json"] = boosters_text(boosters, carts, report["values"])
    camp = campaigns(tables, rewards, bonus)
    files["CampaignRules.json"] = campaign_text(camp)
    stale = []
    for rel, text in files.items():
        target = os.path.join(ROOT, rel)
        if check:
            with open(target) as f:
                if f.read() != text:
                    stale.append(rel)
            continue
        os.makedirs(os.path.dirname(target), exist_ok=True)
        with open(target, "w") as f:
            f.write(text)

    print(f"every ad must pay back {TARGET:g} s of play; the least each reward pays at any stage:")
    for name, v in report["values"].items():
        print(f"  {name:7s} {v:6.1f} s")
    done = [round(c / 60, 1) if c is not None else None for c in report["complete"]]
    print("model, no ads: first castle", report["first"], "s; worlds complete at (min)", done,
          "; castles in the first hour", report["falls"])
    longest = max(report["castles"], key=lambda f: f["seconds"])
    print("longest castle: %.1f min (world %d, castle %d)" % (longest["seconds"] / 60, longest["world"], longest["castle"]))
    print("levels when each world is complete", report["levels"])
    print("rewards", rewards)
    print("bonusFactor", bonus)
    print("boosters", boosters)
    shares = report["idle"]
    print("an hour away / an hour of play: %.2f to %.2f; when each world is complete:" % (min(s for _, s in shares), max(s for _, s in shares)),
          [round(x, 2) for x in report["idle_at_complete"] if x is not None])
    print("campaigns, no ads, %d h (renown base %.3g coins, +%g per renown):" % (CAMPAIGN_HOURS, camp["base"], RENOWN_STEP))
    for lap in camp["laps"]:
        six = "%.1f min" % (lap["six"] / 60) if lap["six"] is not None else "not in time"
        print("  campaign %d: x%g, six worlds in %s, played %.1f min, earned %.3g, +%g renown" % (
            lap["campaign"], lap["multiplier"], six, lap["length"] / 60, lap["earned"], lap["gain"]))
    print("longest stretch without a castle or a purchase after the first hour: %.1f min (at %.1f h)" % (camp["quiet"] / 60, camp["quiet_at"] / 3600))
    bad = [n for n, v in report["values"].items() if v < TARGET - 1e-6]
    if bad:
        sys.exit("these rewards do not pay their ad: " + ", ".join(bad))
    wrong = campaign_problems(camp)
    if wrong:
        sys.exit("the campaigns fail their checks: " + "; ".join(wrong))
    if stale:
        sys.exit("assets/ does not follow from the curves (run tools/make-worlds.py): " + ", ".join(stale))


if __name__ == "__main__":
    main()
