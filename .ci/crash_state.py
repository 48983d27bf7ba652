#!/usr/bin/env python3
"""Checks the game's stored state after one killed run of the crash check.

Reads DATA/prefs.json and the run's log, compares with the state kept from the previous run and writes the
new state. Exits 1 with a message when the stored state is not whole or not consistent:
  - the preferences file must parse whole, with 32-bit integers for the counters, and every stored record
    (a JSON text value) must parse; no copy of an unreadable file may appear;
  - level >= 1, coins >= 0, best score >= 0; the selected skin and every owned skin are known skins;
  - nothing the player owns goes back: level, coins, best score and owned skins never shrink, and the
    account and device ids never change once stored;
  - a finished level is saved whole: the level moves only by finishes seen in the log (the last one may
    have been cut off before its save), and never without coins and a best score; coins move only with a
    finished level or a doubled reward seen in the log.
"""
import argparse
import glob
import json
import os
import sys

INT_KEYS = ["passed_levels", "money", "best_score", "finish_in_row", "last_bonus_skin_level"]
I32 = (-2**31, 2**31 - 1)


def fail(message):
    print("crash-check: FAILED: " + message, file=sys.stderr)
    sys.exit(1)


def known_skins(repo):
    names = set()
    for path in glob.glob(os.path.join(repo, "assets", "skins", "skin_*.json")):
        names.add(os.path.splitext(os.path.basename(path))[0])
    return names


def read_prefs(data):
    path = os.path.join(data, "prefs.json")
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8") as f:
        text = f.read()
    try:
        prefs = json.loads(text)
    except ValueError as e:
        fail("prefs.json does not parse (%s)" % e)
    if not isinstance(prefs, dict):
        fail("prefs.json is not an object")
    return prefs


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--repo", required=True)
    parser.add_argument("--data", required=True)
    parser.add_argument("--log", required=True)
    parser.add_argument("--state", required=True)
    parser.add_argument("--label", default="")
    args = parser.parse_args()

    aside = glob.glob(os.path.join(args.data, "prefs.json.corrupt-*"))
    if aside:
        fail("an unreadable preferences file was found and kept aside: " + ", ".join(aside))

    prev = {}
    if os.path.exists(args.state):
        with open(args.state, encoding="utf-8") as f:
            prev = json.load(f)

    prefs = read_prefs(args.data)
    if prefs is None:
        if prev.get("saved"):
            fail("prefs.json is gone after it had been saved")
        prefs = {}

    for key in INT_KEYS:
        if key in prefs:
            value = prefs[key]
            if not isinstance(value, int) or isinstance(value, bool) or not (I32[0] <= value <= I32[1]):
                fail("%s is not a 32-bit integer: %r" % (key, value))
    for key, value in prefs.items():
        if isinstance(value, str) and value[:1] in ("{", "["):
            try:
                json.loads(value)
            except ValueError as e:
                fail("the stored record %s does not parse (%s)" % (key, e))

    level = prefs.get("passed_levels", 1)
    coins = prefs.get("money", 0)
    best = prefs.get("best_score", 0)
    if level < 1:
        fail("level %d is below 1" % level)
    if coins < 0:
        fail("coins %d are negative" % coins)
    if best < 0:
        fail("best score %d is negative" % best)

    skins = known_skins(args.repo)
    owned_text = prefs.get("unlocked_skin", "skin_0")
    current = prefs.get("current_skin", "skin_0")
    if not isinstance(owned_text, str) or not isinstance(current, str):
        fail("the skin keys are not texts")
    owned = [s for s in owned_text.split(",") if s]
    for name in owned + [current]:
        if name not in skins:
            fail("unknown skin %r (owned %r, current %r)" % (name, owned_text, current))
    if current != "skin_0" and current not in owned:
        fail("the selected skin %r is not owned (%r)" % (current, owned_text))

    ids = {k: v for k, v in prefs.items() if k.startswith("engine.") and isinstance(v, str)}
    player = None
    if "PlayfabProfile" in prefs:
        try:
            player = json.loads(prefs["PlayfabProfile"])["info"]["PlayerProfile"]["PlayerId"]
        except (ValueError, KeyError, TypeError):
            fail("the stored profile has no player id")

    with open(args.log, encoding="utf-8", errors="replace") as f:
        log = f.read()
    finishes = log.count("Is finish")
    rewards = log.count("MAX SDK: Rewarded ad dismissed. Reward earned: True")

    if prev:
        for key, value in prev.get("ids", {}).items():
            if ids.get(key) != value:
                fail("the stored id %s changed from %r to %r" % (key, value, ids.get(key)))
        if prev.get("player") and player != prev["player"]:
            fail("the account changed from %r to %r" % (prev["player"], player))
        if level < prev["level"]:
            fail("level went back from %d to %d" % (prev["level"], level))
        if coins < prev["coins"]:
            fail("coins went back from %d to %d" % (prev["coins"], coins))
        if best < prev["best"]:
            fail("best score went back from %d to %d" % (prev["best"], best))
        lost = set(prev["owned"]) - set(owned)
        if lost:
            fail("owned skins were lost: %s" % sorted(lost))
        gained = level - prev["level"]
        if gained > finishes:
            fail("level moved by %d with %d finishes in the log" % (gained, finishes))
        if gained < finishes - 1:
            fail("level moved by %d although %d finishes were seen (more than the last one lost)" % (gained, finishes))
        if gained > 0 and coins <= prev["coins"] and coins < I32[1]:
            fail("level moved by %d without coins (the award was not saved with it)" % gained)
        if gained > 0 and best < 1:
            fail("level moved without a best score")
        if gained == 0 and coins > prev["coins"] and rewards == 0:
            fail("coins moved from %d to %d without a saved level or a doubled reward" % (prev["coins"], coins))

    state = {
        "saved": prev.get("saved", False) or os.path.exists(os.path.join(args.data, "prefs.json")),
        "level": level,
        "coins": coins,
        "best": best,
        "owned": owned,
        "ids": {**prev.get("ids", {}), **ids},
        "player": player or prev.get("player"),
    }
    with open(args.state + ".tmp", "w", encoding="utf-8") as f:
        json.dump(state, f)
    os.replace(args.state + ".tmp", args.state)
    print("crash-check: %s level %d, coins %d, best %d, skins %s (finishes %d, doubled rewards %d in the run)"
          % (args.label, level, coins, best, ",".join(owned) or "skin_0", finishes, rewards))


if __name__ == "__main__":
    main()
