#!/usr/bin/env python3
"""Kill -9 test of the desktop program's saving.

Plays a scripted run in the real program on one data folder, kills it with SIGKILL at a random
moment, and relaunches on the same folder, again and again. After every kill it reads the store as
the next launch will find it and counts:

  unreadable stores  the store file (or the saved game inside it) does not parse, or the next
                     launch reports a damaged store or saved game
  failed boots       a launch that crashed, or did not reach the board by the time it was killed
  runs lost          a run that could go on at the kill (in play, or at the revive offer) that the
                     store no longer holds ("HaveGame" 0 and no pending "ReviveOffer")
  play lost          cards the log shows dropped after the store's last write (their turns are
                     not in the store), and the seconds from the first such drop to the kill

Run it under a virtual display from the repository root:

    dotnet build src/Numbloom.Desktop
    xvfb-run -a python3 tools/kill9/kill9.py [--kills 100] [--seed 1] [--keep DIR] [--program DLL]

It prints one line per kill and the totals; --keep leaves the data folder and the logs of every
launch in DIR. The exit code is 0 when no store was unreadable, no boot failed and no run was lost.
"""

import argparse
import json
import os
import random
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import time
from datetime import datetime

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DLL = os.path.join(ROOT, "src", "Numbloom.Desktop", "bin", "Debug", "net10.0", "Numbloom.Desktop.dll")

# Canvas points of the front card and of the blocks in a 540 x 917 window (the reference shape).
CARD = (0, -732)
BLOCK_X0, BLOCK_Y0, BLOCK_STEP = -476, -376, 238

# Past the guided run, with diamonds for every paid revive and a rating prompt that never opens.
START_SAVE = {
    "FirstLogin": 0, "GiveToken": 1, "GameCourse": 1, "PlayerToken": 1000000, "PlayerLevel": 1,
    "PlayerExp": 0, "PlayerScore": 0, "PlayerMaxNumber": 5, "FirstStar": 1000000,
}

# The board is up this long after launch: the boot, the play key, the drop-in.
BOARD_UP_SECONDS = 4.0
DROP = re.compile(r"^(\S+ \S+) \[INFO\] MergeAction ")
DAMAGE = re.compile(r"damaged|kept it under|is not a JSON|does not decode|unreadable|set aside", re.IGNORECASE)


def script(pick, turns=60):
    """
    One launch's input: play from home, then drop cards on random blocks. In most launches Return
    takes the revive offer or plays on from the result page; in the others the player leaves the
    revive offer up, so some kills land on it.
    """
    answers = pick.random() < 0.7
    lines = ["wait 1", "key Return", "wait 2"]
    for _ in range(turns):
        column, line = pick.randrange(5), pick.randrange(5)
        to = (BLOCK_X0 + BLOCK_STEP * column, BLOCK_Y0 + BLOCK_STEP * line)
        lines += [f"drag {CARD[0]} {CARD[1]} {to[0]} {to[1]} 0.25", "wait 1.2"]
        lines += ["key Return", "wait 0.5"] if answers else ["wait 0.5"]
    lines.append("quit")
    return "\n".join(lines) + "\n"


def read_store(folder):
    """(values of the store, saved-game document) as the next launch finds them; None where unreadable."""
    path = os.path.join(folder, "prefs.json")
    try:
        with open(path, "rb") as f:
            store = json.loads(f.read().decode("utf-8"))
        text = store["values"]["SaveData"]["text"]
    except (OSError, ValueError, KeyError, TypeError):
        return None, None
    try:
        return store, json.loads(text)
    except ValueError:
        return store, None


def log_time(stamp):
    return datetime.strptime(stamp, "%Y-%m-%d %H:%M:%S.%f").timestamp()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--kills", type=int, default=100)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--longest", type=float, default=15.0, help="latest kill, in seconds after launch")
    parser.add_argument("--keep", help="folder to keep the data folder and every launch's log in")
    parser.add_argument("--program", default=DLL, help="the built Numbloom.Desktop.dll to test (default: this tree's Debug build)")
    args = parser.parse_args()
    if not os.path.exists(args.program):
        sys.exit(f"{args.program} is missing: run dotnet build src/Numbloom.Desktop first.")
    if not os.environ.get("DISPLAY"):
        sys.exit("No DISPLAY: run this under xvfb-run -a.")

    pick = random.Random(args.seed)
    work = args.keep or tempfile.mkdtemp(prefix="numbloom-kill9-")
    data = os.path.join(work, "data")
    logs = os.path.join(work, "logs")
    shutil.rmtree(data, ignore_errors=True)
    os.makedirs(data)
    os.makedirs(logs, exist_ok=True)
    with open(os.path.join(data, "prefs.json"), "w") as f:
        json.dump({"format": 1, "values": {"SaveData": {"text": json.dumps(START_SAVE, separators=(",", ":"))}}}, f)
    script_path = os.path.join(work, "input.script")

    unreadable = failed_boots = runs_lost = drops_lost = drops_total = 0
    worst_lost_seconds = 0.0
    for kill in range(1, args.kills + 1):
        with open(script_path, "w") as f:
            f.write(script(pick))
        _, before = read_store(data)
        was_in_run = before is not None and (before.get("HaveGame", 0) != 0 or before.get("ReviveOffer", 0) != 0)
        wait = pick.uniform(0.3, args.longest)
        started = time.time()
        proc = subprocess.Popen(
            ["dotnet", args.program, "--data", data, "--seed", str(kill), "--size", "540x917", "--script", script_path],
            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        try:
            proc.wait(timeout=wait)
            crashed = True
        except subprocess.TimeoutExpired:
            os.kill(proc.pid, signal.SIGKILL)
            proc.wait()
            crashed = False
        killed_at = time.time()

        log_path = os.path.join(data, "logs", "numbloom.log")
        session_log = os.path.join(logs, f"launch-{kill:03}.log")
        if os.path.exists(log_path):
            shutil.copyfile(log_path, session_log)
        lines = open(session_log, encoding="utf-8", errors="replace").read().splitlines() if os.path.exists(session_log) else []

        store, doc = read_store(data)
        notes = []
        if store is None or doc is None:
            unreadable += 1
            notes.append("UNREADABLE STORE")
        if any(DAMAGE.search(l) for l in lines):
            unreadable += 1
            notes.append("launch reported damage")
        lived = killed_at - started
        if crashed or (lived > 2 * BOARD_UP_SECONDS and not any("MergeAction" in l or "Failed. OpenRevive" in l for l in lines)):
            failed_boots += 1
            notes.append(f"FAILED BOOT (exit {proc.returncode})")

        # Drops after the store's last write: their turns never reached the store.
        written = os.path.getmtime(os.path.join(data, "prefs.json")) if store is not None else started
        drops = [log_time(m.group(1)) for m in map(DROP.match, lines) if m]
        lost = [t for t in drops if t > written]
        drops_total += len(drops)
        drops_lost += len(lost)
        lost_seconds = killed_at - lost[0] if lost else 0.0
        worst_lost_seconds = max(worst_lost_seconds, lost_seconds)

        # A run that could go on at the kill: the board was up (or the launch continued one) and the
        # run had not ended, as it does when it fails with no revive left (the script never refuses one).
        events = [l for l in lines if "MergeAction" in l or "Failed. OpenRevive" in l]
        ended = bool(events) and "Failed. OpenRevive" in events[-1] and (doc or {}).get("PlayerRevive", 0) == 0
        in_run = (lived > BOARD_UP_SECONDS or was_in_run) and not ended
        kept = doc is not None and (doc.get("HaveGame", 0) != 0 or doc.get("ReviveOffer", 0) != 0)
        if in_run and not kept:
            runs_lost += 1
            notes.append("RUN LOST")

        score = (doc or {}).get("GameScore", "-")
        offer = " offer" if (doc or {}).get("ReviveOffer") else ""
        print(f"kill {kill:3}: after {lived:5.2f} s, {len(drops):2} drops, {len(lost)} lost "
              f"({lost_seconds:.2f} s), store {killed_at - written:5.2f} s old, score {score}{offer} {'; '.join(notes)}", flush=True)

    print()
    print(f"kills {args.kills}: unreadable stores {unreadable}, failed boots {failed_boots}, runs lost {runs_lost}, "
          f"drops lost {drops_lost} of {drops_total} (worst {worst_lost_seconds:.2f} s of play)")
    print(f"data folder and logs: {work}")
    return 0 if unreadable == failed_boots == runs_lost == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
