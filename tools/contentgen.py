"""Generator of the application's audio content and meditation assets.

    contentgen.py plan <workdir>     lists the clips whose file is missing or out of date as job files in workdir
    contentgen.py job <jobfile>      makes one clip (run in parallel by make_content.sh through xargs -P)
    contentgen.py finish             writes the meditation assets from the real audio lengths, prints a summary,
                                     and fails when a clip is missing, clipped or out of the loudness range

A clip is out of date when its Ogg file lacks the hash of everything it is made from (text, voice settings,
processing chain, generator version); the hash is kept in the file's own Vorbis comment, so no side files exist.
"""

import glob
import hashlib
import json
import os
import re
import shutil
import struct
import subprocess
import sys
import tempfile

TOOLS = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(TOOLS)
CONTENT = os.path.join(ROOT, "src", "Stillmere", "content")
SOUND_DIR = os.path.join(CONTENT, "audio", "generated")
VOICE_DIR = os.path.join(CONTENT, "resources")
ASSET_DIR = os.path.join(CONTENT, "meditations")
SOURCE_DIR = os.path.join(TOOLS, "meditations")
HUB_SOURCE = os.path.join(TOOLS, "hub.json")

LANGUAGES = ("SE", "EN", "PH", "CN")
RATE = 22050
SILENCE_BEFORE_FIRST_CLIP = 5.0

# Bump when the processing below changes in a way the hash would not see.
GENERATOR_VERSION = "3"

# Speech: slow and low. espeak-ng has no Filipino voice; Indonesian reads Tagalog spelling (open vowels, "ng",
# stress mostly on the next-to-last syllable) closest of the voices it has. See README.md.
VOICES = {
    "EN": {"voice": "en-us", "rate": 106, "pitch": 34, "gap": 2},
    "SE": {"voice": "sv", "rate": 115, "pitch": 34, "gap": 2},
    "PH": {"voice": "id", "rate": 132, "pitch": 36, "gap": 2},
    "CN": {"voice": "cmn", "rate": 180, "pitch": 38, "gap": 0},
}
SENTENCE_BREAK_MS = 1000
# Soft and a little roomy: cut rumble and hiss, a short room reverb, then fold to mono.
VOICE_EFFECTS = ["highpass", "80", "lowpass", "6000", "treble", "-3", "pad", "0.2", "0.8",
                 "reverb", "18", "70", "30", "0", "5", "-7"]
TARGET_RMS_DB = -22.0
MAX_PEAK_DB = -1.0
OGG_QUALITY = "1"
OGG_SERIAL = "20251"

# Words the Indonesian voice would misread in Tagalog, respelled for the voice only (the captions keep the text).
PH_RESPELL = [(r"\bmga\b", "manga"), (r"\bng\b", "nang"), (r"\bMga\b", "Manga"), (r"\bNg\b", "Nang")]


# ---------------------------------------------------------------------------------------------------------------
# Sources

def load_meditations():
    out = []
    for path in sorted(glob.glob(os.path.join(SOURCE_DIR, "*.json"))):
        with open(path, encoding="utf-8") as f:
            m = json.load(f)
        m["_source"] = os.path.relpath(path, ROOT)
        out.append(m)
    return out


def clip_names(m):
    prefix = m.get("clipPrefix", "")
    body = [c.get("name") or "%sClip%02d" % (prefix, i + 1) for i, c in enumerate(m["clips"])]
    ends = []
    for i, e in enumerate(m["endings"]):
        default = prefix + ("End" + e["outcome"] if m["endingIsDynamic"] else "End%d" % (i + 1))
        ends.append(e.get("name") or default)
    return body, ends


def languages_of(m):
    """The languages every clip and ending of the meditation has a text for."""
    items = m["clips"] + m["endings"]
    return [lang for lang in LANGUAGES if all(item.get(lang, "").strip() for item in items)]


def voice_folder(m, lang):
    return os.path.join(VOICE_DIR, lang, m["folder"] + lang)


def voice_jobs():
    jobs = []
    for m in load_meditations():
        body, ends = clip_names(m)
        for lang in languages_of(m):
            folder = voice_folder(m, lang)
            for name, item in zip(body + ends, m["clips"] + m["endings"]):
                jobs.append(voice_job(os.path.join(folder, name + ".ogg"), lang, item[lang]))
    if os.path.exists(HUB_SOURCE):
        with open(HUB_SOURCE, encoding="utf-8") as f:
            hub = json.load(f)
        for key, texts in hub.items():
            for lang in LANGUAGES:
                if texts.get(lang):
                    out = os.path.join(VOICE_DIR, lang, "Hub", key + lang + ".ogg")
                    jobs.append(voice_job(out, lang, texts[lang]))
    return jobs


def voice_job(out, lang, text):
    job = {"kind": "voice", "out": out, "lang": lang, "text": text, "voice": VOICES[lang],
           "break": SENTENCE_BREAK_MS, "effects": VOICE_EFFECTS, "rms": TARGET_RMS_DB, "peak": MAX_PEAK_DB,
           "quality": OGG_QUALITY, "version": GENERATOR_VERSION}
    job["hash"] = digest(job)
    return job


def sound_jobs():
    sys.path.insert(0, TOOLS)
    import sounds
    with open(os.path.join(TOOLS, "sounds.py"), "rb") as f:
        code = f.read()
    jobs = []
    for name in sounds.SOUNDS:
        job = {"kind": "sound", "out": os.path.join(SOUND_DIR, name + ".ogg"), "name": name,
               "quality": OGG_QUALITY, "version": GENERATOR_VERSION, "code": hashlib.sha1(code).hexdigest()}
        job["hash"] = digest(job)
        jobs.append(job)
    return jobs


def digest(job):
    return hashlib.sha1(json.dumps(job, sort_keys=True, ensure_ascii=False).encode("utf-8")).hexdigest()


# ---------------------------------------------------------------------------------------------------------------
# Reading Ogg Vorbis files without a decoder: the comment header and the last granule position

def ogg_comments(path):
    try:
        with open(path, "rb") as f:
            head = f.read(16384)
    except OSError:
        return {}
    at = head.find(b"\x03vorbis")
    if at < 0:
        return {}
    try:
        p = at + 7
        (vlen,) = struct.unpack_from("<I", head, p)
        p += 4 + vlen
        (count,) = struct.unpack_from("<I", head, p)
        p += 4
        out = {}
        for _ in range(count):
            (clen,) = struct.unpack_from("<I", head, p)
            p += 4
            entry = head[p:p + clen].decode("utf-8", "replace")
            p += clen
            if "=" in entry:
                k, v = entry.split("=", 1)
                out[k.upper()] = v
        return out
    except struct.error:
        return {}


def ogg_seconds(path):
    """The stream length in seconds: the granule position (samples) of the last page over the rate."""
    size = os.path.getsize(path)
    with open(path, "rb") as f:
        f.seek(max(0, size - 65536))
        tail = f.read()
        f.seek(0)
        head = f.read(64)
    at = tail.rfind(b"OggS")
    if at < 0 or head.find(b"\x01vorbis") < 0:
        raise ValueError("not an Ogg Vorbis file: " + path)
    (granule,) = struct.unpack_from("<q", tail, at + 6)
    (rate,) = struct.unpack_from("<I", head, head.find(b"\x01vorbis") + 12)
    return granule / rate


# ---------------------------------------------------------------------------------------------------------------
# plan / job

def plan(workdir):
    jobs = sound_jobs() + voice_jobs()
    todo = [j for j in jobs if ogg_comments(j["out"]).get("STILLMERE_HASH") != j["hash"]]
    for i, job in enumerate(todo):
        with open(os.path.join(workdir, "job%04d.json" % i), "w", encoding="utf-8") as f:
            json.dump(job, f, ensure_ascii=False)
    remove_stale(jobs)
    print("content: %d clips, %d up to date, %d to make" % (len(jobs), len(jobs) - len(todo), len(todo)))


def remove_stale(jobs):
    """Deletes generated files no source asks for any more, so old clips cannot linger."""
    wanted = {os.path.abspath(j["out"]) for j in jobs}
    # Half-written files of an interrupted run.
    for path in glob.glob(os.path.join(SOUND_DIR, "*.part")) + glob.glob(os.path.join(VOICE_DIR, "*", "*", "*.part")):
        os.remove(path)
    for path in glob.glob(os.path.join(SOUND_DIR, "*.ogg")) + glob.glob(os.path.join(VOICE_DIR, "*", "*", "*.ogg")):
        if os.path.abspath(path) not in wanted:
            os.remove(path)


def run(*args, **kw):
    return subprocess.run(list(args), check=True, **kw)


def sox_stats(path):
    res = subprocess.run(["sox", path, "-n", "stats"], check=True, capture_output=True, text=True)
    vals = {}
    for line in res.stderr.splitlines():
        m = re.match(r"^(RMS lev dB|Pk lev dB)\s+(-?[\d.]+|-inf)", line)
        if m:
            vals[m.group(1)] = float(m.group(2)) if m.group(2) != "-inf" else -200.0
    return vals["RMS lev dB"], vals["Pk lev dB"]


def ssml(lang, text):
    if lang == "PH":
        for pat, rep in PH_RESPELL:
            text = re.sub(pat, rep, text)
    text = text.replace("&", "&amp;").replace("<", "&lt;").replace(">", "&gt;")
    # Sentences are parted by a calm break; a trailing ellipsis in the text marks a place to linger as well.
    parts = [p.strip() for p in re.split(r"(?<=[.!?。！？])\s*", text) if p.strip()]
    return "<speak>" + ('<break time="%dms"/>' % SENTENCE_BREAK_MS).join(parts) + "</speak>"


def job(path):
    with open(path, encoding="utf-8") as f:
        j = json.load(f)
    os.makedirs(os.path.dirname(j["out"]), exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "final.wav")
        if j["kind"] == "sound":
            sys.path.insert(0, TOOLS)
            import sounds
            sounds.render(j["name"], wav)
            rms, peak = sox_stats(wav)
        else:
            v = j["voice"]
            raw, proc = os.path.join(tmp, "raw.wav"), os.path.join(tmp, "proc.wav")
            run("espeak-ng", "-m", "-v", v["voice"], "-s", str(v["rate"]), "-p", str(v["pitch"]),
                "-g", str(v["gap"]), "-w", raw, ssml(j["lang"], j["text"]))
            run("sox", "-R", "-V1", raw, "-r", str(RATE), "-c", "1", "-b", "16", proc, *j["effects"])
            rms, peak = sox_stats(proc)
            # Level every clip to the same loudness, unless that would push its peaks past the ceiling.
            gain = min(j["rms"] - rms, j["peak"] - peak)
            run("sox", "-R", "-V1", proc, wav, "gain", "%.2f" % gain)
            rms, peak = sox_stats(wav)
        tmp_ogg = j["out"] + ".part"
        run("oggenc", "-Q", "-q", j["quality"], "-s", OGG_SERIAL, "-c", "STILLMERE_HASH=" + j["hash"],
            "-c", "STILLMERE_RMS=%.2f" % rms, "-c", "STILLMERE_PEAK=%.2f" % peak, "-o", tmp_ogg, wav)
        os.replace(tmp_ogg, j["out"])


# ---------------------------------------------------------------------------------------------------------------
# finish: the assets and the summary

def r3(x):
    return round(x + 0.0, 3)


def build_asset(m, lang, body, ends):
    folder = voice_folder(m, lang)
    clips = []
    for name, c in zip(body, m["clips"]):
        clips.append({
            "meditationAudioClipName": name,
            "fileType": "wav",
            "pauseAfter": 0,
            "canBeSkipped": bool(c.get("canBeSkipped", True)),
            "priority": c.get("priority", "High"),
            "clipLength": r3(ogg_seconds(os.path.join(folder, name + ".ogg"))),
            "minPauseAfter": c["minPause"],
            "maxPauseAfter": c.get("maxPause", 20),
            "pauseTimeCanBeModified": bool(c.get("pauseTimeCanBeModified", True)),
            "text": c[lang],
        })
    endings = []
    end_lengths = {}
    for name, e in zip(ends, m["endings"]):
        end_lengths.setdefault(e["outcome"], 0.0)
        end_lengths[e["outcome"]] += ogg_seconds(os.path.join(folder, name + ".ogg"))
        endings.append({"meditationAudioClipName": name, "fileType": "wav", "pauseAfter": 0,
                        "outcome": e["outcome"], "text": e[lang]})
    total_clip = r3(sum(c["clipLength"] for c in clips))
    total_min = r3(sum(c["minPauseAfter"] for c in clips))
    total_max = sum(c["maxPauseAfter"] for c in clips)
    neutral = end_lengths.get("Neutral" if m["endingIsDynamic"] else "AlwaysPlay", 0.0)
    return {
        "audioFilesPath": "%s/%s%s/" % (lang, m["folder"], lang),
        "minLengthMeditation": r3(SILENCE_BEFORE_FIRST_CLIP + total_clip + total_min),
        "maxLengthMeditation": r3(SILENCE_BEFORE_FIRST_CLIP + total_clip + total_max),
        "totalMinPauseTime": total_min,
        "totalClipTime": total_clip,
        "neutralEndingLength": r3(neutral),
        "endingIsDynamic": bool(m["endingIsDynamic"]),
        "meditationClips": clips,
        "meditationEndingClips": endings,
    }


def finish():
    problems = []
    jobs = sound_jobs() + voice_jobs()
    rms_values = []
    peak_max = -200.0
    size = {"sound": 0, "voice": 0}
    seconds = {"sound": 0.0, "voice": 0.0}
    for j in jobs:
        com = ogg_comments(j["out"])
        if com.get("STILLMERE_HASH") != j["hash"]:
            problems.append("missing or out of date: " + os.path.relpath(j["out"], ROOT))
            continue
        size[j["kind"]] += os.path.getsize(j["out"])
        seconds[j["kind"]] += ogg_seconds(j["out"])
        peak = float(com.get("STILLMERE_PEAK", "0"))
        peak_max = max(peak_max, peak)
        if peak > -0.5:
            problems.append("too close to clipping (peak %.2f dBFS): %s" % (peak, os.path.relpath(j["out"], ROOT)))
        if j["kind"] == "voice":
            rms_values.append((float(com.get("STILLMERE_RMS", "-99")), j["out"]))
    if problems:
        for p in problems[:20]:
            print("content: " + p)
        print("content: %d problem(s)" % len(problems))
        return 1
    # Loudness: a clip whose peaks forced it below the target must still stay near it.
    quiet = [(r, p) for r, p in rms_values if r < TARGET_RMS_DB - 3.0]
    for r, p in quiet:
        print("content: voice clip more than 3 dB below the target loudness (%.1f dB): %s" % (r, os.path.relpath(p, ROOT)))
    written = changed = 0
    os.makedirs(ASSET_DIR, exist_ok=True)
    for m in load_meditations():
        body, ends = clip_names(m)
        for lang in languages_of(m):
            asset = build_asset(m, lang, body, ends)
            path = os.path.join(ASSET_DIR, m["meditation"] + lang + ".json")
            text = json.dumps(asset, ensure_ascii=False, indent=2) + "\n"
            old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
            if old != text:
                with open(path, "w", encoding="utf-8") as f:
                    f.write(text)
                changed += 1
            written += 1
    lo = min((r for r, _ in rms_values), default=0.0)
    hi = max((r for r, _ in rms_values), default=0.0)
    print("content: %d sounds (%.1f min, %.1f MB), %d voice clips (%.1f min, %.1f MB); voice loudness %.1f to %.1f dB RMS, "
          "highest peak %.1f dBFS" % (len([j for j in jobs if j["kind"] == "sound"]), seconds["sound"] / 60,
                                       size["sound"] / 1e6, len(rms_values), seconds["voice"] / 60, size["voice"] / 1e6,
                                       lo, hi, peak_max))
    print("content: %d meditation assets, %d rewritten" % (written, changed))
    if changed and os.environ.get("STILLMERE_CONTENT_STRICT"):
        print("content: the committed meditation assets did not match the generated audio")
        return 1
    return 1 if quiet else 0


if __name__ == "__main__":
    cmd = sys.argv[1] if len(sys.argv) > 1 else ""
    if cmd == "plan":
        plan(sys.argv[2])
    elif cmd == "job":
        job(sys.argv[2])
    elif cmd == "finish":
        sys.exit(finish())
    else:
        print(__doc__)
        sys.exit(2)
