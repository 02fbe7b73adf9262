#!/usr/bin/env python3
"""Writes the world catalogue, the world files and the booster tuning in assets/ from the balance
curves and the ad rule below.

Run it after changing a curve: python3 tools/make-worlds.py  (it prints the checks it makes);
with --check it writes nothing and fails if the files in assets/ are not what the curves give.

The curves (castle hit points, army strength, upgrade and world prices) set the pace. Two players
are modelled for eight hours, after the last world is complete too: a greedy one who takes no ad
(buys the cheapest upgrade as soon as it can and the next world as soon as its world is
complete), and the same player taking every ad it is offered (the HUD offers as soon as they come
up, every cart that reaches the front, the x3 of every castle; each ad stands the game still).

The ad rule:

    A rewarded ad costs the player AD_COST seconds: the ad itself plus the pause around it (the
    pop-up, the wait for the ad to load, closing). Everything an ad pays (a booster, a cart's gift,
    the x3 of a castle reward) must be worth at least VALUE_TO_COST times that, counted in seconds
    of play gained, at every stage of either player's game.

A second of play is what the player's fighting and income earn in a second at that moment (with its
own boosts running), leaving out the lump sums (castle rewards, gifts) being valued. Seconds of play
gained, per reward:
    speed booster   the stickmen's extra coins over the time it runs / a second of play
    income booster  the hits' extra coins over the time it runs / a second of play
    extra army      the gold army's coins over the time it runs / a second of play
    coin gift       coins paid / a second of play
    x3 reward       2 x castle reward / a second of play

The boosters are few and long (an offer's slot offers nothing while its booster runs): their
lengths are design values and the rule checks them; a cart's booster ends before that cart can
come back, so no buff is ever counted twice. The coin gift and the castle rewards are the smallest
round numbers that pass the rule; the script fails if a curve change breaks it, if a world takes
more than WORLD_GROWTH times the one before, or if the no-ads player waits more than
MAX_GAP_MINUTES between two castles in the first GAP_HOURS hours.

The welcome income: an hour away (the idle income's cap) pays a share of IDLE_BAND of an hour of play
at the pace of the last ten minutes, at every stage of every world (the script fails otherwise).
The idle income grows with a world's levels, so the army's damage does too (a steady step a level,
prices that rise little a level) and each world starts where the last one left off; each world's
bonusFactor is fitted to that.
"""
import json, math, os, struct, sys

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets")
LEVELS = 36  # levels 0..35 of each upgrade track

# Each world is WORLD_GROWTH_FACTOR times the one before: its army, its upgrade prices and its castles
# (its price on the map about 7 times). Within a world the army's damage grows by a steady step a level, as the world's income when
# away does with the strength level (the idle income is linear in the levels); with prices that
# grow only a little a level the pace of play then rises steadily, and a new world starts where the
# last one left off. So an hour away keeps its worth against an hour of play all through each world.
WORLD_GROWTH_FACTOR = 6.0
FIRST_WORLD_GROWTH = 13.0  # the first world takes its army a longer way: 1 + FIRST_STRENGTH_STEP x the levels it ends at
WORLDS = [
    # name, theme, ambience, price
    ("Green Meadow", "meadow", "amb_birds", 0),
    ("Dark Forest", "forest", "amb_wind", 0),
    ("Golden Desert", "desert", "amb_desert", 60000),
    ("Frozen Peaks", "snow", "amb_snow", 420000),
    ("Moonlit Marsh", "night", "amb_night", 2940000),
    ("Ember Wastes", "lava", "amb_wind", 20580000),
]
# castle hit points from one world to the next: the last world's castles are few steps past the one
# before, so it is complete at a low level and its idle income keeps growing with the levels bought after
HP_GROWTH = [FIRST_WORLD_GROWTH, WORLD_GROWTH_FACTOR, WORLD_GROWTH_FACTOR, WORLD_GROWTH_FACTOR, 3.0]
ARMY_GROWTH = WORLD_GROWTH_FACTOR
PRICE_GROWTH = WORLD_GROWTH_FACTOR
PRICE_STEEPER = 0.0  # each world's upgrade prices rise this much faster per level than the last's
CASTLE_HP = [560, 9600, 28800]
# the last world's tracks grow slowly past this level (about where it is complete): the castles then
# keep falling at a steady pace, while each level bought still adds to the income when away
LAST_WORLD_FLAT_FROM = 14
CASTLE_SPACING = 70.0
STRENGTH_DIVIDER = 20.0
SPEED_STEP = 0.05  # attack speed a level
STRENGTH_STEP = 0.25  # the army's damage a level, as a share of the world's level-0 damage
FIRST_STRENGTH_STEP = 0.5
PRICE_START = 8.0  # the first levels' prices, in units of the world's scale
PRICE_RATIO = 1.04  # each level of a track costs this much more than the one before
IDLE_END = 0.26  # a later world's bonusFactor puts the end of that world here: its start follows from the worlds before

# --- the ad rule
AD_SECONDS = 15.0  # a rewarded ad pays only when it has run this long
AD_PAUSE = 5.0  # the game stands still around it: the pop-up, the ad's load, closing
AD_COST = AD_SECONDS + AD_PAUSE
VALUE_TO_COST = 3.0
MARGIN = 1.1  # the fitted rewards aim this much above the rule: the rounding and the other fits move the rates a little
TARGET = VALUE_TO_COST * AD_COST  # seconds of play every ad must pay back, at least
IDLE_BAND = (0.20, 0.35)  # an hour away pays this share of the next hour of play, at every stage
IDLE_SHARE = math.sqrt(IDLE_BAND[0] * IDLE_BAND[1])  # the middle each world's bonusFactor aims at
FIRST_OFFER_SECONDS = 30.0  # no cart or offer comes earlier: the rule is checked from here on
PLAY_WINDOW = 600.0  # the pace of play an hour away is set against
IDLE_FROM_SECONDS = 300.0  # before the first upgrades the idle income is the 1 coin a second of an empty world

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
BUFF_INCOME = 2.0  # x3 coins a hit
ARMY_COUNT = 12  # gold stickmen (the whole gold pool)
COIN_INCOME_SECONDS = 60.0  # a gift counts minutes of the whole income
# fewer, longer boosts: an offer's booster lasts long, and its slot offers nothing while it runs
OFFER_MINUTES = dict(speed=30, income=30, army=15)
CART_MINUTES = dict(speed=15, income=10)  # a cart's booster: shorter than the time until the cart can come back
BOOSTER_LAYOUT = dict(
    offerWait=15, firstReloadTime=60, repeatReloadTime=60,
    slots=[["Army", "Speed"], ["Coins", "Income"]],
    cartCycle=["Coins", "Speed", "Coins", "Income"],
    cartPause=240, cartWait=10, cartSpeedUnits=3.5,
    # a victory offers its x3 only after a siege this long: a fast castle is not worth an ad, and
    # fast castles (a campaign carrying renown) must not turn play into ads
    claimX3MinSiege=90,
)

# --- the game, as the model sees it (calibrated against the autoplayer)
PATTERN = "CMBCM"  # the main army's kinds in pool order: carrier, melee, bowman
CARRYING_PLACES = 20
RAM_RELOAD = 1.5
SIEGE_START = 3.0  # the army walks up after a new castle is placed
VICTORY = 8.0  # the king is thrown out and the victory window is answered
WORLD_SWITCH = 2.0
MODEL_SECONDS = 8 * 3600
CART_DRIVE = 8.0  # a cart drives in from its hiding place
WORLD_GROWTH = 1.5  # a world takes at most this many times the one before, without ads
GAP_HOURS, MAX_GAP_MINUTES = 3, 15  # without ads, no longer wait between two castles in the first hours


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
    army_scale = ARMY_GROWTH ** index * (FIRST_WORLD_GROWTH / ARMY_GROWTH if index else 1.0)
    price_scale = PRICE_GROWTH ** index * (FIRST_WORLD_GROWTH / PRICE_GROWTH if index else 1.0)
    step = FIRST_STRENGTH_STEP if index == 0 else STRENGTH_STEP
    steeper = PRICE_STEEPER * index
    speed = geometric(1.0, 1, LEVELS, step=SPEED_STEP)
    count = geometric(3, 1, LEVELS, integer=True, step=1)
    # the strength track: the army's damage grows by a steady step a level when the three tracks are
    # bought in turn (their prices stay close), whatever the speed and the number of stickmen add
    def others(lv):
        ram, sticks, _ = army(dict(upSpeed=dict(values=speed), upCount=dict(values=count), upRam=dict(values=[1.0] * LEVELS)), (lv, lv, 0))
        return ram + sticks
    ram = [round(10.0 * army_scale * (1 + step * lv) * others(0) / others(lv), 3) for lv in range(LEVELS)]
    tables = dict(
        upSpeed=dict(title="Speed", values=speed, prices=prices(60 * PRICE_START * price_scale, PRICE_RATIO + steeper, LEVELS)),
        upCount=dict(title="Army", values=count, prices=prices(62 * PRICE_START * price_scale, PRICE_RATIO + steeper, LEVELS)),
        upRam=dict(title="Strength", values=ram, prices=prices(64 * PRICE_START * price_scale, PRICE_RATIO + steeper, LEVELS)),
    )
    if index == len(WORLDS) - 1:
        flat = LAST_WORLD_FLAT_FROM
        speed, count, ram = tables["upSpeed"]["values"], tables["upCount"]["values"], tables["upRam"]["values"]
        for lv in range(flat + 1, LEVELS):
            speed[lv] = round(speed[flat] + 0.01 * (lv - flat), 3)
            count[lv] = count[flat]
            ram[lv] = round(ram[flat] * 1.005 ** (lv - flat), 3)
    return tables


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


# --- the model of the two players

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


class AdPlayer:
    """What the player who takes every ad gets: the HUD offers as soon as they come up, every cart
    that gets to the front, the x3 of every castle. Each ad stands the game still for AD_COST."""

    def __init__(self, boosters, carts):
        self.boosters, self.carts = boosters, carts
        self.on = {}  # running booster -> (ends at, kind, buff)
        self.slots = []
        for kinds in BOOSTER_LAYOUT["slots"]:
            # the first offer of a slot is its second entry, a first pause after the start
            self.slots.append(dict(kinds=kinds, at=1 % len(kinds), next=BOOSTER_LAYOUT["firstReloadTime"], running=None))
        self.cart_at = 0
        self.cart_reset = 0.0
        self.ads = 0
        self.gifts = []

    def factor(self, kind, t):
        return 1.0 + sum(b for end, k, b in self.on.values() if k == kind and end > t)

    def army_on(self, t):
        return any(k == "Army" and end > t for end, k, _ in self.on.values())

    def run(self, name, kind, tuning, t):
        if kind == "Coins":
            self.gifts.append(tuning["coinFactor"] * tuning["incomeDurations"])
            return t + 1
        self.on[name] = (t + tuning["duration"], kind, tuning.get("buff", 0.0))
        return t + tuning["duration"]

    def siege_started(self, t):
        # every cart is parked at a siege start, and the pause before the next one starts over
        self.cart_reset = t

    def due(self, t):
        """The ads the player takes at this moment: a list of (booster name, kind, tuning)."""
        taken = []
        for s in self.slots:
            if s["running"] is not None:
                if t >= s["running"]:
                    s["running"] = None
                    s["at"] = (s["at"] + 1) % len(s["kinds"])
                    s["next"] = t + BOOSTER_LAYOUT["repeatReloadTime"]
                continue
            if t >= s["next"]:
                kind = s["kinds"][s["at"]]
                key = kind.lower()
                s["running"] = self.run("offer" + kind, kind, self.boosters[key], t)
                taken.append(kind)
        cycle = BOOSTER_LAYOUT["cartCycle"]
        if t >= self.cart_reset + BOOSTER_LAYOUT["cartPause"] + CART_DRIVE:
            kind = cycle[self.cart_at % len(cycle)]
            self.cart_at += 1
            self.run("cart" + kind, kind, self.carts["cart" + kind], t)
            taken.append("cart" + kind)
            self.cart_reset = t + CART_DRIVE
        self.ads += len(taken)
        return taken


def simulate(tables, rewards, bonus, player=None, bonus_at_complete=False, dt=0.25, seconds=None, mult=1.0, stop=None):
    """Plays the greedy player (with an AdPlayer: the one who takes every ad; without: no ads).
    Returns the castle falls, samples every 30 s and milestones.

    A campaign carrying renown plays with its multiplier `mult` on the damage and on the coins of
    each point of damage (so a hit pays mult² as much). `stop(earned)` is asked every second once
    every world is complete: true ends the campaign there (a new one starts)."""
    seconds = seconds or MODEL_SECONDS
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
    paused = 0.0
    complete = [None] * n
    at_complete = [None] * n
    falls, samples = [], []
    # a rolling window of (time, coins earned, of them from hits, seconds spent hitting)
    window = []
    earned = hits = fight = lumps = 0.0
    total = 0.0
    castle_start = 0.0
    buys = []
    earned_total = 0.0
    while t < seconds:
        w = tables[k]
        e_hit = e_all = f = lump = 0.0
        income = speed = 1.0
        gold = False
        if player is not None:
            income, speed, gold = player.factor("Income", t), player.factor("Speed", t), player.army_on(t)
        if paused > 0:
            paused -= dt  # an ad is on screen: the game stands still
        elif phase == "fight":
            ram, sticks, one = army(w, levels[k])
            d = (ram + sticks * speed + (one * ARMY_COUNT * speed if gold else 0.0)) * dt * mult
            hp -= d
            coins += d * income * mult
            e_hit = e_all = d * income * mult
            f = dt
            if hp <= 0:
                reward = rewards[k][ci]
                if player is not None and t - castle_start >= BOOSTER_LAYOUT["claimX3MinSiege"]:
                    reward *= 3
                    player.ads += 1
                    paused += AD_COST
                coins += reward
                e_all += reward
                lump += reward
                falls.append(dict(t=t, world=k, castle=ci, reward=rewards[k][ci], seconds=t - castle_start))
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
                    if player is not None:
                        player.siege_started(t)
                else:
                    phase = "fight"
                hp = castle_hp(k)[ci] if phase == "fight" else hp
        if paused <= 0:
            tick += dt
        if tick >= 1.0:
            tick -= 1.0
            p = sum(world_income(levels, bonus, i) for i in range(opened) if i != k and bonus[i] is not None)
            coins += p
            e_all += p
            if stop is not None and complete[-1] is not None and stop(earned_total + e_all):
                earned_total += e_all
                break
        if player is not None and paused <= 0:
            for kind in player.due(t):
                paused += AD_COST
            while player.gifts:
                idle = sum(world_income(levels, bonus, i) for i in range(opened) if bonus[i] is not None)
                g = player.gifts.pop() * idle
                coins += g
                e_all += g
                lump += g
        window.append((t, e_all, e_hit, f, lump))
        earned += e_all
        earned_total += e_all
        total += e_all
        hits += e_hit
        fight += f
        lumps += lump
        while window and window[0][0] <= t - 120.0:
            _, a, h, ff, ll = window.pop(0)
            earned -= a
            hits -= h
            fight -= ff
            lumps -= ll
        span = min(120.0, t + dt)
        # what a second of play earns: the hits and the income, not the lump sums (castle rewards,
        # gifts) that are what is being valued in these seconds
        rate = max(1e-9, (earned - lumps) / span)
        if bonus_at_complete and k < n and bonus[k] is None:
            others = sum(world_income(levels, bonus, i) for i in range(opened) if i != k)
            own = levels[k][1] / 40 + levels[k][2]
            bonus[k] = max(bonus[k - 1] if k else 1.0, (IDLE_SHARE * rate - others) / max(own, 1.0))
        if falls and falls[-1]["t"] == t:
            falls[-1]["rate"] = rate
        if abs(t / 30.0 - round(t / 30.0)) < 1e-9:
            ram, sticks, one = army(w, levels[k])
            idle = sum(world_income(levels, bonus, i) for i in range(opened) if bonus[i] is not None)
            dps = ram + sticks * speed + (one * ARMY_COUNT * speed if gold else 0.0)
            samples.append(dict(t=t, world=k, rate=rate, total=total, hit_share=hits / (earned - lumps) if earned > lumps else 1.0,
                                fight_share=fight / span, dps=dps, ram=ram, sticks=sticks, one=one,
                                income=income, speed=speed, idle=idle, complete=complete[n - 1] is not None,
                                ads=player.ads if player else 0))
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
                if player is not None:
                    player.siege_started(t)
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
    return dict(falls=falls, samples=samples, complete=complete, bonus=bonus, levels=at_complete, ads=player.ads if player else 0,
                buys=buys, earned=earned_total, end=t)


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
    # the fastest a campaign can be: every castle falls as its siege starts (later campaigns end there)
    floor = simulate(tables, rewards, bonus, mult=1e30, stop=lambda earned: True)["complete"][-1]
    strongest = max(w["upRam"]["values"][-1] for w in tables) * RAM_RELOAD * (1 + CARRYING_PLACES / STRENGTH_DIVIDER)
    return dict(base=base, laps=laps, quiet=quiet, quiet_at=at, strongest=strongest, floor=floor)


def campaign_problems(c):
    laps = [lap for lap in c["laps"] if lap["six"] is not None]
    bad = []
    if len(laps) < 3:
        bad.append(f"only {len(laps)} campaigns complete the six worlds in {CAMPAIGN_HOURS} h")
    if len(laps) >= 2 and laps[1]["six"] > SECOND_CAMPAIGN_SHARE * laps[0]["six"]:
        bad.append("the second campaign takes %.0f %% of the first's time" % (100 * laps[1]["six"] / laps[0]["six"]))
    for a, b in zip(laps[1:], laps[2:]):
        if b["six"] >= a["six"] and b["six"] > c["floor"]:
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


def booster_shares(sample):
    """What each booster adds, per second it runs, as a share of what a second of play earns now."""
    s, rate = sample, sample["rate"]
    fight = s["fight_share"]
    return dict(speed=s["sticks"] * s["income"] * fight / rate, income=s["dps"] * fight / rate,
                army=s["one"] * ARMY_COUNT * s["speed"] * s["income"] * fight / rate, coins=s["idle"] / rate)


def stage_values(samples, boosters, carts):
    """Seconds of play each reward pays, taken at each sample of a player's game (its own rate, with
    its own boosts running). A booster's gain is summed over the time it runs from that moment, so a
    booster taken just as a new world opens is not judged by the rate the last world left behind."""
    per = [booster_shares(s) for s in samples]
    times = [s["t"] for s in samples]
    out = []
    tunings = [("speed", "speed", boosters["speed"]), ("cartSpeed", "speed", carts.get("cartSpeed")),
               ("income", "income", boosters["income"]), ("cartIncome", "income", carts.get("cartIncome")),
               ("army", "army", boosters["army"])]
    for i, s in enumerate(samples):
        if s["t"] < FIRST_OFFER_SECONDS:
            continue
        v = {}
        for name, kind, b in tunings:
            if not b:
                continue
            j = i
            got = []
            while j < len(samples) and times[j] < s["t"] + b["duration"]:
                got.append(per[j][kind])
                j += 1
            if times[-1] < s["t"] + b["duration"]:
                continue  # the run ends before the booster would: judged at the earlier samples
            v[name] = b["duration"] * b.get("buff", 1.0) * sum(got) / len(got)
        for name, b in (("coins", boosters["coins"]), ("cartCoins", carts.get("cartCoins"))):
            if b:
                v[name] = b["coinFactor"] * b["incomeDurations"] * per[i]["coins"]
        out.append(v)
    return out


def offline_shares(samples):
    """An hour away (the cap) against an hour of play at the pace of the last ten minutes
    (hits, income and castle rewards), at every sample from the first upgrades on."""
    out = []
    for i, s in enumerate(samples):
        if s["t"] < IDLE_FROM_SECONDS:
            continue
        before = next((x for x in reversed(samples[:i + 1]) if x["t"] <= s["t"] - PLAY_WINDOW), samples[0])
        played = (s["total"] - before["total"]) / (s["t"] - before["t"])
        out.append((s["t"], s["world"], s["idle"] / played))
    return out


def derive():
    tables = [upgrades(i) for i in range(len(WORLDS))]
    boosters = dict(
        speed=dict(duration=OFFER_MINUTES["speed"] * 60, buff=BUFF_SPEED),
        income=dict(duration=OFFER_MINUTES["income"] * 60, buff=BUFF_INCOME),
        army=dict(duration=OFFER_MINUTES["army"] * 60, count=ARMY_COUNT),
        coins=dict(duration=1, incomeDurations=COIN_INCOME_SECONDS, coinFactor=1, claimFactor=1),
    )
    carts = dict(
        cartSpeed=dict(duration=CART_MINUTES["speed"] * 60, buff=BUFF_SPEED),
        cartIncome=dict(duration=CART_MINUTES["income"] * 60, buff=BUFF_INCOME),
        cartCoins=dict(boosters["coins"]),
    )
    # castle rewards: start from a third of the hit points, raise each until its x3 pays the rule
    rewards = [[nice(hp / 3) for hp in castle_hp(i)] for i in range(len(WORLDS))]
    # a first guess of the bonus factors, each set as its world is complete, then corrected below
    run = simulate(tables, rewards, [None] * len(WORLDS), bonus_at_complete=True, seconds=4 * 3600)
    bonus = [b if b is not None else 1.0 for b in run["bonus"]]
    for _ in range(30):
        runs = [simulate(tables, rewards, bonus), simulate(tables, rewards, bonus, AdPlayer(boosters, carts))]
        changed = False
        # each world's welcome income sits in the middle of the band over that world's stages
        shares = offline_shares(runs[0]["samples"])
        for k in range(len(WORLDS)):
            mine = [x for _, w, x in shares if w == k]
            if not mine:
                continue
            if k in (0, len(WORLDS) - 1):
                # the first world starts from nothing and the last one goes on after it is complete:
                # each sits in the middle of the band over all its stages
                ratio = IDLE_SHARE / math.sqrt(min(mine) * max(mine))
            else:
                # a world in between starts with the share the worlds before left; its own factor
                # brings its end to IDLE_END (its own income then grows in step with its play)
                end = runs[0]["complete"][k] or MODEL_SECONDS
                mine = [x for t, w, x in shares if w == k and t <= end]
                part = max(1, len(mine) // 5)
                ratio = IDLE_END * part / sum(mine[-part:])
            if abs(ratio - 1) > 0.02:
                bonus[k] = max(1.0, bonus[k] * ratio ** 0.8)
                changed = True
        for run in runs:
            for fall in run["falls"]:
                if fall["t"] < FIRST_OFFER_SECONDS or fall["seconds"] < BOOSTER_LAYOUT["claimX3MinSiege"]:
                    continue  # no x3 is offered for this castle: its reward needs no ad's worth
                need = nice(TARGET * MARGIN / 2 * fall["rate"])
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
        # the coin gift: enough minutes of the whole income to pay its ad at the worst stage of either player
        worst_coin = min(booster_shares(s)["coins"] for run in runs for s in run["samples"] if s["t"] >= FIRST_OFFER_SECONDS) \
            * boosters["coins"]["incomeDurations"]
        factor = math.ceil(TARGET * MARGIN / worst_coin)
        if factor > boosters["coins"]["coinFactor"]:
            for b in (boosters["coins"], carts["cartCoins"]):
                b["coinFactor"] = factor
            changed = True
        if os.environ.get("MAKE_WORLDS_DEBUG"):
            print("bonus", [round(b, 1) for b in bonus], "rewards", rewards, file=sys.stderr)
        if not changed:
            break
    else:
        sys.exit("the castle rewards or the bonus factors do not settle: castles fall too fast for a x3 to pay its ad")
    bonus = [float(nice(b * 10)) / 10 for b in bonus]
    runs = [simulate(tables, rewards, bonus), simulate(tables, rewards, bonus, AdPlayer(boosters, carts))]
    check_carts(carts)
    report = dict(runs=runs, values={}, shares=offline_shares(runs[0]["samples"]))
    for label, run in zip(("no ads", "every ad"), runs):
        least = {}
        for v in stage_values(run["samples"], boosters, carts):
            for name, x in v.items():
                least[name] = min(least.get(name, 1e18), x)
        least["x3"] = min(2 * f["reward"] / f["rate"] for f in run["falls"]
                          if f["t"] >= FIRST_OFFER_SECONDS and f["seconds"] >= BOOSTER_LAYOUT["claimX3MinSiege"])
        report["values"][label] = least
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
    least = {name: min(v[name] for v in values.values() if name in v) for name in ("speed", "income", "army", "coins", "x3")}
    lines = ["{",
             "  // written by tools/make-worlds.py from its ad rule: every reward is worth at least "
             f"{VALUE_TO_COST:g} x {AD_COST:g} s",
             f"  // of play ({AD_SECONDS:g} s of ad and {AD_PAUSE:g} s of pause around it), at every stage of the game,",
             "  // for the player who takes no ad and the one who takes every ad, after the last world too.",
             "  // The least each pays at any stage, in seconds of play gained, for its cost of "
             f"{AD_COST:g} s:",
             "  //   " + ", ".join(f"{name} {least[name]:.0f} s" for name in ("speed", "income", "army", "coins")) +
             f", the x3 of a castle reward {least['x3']:.0f} s"]
    items = list(boosters.items()) + list(carts.items()) + list(BOOSTER_LAYOUT.items())
    for i, (key, value) in enumerate(items):
        comma = "," if i + 1 < len(items) else ""
        lines.append(f'  "{key}": {json.dumps(value)}{comma}')
    lines.append("}")
    return "\n".join(lines) + "\n"


def pacing(report):
    """The figures of both modelled players, and the pacing rules they must keep."""
    noads, ads = report["runs"]
    problems = []

    def castles(run, h):
        return len([f for f in run["falls"] if f["t"] <= h * 3600])

    done = noads["complete"]
    durations = [(c - (done[i - 1] if i else 0.0)) / 60 for i, c in enumerate(done) if c is not None]
    print("model, no ads: worlds complete at (min)", [round(c / 60, 1) if c else None for c in done],
          "; each world takes (min)", [round(d, 1) for d in durations])
    print("model, every ad: worlds complete at (min)", [round(c / 60, 1) if c else None for c in ads["complete"]])
    for i in range(1, len(durations)):
        if durations[i] > WORLD_GROWTH * durations[i - 1] + 1e-9:
            problems.append(f"world {i + 1} takes {durations[i] / durations[i - 1]:.2f} times world {i}'s time (at most {WORLD_GROWTH:g})")
    falls = [f["t"] for f in noads["falls"] if f["t"] <= GAP_HOURS * 3600]
    gaps = [b - a for a, b in zip([0.0] + falls, falls + [GAP_HOURS * 3600])]
    print(f"model, no ads: longest gap between castles in the first {GAP_HOURS} h: {max(gaps) / 60:.1f} min")
    if max(gaps) > MAX_GAP_MINUTES * 60:
        problems.append(f"a gap of {max(gaps) / 60:.1f} min between two castles (at most {MAX_GAP_MINUTES})")
    hours = int(MODEL_SECONDS // 3600)
    print("model, castles after each hour: no ads", [castles(noads, h) for h in range(1, hours + 1)],
          "; every ad", [castles(ads, h) for h in range(1, hours + 1)])
    ratios = [castles(ads, h) / max(1, castles(noads, h)) for h in range(1, hours + 1)]
    print("model, castles every ad / no ads:", [round(r, 2) for r in ratios],
          "; ads an hour: %.1f" % (ads["ads"] / hours))
    shares = report["shares"]
    for k in range(len(WORLDS)):
        mine = [x for _, w, x in shares if w == k]
        if mine:
            print(f"  world {k + 1}: an hour away pays {min(mine):.2f} to {max(mine):.2f} of an hour of play at the pace of the last ten minutes")
            if min(mine) < IDLE_BAND[0] - 1e-9 or max(mine) > IDLE_BAND[1] + 1e-9:
                problems.append(f"world {k + 1}: an hour away pays {min(mine):.2f} to {max(mine):.2f} of an hour of play, "
                                f"outside {IDLE_BAND[0]:g}-{IDLE_BAND[1]:g}")
    for label, least in report["values"].items():
        print(f"the least each reward pays at any stage, {label}: " + ", ".join(f"{n} {v:.0f} s" for n, v in least.items()))
        bad = [n for n, v in least.items() if v < TARGET - 1e-6]
        if bad:
            problems.append(f"{label}: these rewards do not pay their ad: " + ", ".join(bad))
    return problems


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

    print(f"every ad must pay back {TARGET:g} s of play")
    print("rewards", rewards)
    print("bonusFactor", bonus)
    print("boosters", boosters, carts)
    problems = pacing(report)
    print("campaigns, no ads, %d h (renown base %.3g coins, +%g per renown):" % (CAMPAIGN_HOURS, camp["base"], RENOWN_STEP))
    for lap in camp["laps"]:
        six = "%.1f min" % (lap["six"] / 60) if lap["six"] is not None else "not in time"
        print("  campaign %d: x%g, six worlds in %s, played %.1f min, earned %.3g, +%g renown" % (
            lap["campaign"], lap["multiplier"], six, lap["length"] / 60, lap["earned"], lap["gain"]))
    print("longest stretch without a castle or a purchase after the first hour: %.1f min (at %.1f h)" % (camp["quiet"] / 60, camp["quiet_at"] / 3600))
    problems += ["the campaigns fail their checks: " + w for w in campaign_problems(camp)]
    if problems:
        sys.exit("the curves break the pacing rules:\n  " + "\n  ".join(problems))
    if stale:
        sys.exit("assets/ does not follow from the curves (run tools/make-worlds.py): " + ", ".join(stale))


if __name__ == "__main__":
    main()
