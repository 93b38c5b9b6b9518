"""Synthesis of the application's sounds: the gong, the button sounds, the thunder clap, the ambience loops and
the two background music tracks.

Each sound is made by one function that writes a 16-bit mono WAV at 22050 Hz. Noise beds and filters come from sox
(run with -R so its noise is repeatable); tones and events are computed here with a seeded random generator, so
every run makes the same samples. Loops are made a few seconds longer than needed and the surplus is crossfaded
into the start, which makes them seamless.

Used by contentgen.py; run `python3 tools/sounds.py <Name> <out.wav>` to make one sound by hand.
"""

import math
import os
import random
import subprocess
import sys
import tempfile
import wave
from array import array

RATE = 22050
TWO_PI = 2.0 * math.pi


# ---------------------------------------------------------------------------------------------------------------
# Small sample helpers (lists of floats in -1..1)

def silence(seconds):
    return array("d", bytes(8 * int(seconds * RATE)))


def write_wav(path, samples, peak=0.89):
    """Writes samples scaled so that their peak is `peak` (never above full scale)."""
    top = max((abs(s) for s in samples), default=0.0) or 1.0
    scale = peak / top * 32767.0
    data = array("h", (int(round(s * scale)) for s in samples))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data.tobytes())


def read_wav(path):
    with wave.open(path, "rb") as w:
        assert w.getnchannels() == 1 and w.getframerate() == RATE and w.getsampwidth() == 2, path
        data = array("h")
        data.frombytes(w.readframes(w.getnframes()))
    return array("d", (s / 32768.0 for s in data))


def sox(*args):
    subprocess.run(["sox", "-R", "-V1", *args], check=True)


def sox_noise(seconds, kind, *effects):
    """A noise bed from sox (kind: whitenoise, pinknoise, brownnoise) passed through sox effects."""
    with tempfile.TemporaryDirectory() as tmp:
        path = os.path.join(tmp, "n.wav")
        sox("-n", "-r", str(RATE), "-c", "1", "-b", "16", path, "synth", "%.3f" % seconds, kind, *effects)
        return read_wav(path)


def sox_filter(samples, *effects):
    with tempfile.TemporaryDirectory() as tmp:
        src, dst = os.path.join(tmp, "a.wav"), os.path.join(tmp, "b.wav")
        write_wav(src, samples, peak=0.5)
        sox(src, dst, *effects)
        return read_wav(dst)


def mix(*layers):
    """Sums (samples, gain) layers; the result is as long as the longest layer."""
    n = max(len(s) for s, _ in layers)
    out = array("d", bytes(8 * n))
    for s, g in layers:
        for i in range(len(s)):
            out[i] += s[i] * g
    return out


def normalise(samples):
    top = max((abs(s) for s in samples), default=0.0) or 1.0
    return array("d", (s / top for s in samples))


def add_at(out, start_s, event, gain=1.0):
    start = int(start_s * RATE)
    end = min(len(out), start + len(event))
    for i in range(start, end):
        out[i] += event[i - start] * gain


def slow_lfo(n, seed, rates=(0.05, 0.11, 0.23), depth=0.5):
    """A smooth random level between 1-depth and 1 built from a few slow sines with seeded phases."""
    rng = random.Random(seed)
    phases = [rng.uniform(0, TWO_PI) for _ in rates]
    out = array("d", bytes(8 * n))
    for i in range(n):
        t = i / RATE
        v = sum(math.sin(TWO_PI * r * t + p) for r, p in zip(rates, phases)) / len(rates)
        out[i] = 1.0 - depth * (0.5 - 0.5 * v)
    return out


def apply_env(samples, env):
    return array("d", (a * b for a, b in zip(samples, env)))


def make_loop(samples, loop_seconds, fade_seconds):
    """Crossfades the part after loop_seconds into the start (equal power), so the result repeats without a seam."""
    n, x = int(loop_seconds * RATE), int(fade_seconds * RATE)
    assert len(samples) >= n + x
    out = array("d", samples[:n])
    for i in range(x):
        k = i / x
        out[i] = samples[i] * math.sin(0.5 * math.pi * k) + samples[n + i] * math.cos(0.5 * math.pi * k)
    return out


def fade_edges(samples, fade_in, fade_out):
    n = len(samples)
    a, b = int(fade_in * RATE), int(fade_out * RATE)
    for i in range(min(a, n)):
        samples[i] *= i / a
    for i in range(min(b, n)):
        samples[n - 1 - i] *= i / b
    return samples


def partial(seconds, freq, amp, decay, attack=0.004, phase=0.0):
    """A sine with a short attack and an exponential decay (decay = time constant in seconds)."""
    n = int(seconds * RATE)
    out = array("d", bytes(8 * n))
    w = TWO_PI * freq / RATE
    a = int(attack * RATE) or 1
    k = math.exp(-1.0 / (decay * RATE))
    level = amp
    for i in range(n):
        env = level * (i / a if i < a else 1.0)
        out[i] = env * math.sin(w * i + phase)
        level *= k
    return out


def note(seconds, freq, amp, attack, release, harmonics=((1, 1.0),), vibrato=0.0):
    """A held tone with a linear attack and release, built from harmonics (multiple, relative level)."""
    n = int(seconds * RATE)
    out = array("d", bytes(8 * n))
    a, r = max(1, int(attack * RATE)), max(1, int(release * RATE))
    ws = [(TWO_PI * freq * m / RATE, lvl) for m, lvl in harmonics]
    for i in range(n):
        env = min(1.0, i / a, (n - i) / r)
        vib = 1.0 + vibrato * math.sin(TWO_PI * 4.5 * i / RATE)
        out[i] = amp * env * sum(lvl * math.sin(w * i * vib) for w, lvl in ws)
    return out


# ---------------------------------------------------------------------------------------------------------------
# The sounds

def gong():
    """A warm gong: inharmonic partials over a low fundamental, low ones ringing long, high ones dying fast,
    with pairs slightly detuned so the tone breathes. Audible for the whole 30 s, fading to silence at the end."""
    seconds = 30.0
    f0 = 98.0
    layers = []
    for ratio, amp, decay in ((1.0, 1.0, 13.0), (1.004, 0.6, 12.0), (1.52, 0.55, 9.0), (2.0, 0.4, 8.0),
                              (2.43, 0.35, 6.0), (2.76, 0.25, 4.5), (3.39, 0.2, 3.2), (4.18, 0.14, 2.2),
                              (5.43, 0.1, 1.4), (6.8, 0.06, 0.8)):
        layers.append((partial(seconds, f0 * ratio, amp, decay, attack=0.006), 1.0))
    # The mallet: a short dull thump at the strike.
    thump = sox_noise(0.08, "brownnoise", "lowpass", "300", "fade", "t", "0.002", "0.08", "0.075")
    layers.append((thump, 0.6))
    out = mix(*layers)
    out = fade_edges(out, 0.0, 4.0)
    return out, ("reverb", "40", "60", "70", "0", "10", "-4")


def button_clicked():
    """A soft wooden tick."""
    body = partial(0.12, 880.0, 1.0, 0.018, attack=0.001)
    over = partial(0.12, 1760.0, 0.35, 0.01, attack=0.001)
    return fade_edges(mix((body, 1.0), (over, 1.0)), 0.0, 0.01), ()


def button_click_failed():
    """Two low, falling, muted blips: clearly 'no', never harsh."""
    out = silence(0.42)
    add_at(out, 0.0, partial(0.2, 330.0, 1.0, 0.05, attack=0.003))
    add_at(out, 0.16, partial(0.26, 247.0, 1.0, 0.07, attack=0.003))
    return fade_edges(out, 0.0, 0.03), ("lowpass", "2500")


def hover_over():
    """A very short, quiet high glint."""
    out = mix((partial(0.14, 2093.0, 1.0, 0.03, attack=0.002), 1.0),
              (partial(0.14, 3136.0, 0.3, 0.02, attack=0.002), 1.0))
    return fade_edges(out, 0.0, 0.02), ()


def tutorial_clear():
    """A rising three-note chime (C, E, G) that rings out."""
    out = silence(1.6)
    for k, f in enumerate((523.25, 659.25, 783.99)):
        add_at(out, 0.12 * k, partial(1.6 - 0.12 * k, f, 1.0, 0.35, attack=0.003))
        add_at(out, 0.12 * k, partial(1.6 - 0.12 * k, f * 2.0, 0.2, 0.15, attack=0.003))
    return fade_edges(out, 0.0, 0.2), ("reverb", "30", "50", "50", "0", "0", "-6")


def session_confirmed():
    """A warm two-note rise (G, C) with a soft bell over it: the session is on its way."""
    out = silence(1.2)
    add_at(out, 0.0, partial(1.2, 392.0, 1.0, 0.3, attack=0.004))
    add_at(out, 0.14, partial(1.06, 523.25, 1.0, 0.35, attack=0.004))
    add_at(out, 0.14, partial(1.06, 1046.5, 0.18, 0.2, attack=0.004))
    return fade_edges(out, 0.0, 0.15), ("reverb", "25", "50", "50", "0", "0", "-6")


def badge_earned():
    """A bright rising arpeggio (C, E, G, C) that sparkles out."""
    out = silence(1.4)
    for k, f in enumerate((523.25, 659.25, 783.99, 1046.5)):
        add_at(out, 0.09 * k, partial(1.4 - 0.09 * k, f, 1.0, 0.3, attack=0.002))
        add_at(out, 0.09 * k, partial(1.4 - 0.09 * k, f * 3.0, 0.12, 0.08, attack=0.002))
    return fade_edges(out, 0.0, 0.2), ("reverb", "35", "50", "60", "0", "0", "-6")


def menu_open():
    """A short soft upward swish of two glints."""
    out = silence(0.3)
    add_at(out, 0.0, partial(0.3, 1318.5, 0.8, 0.05, attack=0.003))
    add_at(out, 0.06, partial(0.24, 1760.0, 0.6, 0.05, attack=0.003))
    return fade_edges(out, 0.0, 0.05), ("lowpass", "5000")


def thunder():
    """A thunder clap: a sharp crack that rolls into a long low rumble."""
    seconds = 7.0
    rng = random.Random(7)
    crack = sox_noise(0.6, "whitenoise", "lowpass", "3500", "fade", "t", "0.005", "0.6", "0.55")
    rumble = sox_noise(seconds, "brownnoise", "lowpass", "180", "lowpass", "180")
    env = array("d", bytes(8 * len(rumble)))
    for i in range(len(env)):
        t = i / RATE
        attack = min(1.0, t / 0.08)
        env[i] = attack * math.exp(-t / 2.2) * (0.75 + 0.25 * math.sin(TWO_PI * 0.9 * t + 1.0))
    rumble = normalise(apply_env(rumble, env))
    out = mix((rumble, 1.0))
    add_at(out, 0.0, normalise(crack), 0.8)
    # A few later rolls, as the sound comes back from far clouds.
    for _ in range(3):
        start = rng.uniform(0.8, 3.5)
        roll = sox_noise(2.0, "brownnoise", "lowpass", "260", "fade", "t", "0.15", "2.0", "1.6")
        add_at(out, start, normalise(roll), rng.uniform(0.3, 0.5))
    return fade_edges(out, 0.0, 0.8), ("reverb", "50", "70", "100", "0", "20", "-3")


def rain():
    """Steady rain: a broad hiss over a soft low body, with scattered drops; a 40 s loop."""
    loop, xf = 40.0, 3.0
    total = loop + xf
    hiss = normalise(sox_noise(total, "pinknoise", "highpass", "500", "lowpass", "6500"))
    body = normalise(sox_noise(total, "brownnoise", "lowpass", "600"))
    n = len(hiss)
    hiss = apply_env(hiss, slow_lfo(n, 11, depth=0.25))
    drops = array("d", bytes(8 * n))
    rng = random.Random(12)
    t = 0.0
    while t < total - 0.1:
        f = rng.uniform(1800.0, 4500.0)
        add_at(drops, t, partial(0.05, f, rng.uniform(0.2, 1.0), 0.008, attack=0.0005))
        t += rng.expovariate(18.0)
    out = mix((hiss, 0.6), (body, 0.35), (drops, 0.25))
    return make_loop(out, loop, xf), ()


def birdsong(rng, out, start, kind):
    """Adds one short bird phrase: a few chirps, each a fast sine sweep with a bell envelope."""
    t = start
    count = rng.randint(2, 6)
    base = rng.uniform(2600.0, 4200.0) if kind == 0 else rng.uniform(1800.0, 2600.0)
    for _ in range(count):
        dur = rng.uniform(0.05, 0.12) if kind == 0 else rng.uniform(0.15, 0.3)
        n = int(dur * RATE)
        f_start, f_end = base * rng.uniform(0.9, 1.25), base * rng.uniform(0.75, 1.1)
        chirp = array("d", bytes(8 * n))
        phase = 0.0
        for i in range(n):
            k = i / n
            f = f_start + (f_end - f_start) * k
            phase += TWO_PI * f / RATE
            chirp[i] = math.sin(math.pi * k) ** 2 * math.sin(phase)
        add_at(out, t, chirp, rng.uniform(0.5, 1.0))
        t += dur + rng.uniform(0.03, 0.12)


def forest_day():
    """A calm forest by day: wind in the leaves that swells and settles, and birds near and far; a 44 s loop."""
    loop, xf = 44.0, 4.0
    total = loop + xf
    leaves = normalise(sox_noise(total, "pinknoise", "highpass", "700", "lowpass", "4000"))
    wind = normalise(sox_noise(total, "brownnoise", "lowpass", "500"))
    n = len(leaves)
    leaves = apply_env(leaves, slow_lfo(n, 21, rates=(0.07, 0.13, 0.31), depth=0.8))
    wind = apply_env(wind, slow_lfo(n, 22, rates=(0.04, 0.09), depth=0.5))
    birds = array("d", bytes(8 * n))
    rng = random.Random(23)
    t = 1.0
    while t < total - 2.0:
        birdsong(rng, birds, t, rng.randint(0, 1))
        t += rng.uniform(1.8, 5.0)
    birds = sox_filter(birds, "reverb", "40", "50", "60", "0", "0", "-2")
    out = mix((leaves, 0.22), (wind, 0.3), (normalise(birds), 0.45))
    return make_loop(out, loop, xf), ()


def desert_day():
    """A quiet desert by day: a low, wide wind and a faint drift of sand; a 40 s loop."""
    loop, xf = 40.0, 4.0
    total = loop + xf
    wind = normalise(sox_noise(total, "brownnoise", "lowpass", "350", "lowpass", "350"))
    sand = normalise(sox_noise(total, "whitenoise", "highpass", "3000", "lowpass", "8000"))
    n = len(wind)
    wind = apply_env(wind, slow_lfo(n, 31, rates=(0.03, 0.07, 0.12), depth=0.6))
    sand = apply_env(sand, slow_lfo(n, 32, rates=(0.05, 0.11, 0.19), depth=0.9))
    out = mix((wind, 0.6), (sand, 0.08))
    return make_loop(out, loop, xf), ()


def arctic_day():
    """A still arctic day: a cold wind that whistles softly over snow, rising and falling; a 44 s loop."""
    loop, xf = 44.0, 4.0
    total = loop + xf
    low = normalise(sox_noise(total, "brownnoise", "lowpass", "250"))
    whistle_a = normalise(sox_noise(total, "whitenoise", "bandpass", "-c", "620", "12q", "bandpass", "620", "12q"))
    whistle_b = normalise(sox_noise(total, "whitenoise", "bandpass", "-c", "910", "14q", "bandpass", "910", "14q"))
    hiss = normalise(sox_noise(total, "pinknoise", "highpass", "2000", "lowpass", "6000"))
    n = len(low)
    low = apply_env(low, slow_lfo(n, 41, rates=(0.03, 0.08), depth=0.5))
    whistle_a = apply_env(whistle_a, slow_lfo(n, 42, rates=(0.06, 0.1, 0.17), depth=1.0))
    whistle_b = apply_env(whistle_b, slow_lfo(n, 43, rates=(0.05, 0.13, 0.21), depth=1.0))
    hiss = apply_env(hiss, slow_lfo(n, 44, rates=(0.07, 0.15), depth=0.8))
    out = mix((low, 0.5), (whistle_a, 0.18), (whistle_b, 0.12), (hiss, 0.06))
    return make_loop(out, loop, xf), ()


def bonfire():
    """A bonfire: a soft low roar with pops and crackles of many sizes; a 36 s loop."""
    loop, xf = 36.0, 2.0
    total = loop + xf
    roar = normalise(sox_noise(total, "brownnoise", "lowpass", "300"))
    n = len(roar)
    roar = apply_env(roar, slow_lfo(n, 51, rates=(0.2, 0.37, 0.71), depth=0.5))
    crackle = array("d", bytes(8 * n))
    rng = random.Random(52)
    t = 0.0
    while t < total - 0.1:
        # A crackle: a burst of a few clicks, each a decaying high sine with a random pitch.
        for _ in range(rng.randint(1, 4)):
            f = rng.uniform(1500.0, 6000.0)
            add_at(crackle, t + rng.uniform(0.0, 0.04),
                   partial(0.02, f, rng.uniform(0.2, 1.0) ** 2, rng.uniform(0.001, 0.004), attack=0.0002))
        if rng.random() < 0.06:
            add_at(crackle, t, partial(0.08, rng.uniform(300.0, 700.0), 1.2, 0.015, attack=0.0005))
        t += rng.expovariate(7.0)
    crackle = sox_filter(crackle, "highpass", "400")
    out = mix((roar, 0.55), (normalise(crackle), 0.45))
    return make_loop(out, loop, xf), ()


PAD = ((1, 1.0), (2, 0.25), (3, 0.08))


def music_one():
    """Calm track 1: slow warm pad chords (D major, I - vi - IV - V sus) with a few soft bell notes; a 48 s loop."""
    loop, xf = 48.0, 4.0
    total = loop + xf
    chords = ((146.83, 220.0, 277.18, 369.99), (123.47, 185.0, 246.94, 293.66),
              (98.0, 196.0, 246.94, 293.66), (110.0, 220.0, 293.66, 329.63))
    out = silence(total)
    step = 12.0
    k = 0
    t = 0.0
    while t < total:
        for f in chords[k % 4]:
            add_at(out, t, note(step + 3.0, f, 0.22, attack=3.5, release=4.0, harmonics=PAD))
        t += step
        k += 1
    rng = random.Random(61)
    bells = (587.33, 659.25, 739.99, 880.0, 987.77)
    t = 2.0
    while t < loop - 3.0:
        add_at(out, t, partial(4.0, rng.choice(bells), 0.12, 1.2, attack=0.01))
        t += rng.choice((3.0, 4.5, 6.0))
    # Reverb goes on before the loop is closed, so the tail of the end rings on into the start.
    out = sox_filter(out, "reverb", "60", "50", "100", "0", "20", "-2")
    return make_loop(out, loop, xf), ()


def music_two():
    """Calm track 2: a slow A minor pentatonic figure, plucked softly over a low drone; a 40 s loop at 60 bpm."""
    loop, xf = 40.0, 4.0
    total = loop + xf
    out = silence(total)
    drone = note(total, 110.0, 0.16, attack=0.01, release=0.01, harmonics=((1, 1.0), (2, 0.3), (3, 0.1)))
    fifth = note(total, 164.81, 0.07, attack=0.01, release=0.01, harmonics=((1, 1.0), (2, 0.2)))
    add_at(out, 0.0, drone)
    add_at(out, 0.0, fifth)
    # Ten bars of four beats; the figure repeats every 40 s, so the loop point falls on a bar line.
    figure = (440.0, 523.25, 659.25, 587.33, 440.0, 392.0, 523.25, 493.88,
              440.0, 523.25, 587.33, 659.25, 783.99, 659.25, 587.33, 523.25,
              440.0, 392.0, 329.63, 392.0)
    beat = 2.0
    t = 0.0
    k = 0
    while t < total:
        f = figure[k % len(figure)]
        add_at(out, t, partial(3.0, f, 0.28, 0.8, attack=0.008))
        add_at(out, t, partial(3.0, f * 2.0, 0.05, 0.4, attack=0.008))
        t += beat
        k += 1
    out = sox_filter(out, "reverb", "55", "60", "90", "0", "15", "-3")
    return make_loop(out, loop, xf), ()


# ---------------------------------------------------------------------------------------------------------------
# The places' night ambiences, the hub's drone, their sounds now and then, rain on leaves and sand, snowfall

def crickets(rng, n, base, rate, density):
    """Cricket chirps: short trains of high sine pulses at a rhythm, scattered at random."""
    out = array("d", bytes(8 * n))
    t = rng.uniform(0.0, 0.5)
    while t < n / RATE - 1.0:
        f = base * rng.uniform(0.96, 1.04)
        for k in range(rng.randint(2, 4)):
            add_at(out, t + k / rate, partial(0.035, f, rng.uniform(0.5, 1.0), 0.012, attack=0.003))
        t += rng.expovariate(density)
    return out


def night_bed(loop, seed, wind_cut, cricket_base, cricket_density, cricket_gain):
    xf = 3.0
    total = loop + xf
    wind = normalise(sox_noise(total, "brownnoise", "lowpass", str(wind_cut)))
    n = len(wind)
    wind = apply_env(wind, slow_lfo(n, seed, rates=(0.03, 0.07, 0.13), depth=0.6))
    bugs = normalise(crickets(random.Random(seed + 1), n, cricket_base, 16.0, cricket_density))
    bugs = apply_env(bugs, slow_lfo(n, seed + 2, rates=(0.05, 0.09), depth=0.7))
    return make_loop(mix((wind, 0.5), (bugs, cricket_gain)), loop, xf)


def forest_night():
    """The forest at night: a low breeze and crickets near and far; a 30 s loop."""
    return night_bed(30.0, 61, 420, 4300.0, 3.0, 0.22), ("reverb", "30", "50", "80", "0", "10", "-4")


def desert_night():
    """The desert at night: a faint wind and a few crickets in a wide stillness; a 30 s loop."""
    return night_bed(30.0, 71, 260, 3600.0, 1.2, 0.16), ()


def arctic_night():
    """The arctic at night: a cold low wind and a faint whistle over the snow, no insects; a 30 s loop."""
    loop, xf = 30.0, 3.0
    total = loop + xf
    low = normalise(sox_noise(total, "brownnoise", "lowpass", "200"))
    whistle = normalise(sox_noise(total, "whitenoise", "bandpass", "-c", "760", "16q", "bandpass", "760", "16q"))
    n = len(low)
    low = apply_env(low, slow_lfo(n, 81, rates=(0.02, 0.05), depth=0.5))
    whistle = apply_env(whistle, slow_lfo(n, 82, rates=(0.04, 0.09, 0.15), depth=1.0))
    return make_loop(mix((low, 0.55), (whistle, 0.08)), loop, xf), ()


def hub_drone():
    """The hub's soft drone: an open fifth that breathes slowly, with a high shimmer; a 30 s loop."""
    loop, xf = 30.0, 3.0
    total = loop + xf
    n = int(total * RATE)
    tones = mix((note(total, 110.0, 0.5, 2.0, 2.0, harmonics=((1, 1.0), (2, 0.3), (3, 0.1))), 1.0),
                (note(total, 164.81, 0.35, 2.0, 2.0, harmonics=((1, 1.0), (2, 0.2))), 1.0),
                (note(total, 220.0, 0.25, 2.0, 2.0), 1.0),
                (note(total, 659.25, 0.05, 2.0, 2.0, vibrato=0.002), 1.0))
    tones = apply_env(tones, slow_lfo(n, 91, rates=(0.04, 0.07), depth=0.35))
    return make_loop(tones, loop, xf), ("reverb", "70", "40", "100", "0", "30", "-2")


def woodpecker():
    """A woodpecker drumming on a trunk: a quick roll of hollow knocks that slows and fades; 2 s."""
    out = silence(2.0)
    rng = random.Random(101)
    t, gap = 0.2, 0.055
    for k in range(16):
        knock = mix((partial(0.04, 980.0 * rng.uniform(0.97, 1.03), 1.0, 0.008, attack=0.0005), 1.0),
                    (partial(0.05, 420.0, 0.6, 0.012, attack=0.0005), 1.0))
        add_at(out, t, knock, 1.0 - k * 0.045)
        t += gap
        gap *= 1.03
    return out, ("reverb", "40", "50", "70", "0", "10", "-3")


def songbird():
    """A songbird's phrase, twice, from a nearby branch; 3 s."""
    out = silence(3.0)
    rng = random.Random(111)
    birdsong(rng, out, 0.2, 0)
    birdsong(rng, out, 1.5, 0)
    return fade_edges(out, 0.01, 0.3), ("reverb", "30", "50", "60", "0", "5", "-4")


def owl():
    """A tawny owl far off: a long hoot, then a trembling one; 3 s."""
    out = silence(3.0)
    add_at(out, 0.2, note(0.7, 420.0, 1.0, 0.08, 0.3, harmonics=((1, 1.0), (2, 0.15))))
    add_at(out, 1.4, note(1.2, 400.0, 0.9, 0.05, 0.5, harmonics=((1, 1.0), (2, 0.12)), vibrato=0.02))
    return out, ("lowpass", "1500", "reverb", "60", "50", "100", "0", "20", "-2")


def hawk():
    """A hawk's cry high above: a falling, rasping screech; 2 s."""
    n = int(2.0 * RATE)
    out = array("d", bytes(8 * n))
    phase, rng = 0.0, random.Random(121)
    start, length = int(0.1 * RATE), int(1.3 * RATE)
    for i in range(length):
        k = i / length
        f = 2600.0 - 900.0 * k + 120.0 * math.sin(TWO_PI * 38.0 * i / RATE)
        phase += TWO_PI * f / RATE
        env = math.sin(math.pi * min(1.0, k * 1.3)) ** 1.5
        out[start + i] = env * (math.sin(phase) + 0.3 * math.sin(2 * phase) + 0.15 * rng.uniform(-1, 1))
    return out, ("reverb", "50", "50", "100", "0", "30", "-3")


def gust():
    """A gust of wind that rises, whistles a little and passes; 4 s."""
    total = 4.0
    body = normalise(sox_noise(total, "pinknoise", "bandpass", "600", "1.2q"))
    n = len(body)
    env = array("d", (math.sin(math.pi * i / n) ** 2 for i in range(n)))
    return apply_env(body, env), ()


def ice_creak():
    """Lake ice settling: a low groan that bends downwards, then a sharp crack that rings; 3 s."""
    n = int(3.0 * RATE)
    out = array("d", bytes(8 * n))
    phase = 0.0
    for i in range(int(1.4 * RATE)):
        k = i / (1.4 * RATE)
        phase += TWO_PI * (180.0 - 90.0 * k) / RATE
        out[i] = math.sin(math.pi * k) * (math.sin(phase) + 0.4 * math.sin(3.1 * phase))
    crack = sox_noise(0.6, "whitenoise", "highpass", "900")
    ring = partial(1.2, 2300.0, 0.7, 0.25)
    add_at(out, 1.5, fade_edges(crack, 0.001, 0.5), 0.8)
    add_at(out, 1.5, ring, 0.6)
    return out, ("reverb", "80", "40", "100", "0", "40", "-2")


def raven():
    """A raven's two hoarse calls; 2 s."""
    out = silence(2.0)
    rng = random.Random(131)
    for start in (0.15, 0.85):
        n = int(0.38 * RATE)
        call = array("d", bytes(8 * n))
        phase = 0.0
        for i in range(n):
            k = i / n
            phase += TWO_PI * (520.0 - 120.0 * k) / RATE
            saw = 2.0 * ((phase / TWO_PI) % 1.0) - 1.0
            call[i] = math.sin(math.pi * k) * (0.7 * saw + 0.3 * rng.uniform(-1, 1))
        add_at(out, start, call)
    return out, ("lowpass", "2600", "reverb", "40", "50", "90", "0", "10", "-3")


def rain_on_leaves():
    """Rain on leaves: a soft hiss under a dense patter of drops on broad leaves; a 30 s loop."""
    loop, xf = 30.0, 3.0
    total = loop + xf
    hiss = normalise(sox_noise(total, "pinknoise", "highpass", "800", "lowpass", "5500"))
    n = len(hiss)
    drops = array("d", bytes(8 * n))
    rng = random.Random(141)
    t = 0.0
    while t < total - 0.1:
        add_at(drops, t, partial(0.06, rng.uniform(900.0, 2600.0), rng.uniform(0.3, 1.0), 0.01, attack=0.0005))
        t += rng.expovariate(30.0)
    return make_loop(mix((hiss, 0.5), (normalise(drops), 0.35)), loop, xf), ()


def rain_on_sand():
    """A light shower on sand: a low, muffled hiss with a few soft drops; a 30 s loop."""
    loop, xf = 30.0, 3.0
    total = loop + xf
    hiss = normalise(sox_noise(total, "pinknoise", "highpass", "300", "lowpass", "2600"))
    n = len(hiss)
    hiss = apply_env(hiss, slow_lfo(n, 151, depth=0.3))
    drops = array("d", bytes(8 * n))
    rng = random.Random(152)
    t = 0.0
    while t < total - 0.1:
        add_at(drops, t, partial(0.03, rng.uniform(600.0, 1400.0), rng.uniform(0.2, 0.6), 0.006, attack=0.0005))
        t += rng.expovariate(8.0)
    return make_loop(mix((hiss, 0.6), (normalise(drops), 0.15)), loop, xf), ()


def snowfall_hush():
    """Falling snow: a near-silent, deep hush that swells gently; a 30 s loop."""
    loop, xf = 30.0, 3.0
    total = loop + xf
    hush = normalise(sox_noise(total, "pinknoise", "lowpass", "900", "highpass", "120"))
    n = len(hush)
    return make_loop(apply_env(hush, slow_lfo(n, 161, rates=(0.03, 0.06), depth=0.5)), loop, xf), ()


def water_splash():
    """Something dropping into water: a quick splash and a few bubbles; 1.2 s."""
    out = silence(1.2)
    burst = sox_noise(0.35, "whitenoise", "bandpass", "1800", "0.8q")
    add_at(out, 0.02, fade_edges(burst, 0.002, 0.3), 1.0)
    rng = random.Random(171)
    for k in range(6):
        n = int(0.08 * RATE)
        bubble = array("d", bytes(8 * n))
        f0 = rng.uniform(500.0, 1100.0)
        phase = 0.0
        for i in range(n):
            phase += TWO_PI * f0 * (1.0 + 0.8 * i / n) / RATE
            bubble[i] = math.exp(-i / (0.02 * RATE)) * math.sin(phase)
        add_at(out, 0.15 + k * rng.uniform(0.05, 0.12), bubble, 0.5)
    return out, ("reverb", "30", "50", "60", "0", "5", "-4")



# Name (as the file and the catalogue know it) -> (maker, peak level of the written file).
SOUNDS = {
    "GongSound": (gong, 0.85),
    "ButtonClicked": (button_clicked, 0.5),
    "ButtonClickFailed": (button_click_failed, 0.5),
    "HoverOver": (hover_over, 0.3),
    "TutorialClear": (tutorial_clear, 0.55),
    "SessionConfirmed": (session_confirmed, 0.5),
    "BadgeEarned": (badge_earned, 0.5),
    "MenuOpen": (menu_open, 0.3),
    "Default": (thunder, 0.89),
    "Rain": (rain, 0.6),
    "ForestDayAmbience": (forest_day, 0.5),
    "DesertDayAmbience": (desert_day, 0.5),
    "ArcticDayAmbience": (arctic_day, 0.5),
    "BonfireCrackle": (bonfire, 0.6),
    "BackgroundMusic1": (music_one, 0.6),
    "BackgroundMusic2": (music_two, 0.6),
    "ForestNightAmbience": (forest_night, 0.45),
    "DesertNightAmbience": (desert_night, 0.4),
    "ArcticNightAmbience": (arctic_night, 0.45),
    "HubDrone": (hub_drone, 0.4),
    "Woodpecker": (woodpecker, 0.55),
    "Songbird": (songbird, 0.5),
    "Owl": (owl, 0.5),
    "Hawk": (hawk, 0.45),
    "Gust": (gust, 0.5),
    "IceCreak": (ice_creak, 0.55),
    "Raven": (raven, 0.5),
    "RainOnLeaves": (rain_on_leaves, 0.55),
    "RainOnSand": (rain_on_sand, 0.5),
    "SnowfallHush": (snowfall_hush, 0.4),
    "WaterSplash": (water_splash, 0.6),
}


def render(name, out_wav):
    """Makes one sound into out_wav (16-bit mono 22050 Hz, peak at the sound's level)."""
    maker, peak = SOUNDS[name]
    samples, effects = maker()
    with tempfile.TemporaryDirectory() as tmp:
        dry = os.path.join(tmp, "dry.wav")
        write_wav(dry, samples, peak=0.5)
        wet = os.path.join(tmp, "wet.wav")
        if effects:
            # Reverb can widen to two channels; fold back to mono and keep the original length.
            sox(dry, "-c", "1", wet, *effects, "trim", "0", "%.6f" % (len(samples) / RATE))
        else:
            wet = dry
        write_wav(out_wav, read_wav(wet), peak=peak)


if __name__ == "__main__":
    render(sys.argv[1], sys.argv[2])
