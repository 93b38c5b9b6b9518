"""The adaptive music: eighteen synchronised stems of one calm piece, mixed live by the application.

    python3 tools/music_stems.py            makes the stems that are missing or out of date, then checks them
    python3 tools/music_stems.py check      only checks the stems (lengths, loop, peaks); non-zero when one fails
    python3 tools/music_stems.py wav A1 out.wav   renders one stem by hand

Three colour groups (A warm, B open, C deep and dark) times six intensity layers (1 a drone, 2 a slow pad,
3 a gentle pulse, 4 a sparse melody, 5 bells or plucks, 6 a high shimmer), all in D major (its pentatonic is also
B minor's, so the darker group uses the same notes), at 60 beats a minute over one four-chord progression of
eight bars: any mix of stems is consonant and stays in time.

Every stem is exactly LOOP_SECONDS long and loops without a seam: notes that run past the end wrap around to the
start, held tones and slow movements complete whole cycles in one loop, and the reverb is taken from the second of
two passes, so the tail of the end already rings into the start.

Levels are set per layer here (not normalised per file), so the relative balance is the one heard; the loudest
sum of stems the application's curves can make stays below -1 dBFS (checked here and by the content test).

Output: src/Stillmere/content/audio/moodelizer/<TrackID>.ogg (committed), Ogg Vorbis mono 22050 Hz. Each file
keeps the hash of what made it in its own comment (STILLMERE_HASH), so an unchanged stem is never re-encoded.
Needs python3-numpy, sox and oggenc.
"""

import hashlib
import math
import os
import subprocess
import sys
import tempfile
import wave

import numpy as np

TOOLS = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(TOOLS)
OUT_DIR = os.path.join(ROOT, "src", "Stillmere", "content", "audio", "moodelizer")

RATE = 22050
BEAT = 1.0                      # 60 beats a minute
BAR = 4 * BEAT
LOOP_SECONDS = 32.0             # eight bars: four chords of two bars
N = int(LOOP_SECONDS * RATE)
OGG_QUALITY = "3"
OGG_SERIAL = "20252"
GENERATOR_VERSION = "1"
# Every stem's own peak, and the loudest mix of stems, stay at or below this.
CEILING_DB = -1.0

TRACKS = [g + str(k) for g in "ABC" for k in range(1, 7)]


def midi(m):
    return 440.0 * 2.0 ** ((m - 69) / 12.0)


def loop_freq(f):
    """The nearest frequency that completes whole cycles in one loop, so a held tone joins itself at the seam."""
    return round(f * LOOP_SECONDS) / LOOP_SECONDS


# D major: D E F# G A B C#. The chords, two bars each (MIDI notes, lowest first).
D, E, FS, G, A, B = 62, 64, 66, 67, 69, 71
CHORDS = [
    {"root": 50, "tones": (D, FS, A, E + 12)},          # D add9
    {"root": 47, "tones": (B - 12, D, FS, A)},          # B minor 7
    {"root": 43, "tones": (G - 12, B - 12, D, FS)},     # G major 7
    {"root": 45, "tones": (A - 12, D, E, B)},           # A sus4 add9, open, resolving home
]
CHORD_SECONDS = 2 * BAR
PENTATONIC = (D, E, FS, A, B)


# ---------------------------------------------------------------------------------------------------------------
# Building blocks (numpy arrays of float64, one loop long unless said otherwise)

def t_axis(n):
    return np.arange(n) / RATE


def place(buf, start_s, sig):
    """Adds sig into the loop at start_s, wrapping past the end back to the start."""
    start = int(round(start_s * RATE)) % N
    n = len(sig)
    first = min(n, N - start)
    buf[start:start + first] += sig[:first]
    rest = n - first
    while rest > 0:
        take = min(rest, N)
        buf[:take] += sig[first:first + take]
        first += take
        rest -= take


def env_adsr(n, attack, release):
    e = np.ones(n)
    a, r = max(1, int(attack * RATE)), max(1, int(release * RATE))
    a, r = min(a, n), min(r, n)
    e[:a] *= np.linspace(0.0, 1.0, a) ** 2
    e[n - r:] *= np.linspace(1.0, 0.0, r) ** 2
    return e


def tone(freq, seconds, harmonics, attack, release, vibrato=0.0, vib_rate=4.7, phase=0.0):
    """A held tone: harmonics (multiple, level) under a smooth attack and release."""
    n = int(seconds * RATE)
    t = t_axis(n)
    arg = 2 * math.pi * freq * t + phase
    if vibrato:
        arg = arg + vibrato * freq / vib_rate * np.sin(2 * math.pi * vib_rate * t)
    out = np.zeros(n)
    for mult, level in harmonics:
        out += level * np.sin(mult * arg)
    return out * env_adsr(n, attack, release)


def struck(freq, seconds, partials, attack=0.004):
    """A struck or plucked sound: partials (ratio, level, decay time constant in seconds)."""
    n = int(seconds * RATE)
    t = t_axis(n)
    out = np.zeros(n)
    for ratio, level, decay in partials:
        out += level * np.exp(-t / decay) * np.sin(2 * math.pi * freq * ratio * t)
    a = max(1, int(attack * RATE))
    out[:a] *= np.linspace(0.0, 1.0, a)
    r = min(n, int(0.05 * RATE))
    out[n - r:] *= np.linspace(1.0, 0.0, r)
    return out


def held(freq, level, harmonics):
    """A tone held through the whole loop, joining itself at the seam."""
    t = t_axis(N)
    out = np.zeros(N)
    for mult, lvl in harmonics:
        out += lvl * np.sin(2 * math.pi * loop_freq(freq * mult) * t)
    return level * out


def slow_lfo(rng, cycles=(1, 2, 3), depth=0.5):
    """A smooth level between 1-depth and 1 from slow sines that complete whole cycles in one loop."""
    t = t_axis(N)
    v = np.zeros(N)
    for c in cycles:
        v += np.sin(2 * math.pi * c / LOOP_SECONDS * t + rng.uniform(0, 2 * math.pi))
    v /= len(cycles)
    return 1.0 - depth * (0.5 - 0.5 * v)


def noise_loop(rng):
    return rng.standard_normal(N)


def sox_effect(samples, *effects):
    """Runs a loop through sox effects circularly: two passes, the second kept, so tails wrap into the start."""
    with tempfile.TemporaryDirectory() as tmp:
        src, dst = os.path.join(tmp, "a.wav"), os.path.join(tmp, "b.wav")
        twice = np.concatenate([samples, samples])
        scale = 0.5 / max(1e-9, float(np.max(np.abs(twice))))
        write_wav(src, twice * scale)
        subprocess.run(["sox", "-R", "-V1", src, "-c", "1", dst, *effects, "trim", "0", "%.6f" % (2 * LOOP_SECONDS)],
                       check=True)
        out = read_wav(dst)
    out = out[:2 * N]
    if len(out) < 2 * N:
        out = np.concatenate([out, np.zeros(2 * N - len(out))])
    return out[N:2 * N] / scale


def write_wav(path, samples):
    data = np.clip(np.round(samples * 32767.0), -32768, 32767).astype("<i2")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data.tobytes())


def read_wav(path):
    with wave.open(path, "rb") as w:
        assert w.getnchannels() == 1 and w.getframerate() == RATE and w.getsampwidth() == 2, path
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2")
    return data.astype(np.float64) / 32768.0


def chord_at(k):
    return CHORDS[k % len(CHORDS)]


# ---------------------------------------------------------------------------------------------------------------
# The layers. Each maker returns a loop at a nominal level around 1; LAYER_GAIN sets the balance.

WARM = ((1, 1.0), (2, 0.35), (3, 0.12), (4, 0.05))
OPEN = ((1, 1.0), (2, 0.12), (3, 0.18), (5, 0.04))
DARK = ((1, 1.0), (2, 0.5), (3, 0.25), (4, 0.12), (5, 0.06))


def drone(group, rng):
    """Layer 1: the tonic held under everything, breathing slowly."""
    if group == "A":
        out = held(midi(50), 1.0, WARM) + held(midi(57), 0.55, WARM)               # D3 + A3
    elif group == "B":
        out = held(midi(57), 0.8, OPEN) + held(midi(64), 0.5, OPEN) + held(midi(62), 0.35, OPEN)  # A3 E4 D4
    else:
        out = held(midi(38), 1.0, DARK) + held(midi(45), 0.6, DARK) + held(midi(26), 0.5, ((1, 1.0),))  # D2 A2 D1
        out = sox_effect(out, "lowpass", "500")
    out *= slow_lfo(rng, cycles=(1, 2), depth=0.25)
    return sox_effect(out, "reverb", "50", "50", "80", "0", "10", "-2")


def pad(group, rng):
    """Layer 2: the chords, each swelling in and out over its two bars, overlapping its neighbours."""
    out = np.zeros(N)
    for k in range(4):
        c = chord_at(k)
        start = k * CHORD_SECONDS
        length = CHORD_SECONDS + 3.0
        for i, m in enumerate(c["tones"]):
            if group == "A":
                f, harm, lvl = midi(m), WARM, 0.5
            elif group == "B":
                # Open voicing: the tones a fourth/fifth apart an octave up, thin and airy.
                f, harm, lvl = midi(m + (12 if i % 2 else 0)), OPEN, 0.4
            else:
                f, harm, lvl = midi(m - 12), DARK, 0.55
            place(out, start - 1.5, tone(f, length, harm, attack=3.0, release=3.5, vibrato=0.002, vib_rate=0.5 + 0.1 * i) * lvl)
    if group == "C":
        out = sox_effect(out, "lowpass", "900")
    elif group == "B":
        out = sox_effect(out, "highpass", "200")
    out *= slow_lfo(rng, cycles=(2, 3), depth=0.2)
    return sox_effect(out, "reverb", "70", "50", "100", "0", "20", "-2")


def pulse(group, rng):
    """Layer 3: a gentle pulse in time with the beat."""
    out = np.zeros(N)
    beats = int(LOOP_SECONDS / BEAT)
    for b in range(beats):
        c = chord_at(int(b * BEAT // CHORD_SECONDS))
        t0 = b * BEAT
        if group == "A":
            # Soft mallet on each beat, walking up the chord.
            m = c["tones"][b % 4]
            place(out, t0, struck(midi(m), 1.6, ((1, 1.0, 0.35), (2, 0.25, 0.15), (4, 0.05, 0.06))) * (1.0 if b % 4 == 0 else 0.7))
        elif group == "B":
            # A breathing swell every two beats on the chord's fifth, like a slow bowed pulse.
            if b % 2 == 0:
                m = c["tones"][2] + 12
                place(out, t0, tone(midi(m), 2.0, OPEN, attack=0.6, release=1.3) * 0.8)
        else:
            # A low heartbeat on the root, beats one and three, the second softer.
            if b % 2 == 0:
                place(out, t0, struck(midi(c["root"] - 12), 1.2, ((1, 1.0, 0.25), (2, 0.4, 0.12), (3, 0.1, 0.05)), attack=0.01)
                      * (1.0 if b % 4 == 0 else 0.6))
    if group == "C":
        out = sox_effect(out, "lowpass", "400")
    return sox_effect(out, "reverb", "45", "50", "70", "0", "5", "-3")


# Sparse melodies: (beat, pentatonic step, beats held); steps index PENTATONIC across octaves.
MELODY = [(0, 4, 3), (4, 3, 2), (6, 2, 2), (9, 0, 4), (16, 1, 3), (20, 2, 2), (22, 4, 2), (24, 3, 5),
          (32 - 2, 2, 2)]


def penta(step, octave_shift=0):
    octave, i = divmod(step, len(PENTATONIC))
    return PENTATONIC[i] + 12 * (octave + octave_shift)


def melody(group, rng):
    """Layer 4: a sparse tune from the pentatonic, a few notes every two bars."""
    out = np.zeros(N)
    for beat, step, hold in MELODY:
        t0 = beat * BEAT
        if group == "A":
            # Warm electric-piano-like tone, mid register.
            f = midi(penta(step))
            place(out, t0, struck(f, hold + 2.0, ((1, 1.0, 1.2), (2, 0.3, 0.5), (3, 0.1, 0.25), (7, 0.02, 0.05)), attack=0.006))
        elif group == "B":
            # A breathy flute an octave up, the tune shifted by a bar.
            f = midi(penta(step + 2, 1) - 12)
            place(out, t0 + BAR, tone(f, hold + 0.5, ((1, 1.0), (2, 0.08), (3, 0.04)), attack=0.25, release=0.8, vibrato=0.004))
        else:
            # A low, bowed line an octave down, half as many notes.
            if step % 2 == 0:
                f = midi(penta(step, -1))
                place(out, t0, tone(f, hold + 1.5, DARK, attack=0.9, release=1.5, vibrato=0.003) * 0.9)
    if group == "B":
        breath = sox_effect(noise_loop(rng) * 0.02, "bandpass", "1200", "3q")
        out += breath * slow_lfo(rng, cycles=(4, 7), depth=0.9)
    if group == "C":
        out = sox_effect(out, "lowpass", "1200")
    return sox_effect(out, "reverb", "60", "50", "90", "0", "15", "-2")


def bells(group, rng):
    """Layer 5: bells (A, C) or plucks (B), scattered over the bars."""
    out = np.zeros(N)
    r = np.random.RandomState({"A": 51, "B": 52, "C": 53}[group])
    t = 1.0
    while t < LOOP_SECONDS:
        step = r.randint(0, 8)
        if group == "A":
            f = midi(penta(step, 1))
            place(out, t, struck(f, 4.0, ((1, 1.0, 1.5), (2.76, 0.3, 0.6), (5.4, 0.12, 0.25), (8.93, 0.05, 0.1)), attack=0.002) * 0.8)
            t += r.choice([2.0, 3.0, 4.0])
        elif group == "B":
            f = midi(penta(step))
            place(out, t, struck(f, 2.5, ((1, 1.0, 0.5), (2, 0.5, 0.3), (3, 0.25, 0.18), (4, 0.12, 0.1), (5, 0.06, 0.07)), attack=0.002))
            t += r.choice([0.5, 1.0, 1.0, 1.5])
        else:
            f = midi(penta(step, -1))
            place(out, t, struck(f, 6.0, ((1, 1.0, 2.5), (2.0, 0.4, 1.2), (3.01, 0.2, 0.6), (4.2, 0.08, 0.3)), attack=0.004) * 0.9)
            t += r.choice([4.0, 6.0])
    if group == "C":
        out = sox_effect(out, "lowpass", "1500")
    return sox_effect(out, "reverb", "70", "40", "100", "0", "25", "-1")


def shimmer(group, rng):
    """Layer 6: a high, slowly moving shimmer over the top."""
    out = np.zeros(N)
    notes = {"A": (D + 24, FS + 24, A + 24), "B": (A + 24, E + 36, B + 24), "C": (D + 12, A + 12, FS + 12)}[group]
    for i, m in enumerate(notes):
        amp = slow_lfo(rng, cycles=(1 + i, 3 + i), depth=0.9)
        out += held(midi(m), 0.33, ((1, 1.0), (2, 0.05))) * amp
    # A soft airy bed that moves with it.
    air = sox_effect(noise_loop(rng), "bandpass", {"A": "4000", "B": "6000", "C": "2500"}[group], "2q")
    out += 0.04 * air * slow_lfo(rng, cycles=(2, 5), depth=0.8)
    if group == "C":
        out = sox_effect(out, "lowpass", "2500")
    return sox_effect(out, "reverb", "80", "40", "100", "0", "30", "-1")


MAKERS = {1: drone, 2: pad, 3: pulse, 4: melody, 5: bells, 6: shimmer}
# Balance of the layers (peak level of each stem, linear): the bed louder, ornaments quieter.
LAYER_PEAK = {1: 0.24, 2: 0.2, 3: 0.16, 4: 0.17, 5: 0.13, 6: 0.08}
# Group trim: the dark group's low end carries more energy for the same peak, so it sits a little lower.
GROUP_TRIM = {"A": 1.0, "B": 1.0, "C": 0.9}


def render(track):
    group, layer = track[0], int(track[1])
    rng = np.random.RandomState(1000 + TRACKS.index(track))
    out = MAKERS[layer](group, rng)
    assert len(out) == N
    peak = max(1e-9, float(np.max(np.abs(out))))
    return out / peak * LAYER_PEAK[layer] * GROUP_TRIM[group]


# ---------------------------------------------------------------------------------------------------------------
# Build with the hash cache, and the checks

def source_hash():
    with open(os.path.abspath(__file__), "rb") as f:
        code = f.read()
    return hashlib.sha1(code + ("|" + GENERATOR_VERSION + "|" + OGG_QUALITY).encode()).hexdigest()


def ogg_hash(path):
    """The STILLMERE_HASH comment of an Ogg Vorbis file, or None."""
    try:
        with open(path, "rb") as f:
            head = f.read(16384)
    except OSError:
        return None
    key = b"STILLMERE_HASH="
    at = head.find(key)
    if at < 0:
        return None
    return head[at + len(key):at + len(key) + 40].decode("ascii", "replace")


def build(track, digest):
    os.makedirs(OUT_DIR, exist_ok=True)
    out = os.path.join(OUT_DIR, track + ".ogg")
    samples = render(track)
    peak_db = 20 * math.log10(max(1e-9, float(np.max(np.abs(samples)))))
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, track + ".wav")
        write_wav(wav, samples)
        part = out + ".part"
        subprocess.run(["oggenc", "-Q", "-q", OGG_QUALITY, "-s", OGG_SERIAL, "-c", "STILLMERE_HASH=" + digest,
                        "-c", "STILLMERE_PEAK=%.2f" % peak_db, "-o", part, wav], check=True)
        os.replace(part, out)
    return out


def decode(path):
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "d.wav")
        subprocess.run(["sox", "-V1", path, "-b", "16", wav], check=True)
        return read_wav(wav)


def check():
    """Lengths, seamless loops and peaks of the committed stems (decoded), and the loudest group mix."""
    problems = []
    stems = {}
    for track in TRACKS:
        path = os.path.join(OUT_DIR, track + ".ogg")
        if not os.path.exists(path):
            problems.append(track + ": missing")
            continue
        s = decode(path)
        stems[track] = s
        if len(s) != N:
            problems.append("%s: %d samples, not %d" % (track, len(s), N))
        peak = 20 * math.log10(max(1e-9, float(np.max(np.abs(s)))))
        if peak > CEILING_DB:
            problems.append("%s: peak %.2f dBFS above %.1f" % (track, peak, CEILING_DB))
        # The join: the step across the seam is no bigger than the steps inside the 50 ms either side.
        w = int(0.05 * RATE)
        inside = max(float(np.max(np.abs(np.diff(s[:w])))), float(np.max(np.abs(np.diff(s[-w:])))))
        seam = abs(float(s[0] - s[-1]))
        if seam > 1.5 * inside + 1e-3:
            problems.append("%s: seam step %.4f against %.4f inside" % (track, seam, inside))
    if len(stems) == len(TRACKS):
        for group in "ABC":
            mix = sum(stems[group + str(k)] for k in range(1, 7))
            peak = 20 * math.log10(max(1e-9, float(np.max(np.abs(mix)))))
            rms = 10 * math.log10(max(1e-18, float(np.mean(mix ** 2))))
            print("music: group %s full mix peak %.2f dBFS, RMS %.1f dB" % (group, peak, rms))
            if peak > CEILING_DB:
                problems.append("group %s: full mix peak %.2f dBFS above %.1f" % (group, peak, CEILING_DB))
        everything = sum(stems.values())
        print("music: all 18 stems at full level peak %.2f dBFS"
              % (20 * math.log10(max(1e-9, float(np.max(np.abs(everything)))))))
    size = sum(os.path.getsize(os.path.join(OUT_DIR, t + ".ogg")) for t in TRACKS if os.path.exists(os.path.join(OUT_DIR, t + ".ogg")))
    print("music: %d stems, %.2f MB" % (len(stems), size / 1e6))
    for p in problems:
        print("music: " + p)
    return 1 if problems else 0


def main():
    if len(sys.argv) > 1 and sys.argv[1] == "check":
        return check()
    if len(sys.argv) > 1 and sys.argv[1] == "wav":
        write_wav(sys.argv[3], render(sys.argv[2]))
        return 0
    digest = source_hash()
    todo = [t for t in TRACKS if ogg_hash(os.path.join(OUT_DIR, t + ".ogg")) != digest]
    if todo:
        from concurrent.futures import ProcessPoolExecutor
        with ProcessPoolExecutor() as pool:
            list(pool.map(build, todo, [digest] * len(todo)))
    print("music: %d stems, %d made" % (len(TRACKS), len(todo)))
    return check()


if __name__ == "__main__":
    sys.exit(main())
