#!/usr/bin/env python3
"""Reads one long headless run (its summary line and its timeline) and prints, as markdown, each
campaign's multiplier, time to the six worlds and the renown it ends with, and the longest stretch
after the first hour without a castle falling or a purchase (to the timeline's 30 s).

usage: campaign-table.py SUMMARY.json TIMELINE.csv
"""
import csv, json, os, sys

QUIET_AFTER = 3600.0
RULES = os.path.join(os.path.dirname(__file__), "..", "assets", "CampaignRules.json")


def per_renown():
    """What one renown adds to the multiplier, from the rules the game reads (comment lines skipped)."""
    with open(RULES) as f:
        return json.loads("".join(line for line in f if not line.lstrip().startswith("//")))["multiplierPerRenown"]


def longest_quiet(path):
    """(minutes, at hours): the longest time between two samples in which castles or purchases rose."""
    with open(path) as f:
        rows = [(float(r["seconds"]), int(r["castles_fallen"]), int(r["purchases"])) for r in csv.DictReader(f)]
    if not rows:
        return 0.0, 0.0
    worst, at = 0.0, QUIET_AFTER
    last, seen = QUIET_AFTER, None
    for t, castles, bought in rows:
        if seen is not None and (castles, bought) != seen and t > QUIET_AFTER:
            if t - last > worst:
                worst, at = t - last, last
            last = max(t, QUIET_AFTER)
        seen = (castles, bought)
    end = rows[-1][0]
    if end - last > worst:
        worst, at = end - last, last
    return worst / 60, at / 3600


def main():
    with open(sys.argv[1]) as f:
        summary = json.load(f)
    laps = summary.get("campaigns") or []
    step = per_renown()
    print("| campaign | renown carried in | multiplier | time to the six worlds | renown after it | multiplier after it |")
    print("|---|---|---|---|---|---|")
    for i, lap in enumerate(laps):
        after = laps[i + 1]["renown"] if i + 1 < len(laps) else None
        start = lap["start_s"] or 0.0
        six = "%.1f min" % ((lap["complete_s"] - start) / 60) if lap["complete_s"] is not None else "not in this run"
        then = ("%g" % after, "x%g" % (1 + after * step)) if after is not None else ("", "")
        print("| %d | %g | x%g | %s | %s | %s |" % (lap["campaign"], lap["renown"], 1 + lap["renown"] * step, six, *then))
    minutes, hours = longest_quiet(sys.argv[2])
    print()
    print("Longest stretch without a castle falling or a purchase after the first hour: %.1f min (from %.1f h)." % (minutes, hours))


if __name__ == "__main__":
    main()
