#!/usr/bin/env python3
"""Reads the timelines and summaries bench/pacing.sh wrote and prints the pacing table (markdown).

usage: pacing-table.py FOLDER HOURS
Files in FOLDER: PLAYER-SEED.csv (timeline) and PLAYER-SEED.json (summary); the returning player
has one pair per session, PLAYER-SEED-SESSION.*, each session starting SESSION_GAP seconds after
the last one started.
"""
import csv, glob, json, os, re, sys

PLAYERS = [("noads", "no ads, active"), ("ads", "every ad, active"), ("idle", "idle, auto-collect on"), ("returning", "returning, 10 min every 2 h")]
SESSION_GAP = 7200


def rows(path, offset=0.0):
    with open(path) as f:
        return [dict(t=float(r["seconds"]) + offset, castles=int(r["castles_fallen"]), world=int(r["world"]), ad=float(r["ad_seconds"]),
                     income=float(r["income_factor"]), speed=float(r["speed_factor"])) for r in csv.DictReader(f)]


def load(folder, player, seed):
    """One run as (timeline rows with castles counted from the start, summaries)."""
    single = os.path.join(folder, f"{player}-{seed}.csv")
    if os.path.exists(single):
        with open(single[:-4] + ".json") as f:
            return rows(single), [json.load(f)]
    out, summaries, base, ad = [], [], 0, 0.0
    sessions = sorted(glob.glob(os.path.join(folder, f"{player}-{seed}-*.csv")), key=lambda p: int(re.findall(r"-(\d+)\.csv$", p)[0]))
    for k, path in enumerate(sessions):
        with open(path[:-4] + ".json") as f:
            summaries.append(json.load(f))
        part = rows(path, offset=k * SESSION_GAP)
        for r in part:
            r["castles"] += base
            r["ad"] += ad
        out += part
        base, ad = part[-1]["castles"], part[-1]["ad"]
    return out, summaries


def castles_at(run, t):
    seen = [r["castles"] for r in run if r["t"] <= t + 1e-6]
    return seen[-1] if seen else 0


def longest_gap(run, until):
    """Minutes between two castles (or from the start to the first), within the first `until` seconds of play."""
    last, worst, count = 0.0, 0.0, 0
    for r in run:
        if r["t"] > until:
            break
        if r["castles"] > count:
            worst = max(worst, r["t"] - last)
            last, count = r["t"], r["castles"]
    worst = max(worst, min(until, run[-1]["t"]) - last)
    return worst / 60


def complete_all(summaries):
    for k, s in enumerate(summaries):
        done = s.get("worlds_complete_s") or []
        if len(done) >= 6 and done[5] is not None:
            return k * SESSION_GAP + done[5]
    return None


def span(values, fmt):
    values = [v for v in values if v is not None]
    if not values:
        return "never"
    lo, hi = min(values), max(values)
    return fmt(lo) if fmt(lo) == fmt(hi) else f"{fmt(lo)}–{fmt(hi)}"


def main():
    folder, hours = sys.argv[1], int(sys.argv[2])
    seeds = sorted({int(m) for p in glob.glob(os.path.join(folder, "noads-*.csv")) for m in re.findall(r"noads-(\d+)\.csv$", p)})
    runs = {p: {s: load(folder, p, s) for s in seeds} for p, _ in PLAYERS}
    marks = [h for h in (1, 2, 4, 8) if h <= hours]
    head = "| | " + " | ".join(label for _, label in PLAYERS) + " |"
    lines = [head, "|---" * (len(PLAYERS) + 1) + "|"]

    def row(name, cell):
        lines.append(f"| {name} | " + " | ".join(cell(p) for p, _ in PLAYERS) + " |")

    def done_cell(p):
        times = [complete_all(runs[p][s][1]) for s in seeds]
        if all(t is None for t in times):
            if p != "returning":
                return "never"
            return span([runs[p][s][0][-1]["world"] + 1 for s in seeds], lambda v: f"{v}") + f" of 6 worlds reached at {hours} h"
        return span([t / 60 if t else None for t in times], lambda v: f"{v:.0f} min") + ("" if all(times) else " (not every seed)")

    row("all six worlds complete", done_cell)
    row("castles after " + " / ".join(f"{h}" for h in marks) + " h",
        lambda p: " / ".join(span([castles_at(runs[p][s][0], h * 3600) for s in seeds], lambda v: f"{v}") for h in marks))
    row("longest gap between two castles, first 3 h",
        lambda p: "—" if p == "returning" else span([longest_gap(runs[p][s][0], 3 * 3600) for s in seeds], lambda v: f"{v:.1f} min"))

    def ad_share(p):
        real = [(run[-1]["ad"], sum(x["simulated_seconds"] for x in sums)) for run, sums in runs[p].values()]
        return span([a / t * 100 for a, t in real], lambda v: f"{v:.0f} %")

    def ads_hour(p):
        return span([sum(x["ads_shown"] for x in sums) / (sum(x["simulated_seconds"] for x in sums) / 3600) for _, sums in runs[p].values()], lambda v: f"{v:.0f}")

    row("ad screens, share of real time", ad_share)
    row("ads shown an hour of play", ads_hour)
    row("highest hit-income / attack-speed multiplier seen (renown included)",
        lambda p: span([max(r["income"] for r in runs[p][s][0]) for s in seeds], lambda v: f"×{v:g}") + " / " + span([max(r["speed"] for r in runs[p][s][0]) for s in seeds], lambda v: f"×{v:g}"))
    print("\n".join(lines))
    print()
    ratio = ["| hour | " + " | ".join(str(h) for h in range(1, hours + 1)) + " |", "|---" * (hours + 1) + "|"]
    cells = []
    for h in range(1, hours + 1):
        values = [castles_at(runs["ads"][s][0], h * 3600) / max(1, castles_at(runs["noads"][s][0], h * 3600)) for s in seeds]
        cells.append(span(values, lambda v: f"{v:.2f}"))
    ratio.append("| castles, every ad ÷ no ads | " + " | ".join(cells) + " |")
    print("\n".join(ratio))


if __name__ == "__main__":
    main()
