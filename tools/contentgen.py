"""Generator of the application's audio content and meditation assets.

    contentgen.py plan <workdir>     lists the clips whose file is missing or out of date as job files in workdir
    contentgen.py job <jobfile>      makes one clip (run in parallel by make_content.sh through xargs -P)
    contentgen.py finish             writes the meditation assets from the real audio lengths, prints a summary,
                                     and fails when a clip is missing, clipped or out of the loudness range

A clip is out of date when its Ogg file lacks the hash of everything it is made from; the hash is kept in the
file's own comment header, so no side files exist. A voice clip's hash is made from its language, its text and the
settings in voices.json only (voice_hash, the rule the content test repeats in C#); a sound's hash from the source
of its own maker in sounds.py and of the helpers that maker uses (sound_hash), so adding a sound leaves the others'
files as they are.
"""

import glob
import hashlib
import inspect
import json
import os
import re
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
# Keyed spoken texts outside the meditations, each file with the resource folder its clips go to: a clip is named
# exactly as its catalogue key (key + language), and its text is also the catalogue entry's caption.
KEYED_SOURCES = ((HUB_SOURCE, "Hub"), (os.path.join(TOOLS, "onboarding.json"), "Onboarding"))
CATALOGUE = os.path.join(CONTENT, "audio", "AudioList.json")
VOICE_SETTINGS = os.path.join(TOOLS, "voices.json")

LANGUAGES = ("SE", "EN", "PH", "CN")
SILENCE_BEFORE_FIRST_CLIP = 5.0

# Sounds (music, ambience, interface) stay Ogg Vorbis at sounds.py's 22050 Hz, a quality that suits music; only
# speech is Opus (voices.json).
SOUND_OGG_QUALITY = "1"
# Bump when the sound pipeline below (not a maker in sounds.py) changes in a way the hash would not see.
SOUND_GENERATOR_VERSION = "3"
OGG_SERIAL = "20251"


def voice_settings():
    with open(VOICE_SETTINGS, encoding="utf-8") as f:
        settings = json.load(f)
    for group in [settings["common"]] + list(settings["languages"].values()):
        for key, value in group.items():
            if not isinstance(value, str):
                raise SystemExit("voices.json: '%s' must be a text (the clip hash reads every value as written)" % key)
    return settings


def voice_hash(settings, lang, text):
    """The hash of what makes one voice clip: the common settings and the language's settings, each as key=value
    lines in ordinal key order, then the language and the text. tests/Stillmere.Tests/content/VoiceClipHash.cs
    computes the same; change both together."""
    lines = ["stillmere-voice"]
    lines += ["%s=%s" % (k, v) for k, v in sorted(settings["common"].items())]
    lines += ["%s=%s" % (k, v) for k, v in sorted(settings["languages"][lang].items())]
    lines.append("language=" + lang)
    return hashlib.sha1(("\n".join(lines) + "\ntext=" + text).encode("utf-8")).hexdigest()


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
    settings = voice_settings()
    jobs = []
    for m in load_meditations():
        body, ends = clip_names(m)
        for lang in languages_of(m):
            folder = voice_folder(m, lang)
            for name, item in zip(body + ends, m["clips"] + m["endings"]):
                jobs.append(voice_job(settings, os.path.join(folder, name + ".ogg"), lang, item[lang]))
    for clip in keyed_clips():
        jobs.append(voice_job(settings, clip["out"], clip["lang"], clip["text"]))
    return jobs


def keyed_clips():
    """The hub guidance and the panel introductions: per key and language its catalogue key, file and text."""
    clips = []
    for source, folder in KEYED_SOURCES:
        if not os.path.exists(source):
            continue
        with open(source, encoding="utf-8") as f:
            texts_by_key = json.load(f)
        for key, texts in texts_by_key.items():
            for lang in LANGUAGES:
                if texts.get(lang):
                    clips.append({"key": key + lang, "lang": lang, "text": texts[lang],
                                  "out": os.path.join(VOICE_DIR, lang, folder, key + lang + ".ogg"),
                                  "file": "../resources/%s/%s/%s%s.ogg" % (lang, folder, key, lang)})
    return clips


def catalogue_entries(catalogue):
    """The clip catalogue with every keyed clip entered, its file and its caption (the text it was spoken from)
    set; a new key goes after the last keyed one, so the authored order stays."""
    entries = [dict(e) for e in catalogue.get("audioClips", [])]
    at = {e.get("key"): i for i, e in enumerate(entries)}
    for clip in keyed_clips():
        entry = {"key": clip["key"], "file": clip["file"], "caption": clip["text"]}
        if clip["key"] in at:
            entries[at[clip["key"]]] = entry
            continue
        keyed = [i for i, e in enumerate(entries) if "caption" in e or e.get("file", "").startswith("../resources/")]
        where = keyed[-1] + 1 if keyed else len(entries)
        entries.insert(where, entry)
        at = {e.get("key"): i for i, e in enumerate(entries)}
    return dict(catalogue, audioClips=entries)


def write_catalogue():
    """Rewrites the clip catalogue when a keyed clip's entry or caption is missing or differs; True when written."""
    with open(CATALOGUE, encoding="utf-8") as f:
        old = f.read()
    text = json.dumps(catalogue_entries(json.loads(old)), indent=2, ensure_ascii=False) + "\n"
    if text == old:
        return False
    with open(CATALOGUE, "w", encoding="utf-8") as f:
        f.write(text)
    return True


def voice_job(settings, out, lang, text):
    return {"kind": "voice", "out": out, "lang": lang, "text": text, "common": settings["common"],
            "voice": settings["languages"][lang], "hash": voice_hash(settings, lang, text)}


def sound_source(name):
    """The source text a sound is made from: its maker and every function and constant of sounds.py the maker
    reaches (depth first, in the order the code names them), the shared render step, and its level."""
    sys.path.insert(0, TOOLS)
    import sounds
    maker, peak = sounds.SOUNDS[name]
    seen, parts = set(), []

    def names(code):
        out = list(code.co_names)
        for const in code.co_consts:
            if inspect.iscode(const):
                out += names(const)
        return out

    def visit(fn):
        if fn.__name__ in seen:
            return
        seen.add(fn.__name__)
        parts.append(inspect.getsource(fn))
        for n in names(fn.__code__):
            obj = getattr(sounds, n, None)
            if inspect.isfunction(obj) and obj.__module__ == sounds.__name__:
                visit(obj)
            elif isinstance(obj, (int, float, str)) and n not in seen and not n.startswith("__"):
                seen.add(n)
                parts.append("%s = %r" % (n, obj))

    visit(maker)
    visit(sounds.render)
    parts.append("peak = %r" % (peak,))
    return "\n".join(parts)


def sound_hash(name):
    text = "stillmere-sound\nname=%s\nquality=%s\nversion=%s\n%s" % (
        name, SOUND_OGG_QUALITY, SOUND_GENERATOR_VERSION, sound_source(name))
    return hashlib.sha1(text.encode("utf-8")).hexdigest()


def sound_jobs():
    sys.path.insert(0, TOOLS)
    import sounds
    return [{"kind": "sound", "out": os.path.join(SOUND_DIR, name + ".ogg"), "name": name, "hash": sound_hash(name)}
            for name in sounds.SOUNDS]


# ---------------------------------------------------------------------------------------------------------------
# Reading Ogg Vorbis files without a decoder: the comment header and the last granule position

def ogg_comments(path):
    """The comment header of an Ogg Vorbis or Ogg Opus file as a dictionary (upper-case keys); {} when unreadable."""
    try:
        with open(path, "rb") as f:
            head = f.read(16384)
    except OSError:
        return {}
    at = head.find(b"\x03vorbis")
    if at >= 0:
        p = at + 7
    else:
        at = head.find(b"OpusTags")
        if at < 0:
            return {}
        p = at + 8
    try:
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
    """The stream length in seconds from the granule position of the last page: samples over the rate for Vorbis,
    48 kHz samples less the pre-skip for Opus."""
    size = os.path.getsize(path)
    with open(path, "rb") as f:
        f.seek(max(0, size - 65536))
        tail = f.read()
        f.seek(0)
        head = f.read(128)
    at = tail.rfind(b"OggS")
    if at < 0:
        raise ValueError("not an Ogg file: " + path)
    (granule,) = struct.unpack_from("<q", tail, at + 6)
    vorbis = head.find(b"\x01vorbis")
    if vorbis >= 0:
        (rate,) = struct.unpack_from("<I", head, vorbis + 12)
        return granule / rate
    opus = head.find(b"OpusHead")
    if opus >= 0:
        (pre_skip,) = struct.unpack_from("<H", head, opus + 10)
        return (granule - pre_skip) / 48000.0
    raise ValueError("neither Vorbis nor Opus: " + path)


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


def sentences(lang, text, voice):
    """The text as the voice reads it (respellings applied), cut into sentences; a calm break goes between them."""
    for pair in voice.get("respell", "").split():
        word, spoken = pair.split("=", 1)
        text = re.sub(r"\b%s\b" % re.escape(word), spoken, text)
    return [p.strip() for p in re.split(r"(?<=[.!?。！？])\s*", text) if p.strip()]


def speak_espeak(parts, voice, brk, raw):
    body = ('<break time="%sms"/>' % brk).join(
        p.replace("&", "&amp;").replace("<", "&lt;").replace(">", "&gt;") for p in parts)
    run("espeak-ng", "-m", "-v", voice["voice"], "-s", voice["rate"], "-p", voice["pitch"], "-g", voice["gap"],
        "-w", raw, "<speak>" + body + "</speak>")


def speak_festival(parts, voice, brk, rate, tmp, raw):
    """festival reads one sentence per run (so every break is exactly as long as asked), slowed and lowered in its
    own vocoder (-r speed, -fm half tones), which keeps the voice natural where a tempo change afterwards would
    smear it; the sentences are joined with silence."""
    params = '(set! hts_engine_params (append hts_engine_params (list (list "-r" %s) (list "-fm" %s))))' % (
        voice["speed"], voice["halftones"])
    pieces = []
    silence = os.path.join(tmp, "break.wav")
    run("sox", "-n", "-r", rate, "-c", "1", "-b", "16", silence, "trim", "0", "%.3f" % (int(brk) / 1000.0))
    for i, sentence in enumerate(parts):
        txt, wav, res = (os.path.join(tmp, "s%03d.%s" % (i, ext)) for ext in ("txt", "wav", "r.wav"))
        with open(txt, "w", encoding="utf-8") as f:
            f.write(sentence + "\n")
        run("text2wave", "-eval", "(%s)" % voice["voice"], "-eval", params, txt, "-o", wav, stdout=subprocess.DEVNULL)
        run("sox", "-R", "-V1", wav, "-r", rate, "-c", "1", "-b", "16", res)
        if pieces:
            pieces.append(silence)
        pieces.append(res)
    run("sox", "-R", "-V1", *pieces, raw)


def job(path):
    with open(path, encoding="utf-8") as f:
        j = json.load(f)
    os.makedirs(os.path.dirname(j["out"]), exist_ok=True)
    tmp_ogg = j["out"] + ".part"
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "final.wav")
        if j["kind"] == "sound":
            sys.path.insert(0, TOOLS)
            import sounds
            sounds.render(j["name"], wav)
            rms, peak = sox_stats(wav)
            run("oggenc", "-Q", "-q", SOUND_OGG_QUALITY, "-s", OGG_SERIAL, "-c", "STILLMERE_HASH=" + j["hash"],
                "-c", "STILLMERE_RMS=%.2f" % rms, "-c", "STILLMERE_PEAK=%.2f" % peak, "-o", tmp_ogg, wav)
        else:
            c, v = j["common"], j["voice"]
            raw, proc = os.path.join(tmp, "raw.wav"), os.path.join(tmp, "proc.wav")
            parts = sentences(j["lang"], j["text"], v)
            if v["engine"] == "festival":
                speak_festival(parts, v, c["sentenceBreakMs"], c["rate"], tmp, raw)
            else:
                speak_espeak(parts, v, c["sentenceBreakMs"], raw)
            # The common chain, then the language's own (the festival voice's peaks are held down a little so
            # its clips reach the common loudness).
            effects = c["effects"].split() + v.get("effects", "").split()
            run("sox", "-R", "-V1", raw, "-r", c["rate"], "-c", "1", "-b", "16", proc, *effects)
            rms, peak = sox_stats(proc)
            # Level every clip to the same loudness, unless that would push its peaks past the ceiling.
            gain = min(float(c["rmsDb"]) - rms, float(c["peakDb"]) - peak)
            run("sox", "-R", "-V1", proc, wav, "gain", "%.2f" % gain)
            rms, peak = sox_stats(wav)
            run(*c["encoder"].split(), "--quiet", "--serial", OGG_SERIAL, "--comment", "STILLMERE_HASH=" + j["hash"],
                "--comment", "STILLMERE_RMS=%.2f" % rms, "--comment", "STILLMERE_PEAK=%.2f" % peak, wav, tmp_ogg)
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
    target = float(voice_settings()["common"]["rmsDb"])
    quiet = [(r, p) for r, p in rms_values if r < target - 3.0]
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
    if write_catalogue():
        changed += 1
        print("content: the clip catalogue's spoken entries and captions rewritten (%s)" % os.path.relpath(CATALOGUE, ROOT))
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
