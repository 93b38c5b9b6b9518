"""Checks the committed audio and every meditation asset against the player's planning rules.

For each asset in src/Stillmere/content/meditations it checks that
- the two stored totals equal the sums over the clips, and the ending has the slots its kind needs;
- at 600 and 900 s the plan fills the session exactly (the pauses are stretched);
- at 300 s the plan, trimmed the way the player trims, lasts 285 to 315 s (with -v it also notes an asset that
  needs no trimming at 300 s);
- every clip's file exists and its length matches clipLength to 0.1 s.
Then it checks that every voice clip and sound carries the hash of its current text or maker (a changed text
without remade audio fails, naming the clip), and that the clip catalogue names every hub guidance and panel
introduction clip with its caption equal to the text it was spoken from. It needs only Python, none of the synthesis tools.
It prints one line per asset and exits non-zero on any failure.  Usage: python3 tools/check_content.py [-v]
"""

import glob
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentgen import (ASSET_DIR, CATALOGUE, ROOT, VOICE_DIR, keyed_clips, ogg_comments, ogg_seconds,  # noqa: E402
                        sound_jobs, voice_jobs)

SILENCE_BEFORE_FIRST_CLIP = 5.0
SESSIONS = (300.0, 600.0, 900.0)
# A five-minute choice must feel like five minutes: the trimmed plan may differ from 300 s by at most 15 s.
SHORT_SESSION_RANGE = (285.0, 315.0)


def create_ignore_list(asset, time_to_save):
    """The player's trimming: Low clips while the clips alone overrun by more than 30 s, then Medium clips only when
    more than 45 s still remain, until nothing remains. High clips are never dropped."""
    low = [c for c in asset["meditationClips"] if c["priority"] == "Low"]
    medium = [c for c in asset["meditationClips"] if c["priority"] == "Medium"]
    ignore = []
    while time_to_save < -30 and low:
        c = low.pop(0)
        ignore.append(c["meditationAudioClipName"])
        time_to_save += c["clipLength"] + c["minPauseAfter"]
    if time_to_save < -45:
        while time_to_save < 0 and medium:
            c = medium.pop(0)
            ignore.append(c["meditationAudioClipName"])
            time_to_save += c["clipLength"] + c["minPauseAfter"]
    return ignore, time_to_save


def create_play_list(session, asset):
    """The player's planning: returns (play list of (name, pause), full length, names dropped)."""
    available = session - asset["totalClipTime"] - SILENCE_BEFORE_FIRST_CLIP
    ignore = []
    if available < asset["totalMinPauseTime"]:
        ignore, budget = create_ignore_list(asset, available)
    else:
        budget = available
    total = 0.0
    plan = []
    for c in asset["meditationClips"]:
        if c["meditationAudioClipName"] in ignore:
            continue
        pause = c["minPauseAfter"] / asset["totalMinPauseTime"] * budget
        pause = max(pause, c["minPauseAfter"])
        plan.append((c["meditationAudioClipName"], pause))
        total += pause + c["clipLength"]
    return plan, total + SILENCE_BEFORE_FIRST_CLIP, ignore


def check_asset(name, asset, verbose):
    errors = []
    clips = asset["meditationClips"]
    if abs(sum(c["clipLength"] for c in clips) - asset["totalClipTime"]) > 0.01:
        errors.append("totalClipTime is not the sum of clipLength")
    if abs(sum(c["minPauseAfter"] for c in clips) - asset["totalMinPauseTime"]) > 0.01:
        errors.append("totalMinPauseTime is not the sum of minPauseAfter")
    if len(clips) < 2:
        errors.append("fewer than two clips: no place for the gong")
    outcomes = sorted(e["outcome"] for e in asset["meditationEndingClips"])
    if asset["endingIsDynamic"]:
        if outcomes != ["Negative", "Neutral", "Positive"]:
            errors.append("a dynamic ending needs one Positive, one Negative and one Neutral clip, has %s" % outcomes)
    elif not outcomes or any(o != "AlwaysPlay" for o in outcomes):
        errors.append("a fixed ending needs AlwaysPlay clips only, has %s" % outcomes)
    if not any(c["priority"] == "Medium" for c in clips):
        errors.append("needs Medium clips, which a 300 s session can drop")

    report = []
    notes = []
    for session in SESSIONS:
        plan, length, ignore = create_play_list(session, asset)
        if session >= 600 and abs(length - session) > 0.001:
            errors.append("%d s: the plan lasts %.3f s, not the session" % (session, length))
        if session == 300 and not SHORT_SESSION_RANGE[0] <= length <= SHORT_SESSION_RANGE[1]:
            errors.append("300 s: the trimmed plan lasts %.1f s (not %d to %d)" % ((length,) + SHORT_SESSION_RANGE))
        report.append("%d->%.1f%s" % (session, length, " (-%d)" % len(ignore) if ignore else ""))
        if session == 300 and not ignore:
            # Allowed, but then the Low and Medium clips never matter for the offered lengths.
            notes.append("300 s: nothing is trimmed (the speech alone fits)")

    # The audio.
    folder = os.path.join(VOICE_DIR, *asset["audioFilesPath"].strip("/").split("/"))
    for c in clips + asset["meditationEndingClips"]:
        path = os.path.join(folder, c["meditationAudioClipName"] + ".ogg")
        if not os.path.exists(path):
            errors.append("no audio file " + os.path.relpath(path, ROOT))
        elif "clipLength" in c and abs(ogg_seconds(path) - c["clipLength"]) > 0.1:
            errors.append("%s: clipLength %.3f but the audio lasts %.3f" % (c["meditationAudioClipName"],
                                                                             c["clipLength"], ogg_seconds(path)))
    status = "FAIL" if errors else "ok"
    if verbose or errors:
        print("check: %-32s %-4s speech %5.1f s, min pauses %5.1f s; %s" % (
            name, status, asset["totalClipTime"], asset["totalMinPauseTime"], ", ".join(report)))
    for e in errors:
        print("check:   " + e)
    for n in notes if verbose else []:
        print("check:   note: " + n)
    return not errors


def check_hashes():
    """Every clip and sound the sources ask for carries the hash of what makes it now."""
    stale = []
    for job in sound_jobs() + voice_jobs():
        if not os.path.exists(job["out"]):
            stale.append("missing: " + os.path.relpath(job["out"], ROOT))
        elif ogg_comments(job["out"]).get("STILLMERE_HASH") != job["hash"]:
            stale.append("stale (its text or maker changed since it was made): " + os.path.relpath(job["out"], ROOT))
    for line in stale:
        print("check: " + line)
    if stale:
        print("check: %d clip(s) to remake: run bash tools/make_content.sh" % len(stale))
    return not stale


def check_catalogue():
    """Every keyed clip (hub guidance, panel introductions) is in the clip catalogue under its key, with its file and
    a caption equal to its text, so what is shown can never drift from what is said."""
    with open(CATALOGUE, encoding="utf-8") as f:
        entries = {e.get("key"): e for e in json.load(f).get("audioClips", [])}
    faults = []
    for clip in keyed_clips():
        entry = entries.get(clip["key"])
        if entry is None:
            faults.append("%s is not in the clip catalogue" % clip["key"])
        elif entry.get("file") != clip["file"]:
            faults.append("%s: the catalogue names %r, not %r" % (clip["key"], entry.get("file"), clip["file"]))
        elif entry.get("caption") != clip["text"]:
            faults.append("%s: its caption is not the text it is spoken from" % clip["key"])
    for line in faults:
        print("check: " + line)
    if faults:
        print("check: %d catalogue entr(y/ies) to mend: run bash tools/make_content.sh" % len(faults))
    return not faults


def main():
    verbose = "-v" in sys.argv
    paths = sorted(glob.glob(os.path.join(ASSET_DIR, "*.json")))
    ok = 0
    for path in paths:
        name = os.path.splitext(os.path.basename(path))[0]
        with open(path, encoding="utf-8") as f:
            asset = json.load(f)
        ok += check_asset(name, asset, verbose)
    print("check: %d of %d meditation assets suit 300, 600 and 900 s sessions" % (ok, len(paths)))
    fresh = check_hashes()
    captions = check_catalogue()
    return 0 if ok == len(paths) and fresh and captions else 1


if __name__ == "__main__":
    sys.exit(main())
