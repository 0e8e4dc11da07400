#!/usr/bin/env python3
"""Writes config.json beside this file. The numbers live here as formulas; config-notes.md explains them.
Run: python3 content/config/make_config.py"""
import importlib.util, json, math, os

def _fish_names():
    """The fish names of the "fish-ui" atlas generator: a kind's levels all show its drawing and name."""
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "art", "fishui", "make_fish_ui.py")
    spec = importlib.util.spec_from_file_location("make_fish_ui", path)
    module = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(module)
    return module.NAMES

FARMS = 5
FARM_PRICE_STEP = 400.0         # fish of farm n+1 are worth this many times those of farm n
GROWTH = 4000.0                 # income of a fully built farm over a fresh one (reference path)
PACE = 40.0                     # the last purchases of a farm cost this many times the first, in minutes of income
FARM_TIME = [1.45, 3.0, 6.0, 10.0, 14.0]   # relative length of each farm's ladders
FARM_NEED_LEVEL = [0, 20, 38, 56, 74]
PLAYER_LEVELS = 100
SEATS = 20
KINDS = 5
KIND_LEVELS = 4
PRICE_LEVELS = 30
GROW_LEVELS = 16
SPEED_LEVELS = 16
DECOR_LEVELS = 5
BOSS_AVATARS = 25              # boss artworks, shown in turn every 4 player levels
START_CATCHES = 6.4             # catches a minute of one seat at the first speed level
AVATARS = [["angler-straw", "angler-cap", "angler-beanie"],
           ["angler-cap", "angler-scarf", "angler-beanie"],
           ["angler-scarf", "angler-sunhat", "angler-cap"],
           ["angler-sunhat", "angler-parka", "angler-scarf"],
           ["angler-parka", "angler-straw", "angler-sunhat"]]
PROBE = os.environ.get("PROBE") == "1"
FISH_NAMES = _fish_names()      # [farm][kind], as "Sun-Perch"; the panel shows "Sun Perch"

def r(x, digits=3):
    """Round to a few significant digits so prices read cleanly."""
    if x == 0: return 0.0
    e = math.floor(math.log10(abs(x))) - digits + 1
    v = round(x / 10 ** e) * 10 ** e
    return float(v) if e < 0 else float(int(v))

def base_price(n):
    return 4.0 * FARM_PRICE_STEP ** (n - 1)

def cost_at(n, x, weight):
    """Price of an upgrade at progress x (0..1) through farm n: 3 s of the reference income at the start,
    growing to 2 min at the end, times the farm's length factor and the ladder's weight."""
    income = START_CATCHES * base_price(n) * GROWTH ** x          # coins a minute on the reference path
    minutes = 0.05 * PACE ** x
    return r(weight * FARM_TIME[n - 1] * income * minutes)

def item(id_, level, cost, open_=False, need=0, ads=0, **own):
    d = {"ID": id_, "Level": level, "isOpen": open_, "needLevel": 0 if PROBE else need, "cost": cost, "needAdTimes": ads}
    d.update(own)
    return d

def farm(n):
    p = base_price(n)
    need = FARM_NEED_LEVEL[n - 1]
    f = f"f{n}"
    def ladder_x(k, count): return (k - 1) / (count - 1)
    seats = [item(f"{f}-s{k}", k, 0.0 if k == 1 else cost_at(n, ladder_x(k, SEATS), 1.0), k == 1, need,
                  maxFishNum=8 + 3 * k, mapLevel=(k - 1) // 5 + 1) for k in range(1, SEATS + 1)]
    kinds = []
    for t in range(1, KINDS + 1):
        kind_x = 0.9 * (t - 1) / (KINDS - 1)
        kind_need = need + (0 if t == 1 else 2 + (t - 2) * 4)
        levels = []
        for l in range(1, KIND_LEVELS + 1):
            price = r(p * 1.8 ** (t - 1) * (1 + 0.35 * (l - 1)))
            cost = 0.0 if l == 1 else cost_at(n, min(1.0, kind_x + 0.06 * (l - 1)), 1.5)
            levels.append(item(f"{f}-k{t}-{l}", l, cost, l == 1, kind_need, 0,
                               type=f"{f}-fish{t}", price=price, icon=FISH_NAMES[n - 1][t - 1]))
        kinds.append(item(f"{f}-k{t}", t, 0.0 if t == 1 else cost_at(n, kind_x, 3.0), t == 1, kind_need,
                          0 if t == 1 else 2, levels=levels))
    additions = [item(f"{f}-p{k}", k, 0.0 if k == 1 else cost_at(n, ladder_x(k, PRICE_LEVELS), 0.7), k == 1, need,
                      addition=round(1 + 0.17 * (k - 1), 2)) for k in range(1, PRICE_LEVELS + 1)]
    grows = [item(f"{f}-g{k}", k, 0.0 if k == 1 else cost_at(n, ladder_x(k, GROW_LEVELS), 0.8), k == 1, need,
                  createSpeed=r(8 * 1.3 ** (k - 1), 2)) for k in range(1, GROW_LEVELS + 1)]
    speeds = []
    for k in range(1, SPEED_LEVELS + 1):
        x = ladder_x(k, SPEED_LEVELS)
        speeds.append(item(f"{f}-c{k}", k, 0.0 if k == 1 else cost_at(n, x, 1.2), k == 1, need,
                           showLevel=float(k), getTime=round(1.6 - 0.9 * x, 2), waitTime=round(3.0 - 1.8 * x, 2),
                           enterSpeed=round(2.5 + 2.5 * x, 2)))
    def decor(kind, earns, add_step, first_x):
        out = []
        for k in range(1, DECOR_LEVELS + 1):
            x = min(1.0, first_x + 0.2 * (k - 1))
            income = START_CATCHES * p * GROWTH ** x
            out.append(item(f"{f}-{kind}{k}", k, cost_at(n, x, 2.0), False, need + 1 + 3 * (k - 1), 0, type=kind,
                            addition=round(add_step * k, 3),
                            createMoneyTimeMin=20.0, createMoneyTimeMax=40.0,
                            createMoneyQuantity=r(income * 0.05) if earns else 0.0,
                            getMoneyTimeMin=240.0, getMoneyTimeMax=480.0,
                            getMoneyQuantity=r(income * 0.5) if earns else 0.0))
        return out
    return {
        "ID": f, "Level": n, "isOpen": n == 1, "needLevel": 0 if PROBE else need,
        "cost": 0.0 if n == 1 else r(START_CATCHES * base_price(n - 1) * GROWTH * 12), "needAdTimes": 0 if n == 1 else 3,
        "seats": seats, "fishTypes": kinds, "additions": additions, "createSpeeds": grows, "catchSpeeds": speeds,
        "decoraters": {"snackBar": decor("snackBar", True, 0.02, 0.1), "iceCreamBar": decor("iceCreamBar", True, 0.02, 0.2),
                       "balloon": decor("balloon", False, 0.04, 0.15), "gear": decor("gear", False, 0.04, 0.25)},
        "avatars": AVATARS[n - 1],
    }

# Experience totals of the player levels 2.. (see config-notes.md for how they were measured).
LEVEL_COSTS = [3770.0, 21600.0, 58600.0, 111000.0, 194000.0, 307000.0, 441000.0, 605000.0, 838000.0, 1080000.0, 1350000.0, 1630000.0, 1940000.0, 2380000.0, 2870000.0, 3380000.0, 3950000.0, 4590000.0, 5270000.0, 8430000.0, 22600000.0, 49300000.0, 88300000.0, 139000000.0, 220000000.0, 322000000.0, 447000000.0, 596000000.0, 792000000.0, 1010000000.0, 1250000000.0, 1500000000.0, 1770000000.0, 2120000000.0, 2540000000.0, 2990000000.0, 3480000000.0, 5040000000.0, 11700000000.0, 25800000000.0, 46800000000.0, 74400000000.0, 108000000000.0, 156000000000.0, 218000000000.0, 291000000000.0, 376000000000.0, 470000000000.0, 601000000000.0, 745000000000.0, 896000000000.0, 1060000000000.0, 1230000000000.0, 1410000000000.0, 1610000000000.0, 2310000000000.0, 4910000000000.0, 9500000000000.0, 17100000000000.0, 28000000000000.0, 42200000000000.0, 59100000000000.0, 78200000000000.0, 106000000000000.0, 139000000000000.0, 178000000000000.0, 222000000000000.0, 270000000000000.0, 325000000000000.0, 396000000000000.0, 473000000000000.0, 553000000000000.0, 638000000000000.0, 893000000000000.0, 1700000000000000.0, 3320000000000000.0, 5590000000000000.0, 9020000000000000.0, 1.38e+16, 1.97e+16, 2.7e+16, 3.51e+16, 4.4e+16, 5.62e+16, 7.11e+16, 8.77e+16, 1.06e+17, 1.27e+17, 1.49e+17, 1.74e+17, 2.04e+17, 2.38e+17, 2.74e+17, 3.11e+17, 3.49e+17, 3.9e+17, 4.32e+17, 4.76e+17, 5.2e+17]

def player_levels():
    out = []
    for l in range(1, PLAYER_LEVELS + 1):
        cost = 0.0 if l == 1 else (1e300 * l if PROBE or LEVEL_COSTS is None else LEVEL_COSTS[l - 2])
        # boss artworks are numbered from 1 (the board shows artwork i for number i + 1): a new one every 4 levels
        out.append(item(f"l{l}", l, cost, l == 1, 0, 0,
                        bossAvatar=min((l - 1) // 4, BOSS_AVATARS - 1) + 1, awardAddition=round(1.5 + 0.03 * l, 2), ticket=1 + l // 10))
    return out

def slot_levels():
    levels = []
    for k in range(1, 9):
        weights = [{"type": "dollar", "weight": 2 + k, "ratio": 0.0},
                   {"type": "more_coin", "weight": 3, "ratio": round(6 + 2 * k, 1)},
                   {"type": "coin", "weight": 10 - k, "ratio": round(1.5 + 0.5 * k, 1)}]
        levels.append(item(f"slot{k}", k, float(k), k == 1, 0, 0, weights=weights))
    return levels

def online_levels():
    times = [60, 180, 300, 600, 900, 1200, 1800, 2700, 3600, 5400]
    return [item(f"online{k}", k, 0.0, False, 0, 0, time=float(t)) for k, t in enumerate(times, 1)]

doc = {
    "fields": [farm(n) for n in range(1, FARMS + 1)],
    "userData": {"expLevels": player_levels()},
    "constValue": {
        "PersonGetFishMin": 3, "PersonGetFishMax": 5, "InWaitMin": 1.5, "InWaitMax": 4.0,
        "DownRate": 0.5, "WaitFloat": 0.3, "UpRate": 1.0, "RestRate": 0.6,
        "TouchQuickUpTime": 0.3, "TouchQuickKeepTime": 2.0, "TouchQuickDownTime": 1.0,
        "MaxSeatDis": 12.5, "OriginMoney": 40.0, "TouchAddFishRate": 0.1,
        "RandomAdRate": 0.15, "RandomAdJump": 3, "RandomAdMinLevel": 3,
        "getTicketMinInterval": 40.0, "getTicketMaxInterval": 90.0, "getTicketIntervalAddition": 30.0,
        "onlineAwardAddition": 4.0,
    },
    "buffs": {
        "superMan": {"type": "superMan", "showTime": 15.0, "actTime": 40.0, "addition": 1.0, "downSpeed": 0.4, "upSpeed": 0.5},
        "rainbow": {"type": "rainbow", "showTime": 15.0, "actTime": 60.0, "addition": 2.0},
        "priceAddition": {"type": "priceAddition", "showTime": 15.0, "actTime": 300.0, "addition": 2.0, "coverTime": 300.0},
        "moneyCase": {"type": "moneyCase", "showTime": 15.0, "actTime": 1.0, "addition": 3.0},
    },
    "dollarSystem": {"awardLevels": slot_levels()},
    "onlineAwards": {"awardLevels": online_levels()},
}

here = os.path.dirname(os.path.abspath(__file__))
with open(os.path.join(here, "config.json"), "w") as out:
    json.dump(doc, out, indent=1)
    out.write("\n")
