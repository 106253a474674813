"""Synthesised sound cues and the two looping music tracks (44.1 kHz, 16-bit mono WAV)."""
import math
import os
import wave

import numpy as np

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "Resources", "Audio")
SR = 44100
CUE_RMS = -16.0
MUSIC_RMS = -20.0
PEAK_CEILING = -1.0


def t_axis(dur):
    return np.arange(int(round(dur * SR))) / SR


def midi(n):
    return 440.0 * 2 ** ((n - 69) / 12.0)


def env(t, attack, decay):
    """Short linear attack, exponential decay (decay = time to fall by 1/e)."""
    a = np.clip(t / max(attack, 1e-4), 0, 1)
    return a * np.exp(-np.maximum(t - attack, 0) / decay)


def band_noise(n, lo, hi, rng, tilt=0.0):
    """White noise shaped in the frequency domain to lo..hi Hz with soft edges."""
    spectrum = np.fft.rfft(rng.standard_normal(n))
    f = np.fft.rfftfreq(n, 1 / SR)
    lo_w = 1 / (1 + (lo / np.maximum(f, 1)) ** 4)
    hi_w = 1 / (1 + (f / hi) ** 4)
    shaped = spectrum * lo_w * hi_w * (np.maximum(f, 1) / 1000.0) ** tilt
    out = np.fft.irfft(shaped, n)
    return out / (np.max(np.abs(out)) + 1e-12)


def tone(freq, t, harmonics=(1.0,), phase=0.0):
    out = np.zeros_like(t)
    for k, amp in enumerate(harmonics, start=1):
        out += amp * np.sin(2 * math.pi * freq * k * t + phase * k)
    return out


def sweep(f0, f1, t):
    """Sine whose frequency glides exponentially from f0 to f1 over t."""
    dur = t[-1] if len(t) > 1 else 1
    f = f0 * (f1 / f0) ** (t / dur)
    return np.sin(2 * math.pi * np.cumsum(f) / SR)


def fade_edges(x, ms_in=2.0, ms_out=8.0):
    n_in = max(1, int(SR * ms_in / 1000))
    n_out = max(1, int(SR * ms_out / 1000))
    x = x.copy()
    x[:n_in] *= np.linspace(0, 1, n_in)
    x[-n_out:] *= np.linspace(1, 0, n_out)
    return x


# ---------------------------------------------------------------- cues

def button_click(rng):
    t = t_axis(0.07)
    body = sweep(1500, 900, t) * env(t, 0.001, 0.018)
    tick = band_noise(len(t), 2000, 7000, rng) * env(t, 0.0005, 0.003) * 0.3
    return body + tick


def pin(t, rng, pitch=1.0, strength=1.0):
    """One wooden pin: a few inharmonic modes and a bright knock."""
    modes = [(780, 1.0, 0.06), (1310, 0.7, 0.045), (2090, 0.5, 0.03), (3170, 0.3, 0.02)]
    out = np.zeros_like(t)
    for f, a, d in modes:
        out += a * np.sin(2 * math.pi * f * pitch * rng.uniform(0.98, 1.02) * t) * env(t, 0.0008, d)
    knock = band_noise(len(t), 1500, 6000, rng) * env(t, 0.0005, 0.008) * 0.6
    return (out + knock) * strength


def hit_bottle_1(rng):
    t = t_axis(0.3)
    return pin(t, rng, 1.0)


def hit_bottle_n(rng):
    t = t_axis(0.46)
    out = np.zeros_like(t)
    for i in range(7):
        start = int(SR * (0.0 if i == 0 else rng.uniform(0.01, 0.16)))
        sub = pin(t[: len(t) - start], rng, rng.uniform(0.85, 1.2), rng.uniform(0.5, 1.0))
        out[start:] += sub
    thud = np.sin(2 * math.pi * 110 * t) * env(t, 0.002, 0.05) * 0.8
    rumble = band_noise(len(t), 200, 2500, rng) * env(t, 0.003, 0.09) * 0.35
    return out + thud + rumble


def die(rng):
    t = t_axis(0.48)
    thump = sweep(140, 40, t) * env(t, 0.002, 0.09) * 1.2
    crash = band_noise(len(t), 150, 3200, rng, tilt=-0.5) * env(t, 0.002, 0.12)
    debris = np.zeros_like(t)
    for _ in range(6):
        s = int(SR * rng.uniform(0.03, 0.25))
        sub = t[: len(t) - s]
        debris[s:] += np.sin(2 * math.pi * rng.uniform(300, 700) * sub) * env(sub, 0.001, 0.025) * 0.25
    return thump + crash * 0.8 + debris


def soft_lead(freq, t, decay=0.25, vibrato=0.0):
    f = freq * (1 + vibrato * np.sin(2 * math.pi * 5.5 * t))
    ph = 2 * math.pi * np.cumsum(f) / SR
    wave_ = np.sin(ph) + 0.35 * np.sin(2 * ph) + 0.18 * np.sin(3 * ph) + 0.08 * np.sin(4 * ph)
    return wave_ * env(t, 0.01, decay)


def place(out, sig, at):
    s = int(round(at * SR))
    n = min(len(sig), len(out) - s)
    if n > 0:
        out[s:s + n] += sig[:n]


def fail(rng):
    out = np.zeros(int(SR * 0.48))
    for i, (n, at) in enumerate(((67, 0.0), (63, 0.14), (60, 0.28))):
        t = t_axis(0.48 - at)
        place(out, soft_lead(midi(n), t, 0.09 if i < 2 else 0.12, 0.004 if i == 2 else 0.0), at)
    return out


def start_game(rng):
    t = t_axis(0.42)
    n = len(t)
    noise = rng.standard_normal(n)
    # Resonant band-pass whose centre glides up: the whoosh.
    out = np.zeros(n)
    low = band = 0.0
    q = 0.35
    centre = 300 * (4000 / 300) ** (t / t[-1])
    for i in range(n):
        f = 2 * math.sin(math.pi * centre[i] / SR)
        high = noise[i] - low - q * band
        band += f * high
        low += f * band
        out[i] = band
    out /= np.max(np.abs(out)) + 1e-12
    shape = np.sin(np.pi * np.clip(t / t[-1], 0, 1)) ** 1.5
    rise = sweep(400, 1200, t) * shape * 0.25
    return out * shape + rise


def brass(freq, t, decay):
    ph = 2 * math.pi * freq * t
    bright = np.clip(t / 0.03, 0, 1)
    w = np.sin(ph) + 0.5 * bright * np.sin(2 * ph) + 0.3 * bright * np.sin(3 * ph) + 0.15 * np.sin(4 * ph)
    return w * env(t, 0.012, decay)


def win(rng):
    out = np.zeros(int(SR * 1.5))
    for n, at in ((72, 0.0), (76, 0.11), (79, 0.22)):
        place(out, brass(midi(n), t_axis(0.4), 0.12), at)
    for n in (72, 76, 79, 84):
        t = t_axis(1.5 - 0.36)
        place(out, brass(midi(n), t, 0.45) * (0.8 if n != 84 else 1.0), 0.36)
    for i in range(8):
        t = t_axis(0.3)
        place(out, np.sin(2 * math.pi * midi(96 + (i * 5) % 12) * t) * env(t, 0.001, 0.05) * 0.15, 0.4 + i * 0.07)
    return out


def bell(freq, t, decay):
    partials = [(1.0, 1.0), (2.0, 0.45), (2.76, 0.25), (5.4, 0.12)]
    out = np.zeros_like(t)
    for k, a in partials:
        out += a * np.sin(2 * math.pi * freq * k * t) * env(t, 0.001, decay / k ** 0.5)
    return out


def end_chime(rng):
    out = np.zeros(int(SR * 0.48))
    place(out, bell(midi(84), t_axis(0.48), 0.22), 0.0)
    place(out, bell(midi(91), t_axis(0.4), 0.2), 0.1)
    return out


def open_shop(rng):
    out = np.zeros(int(SR * 0.32))
    for n, at in ((72, 0.0), (79, 0.08), (84, 0.16)):
        t = t_axis(0.32 - at)
        place(out, tone(midi(n), t, (1.0, 0.3, 0.1)) * env(t, 0.002, 0.06), at)
    return out


def buy_success(rng):
    out = np.zeros(int(SR * 0.42))
    for n, at, d in ((83, 0.0, 0.05), (88, 0.07, 0.14)):
        t = t_axis(0.42 - at)
        place(out, tone(midi(n), t, (1.0, 0.0, 0.25, 0.0, 0.1)) * env(t, 0.001, d), at)
    t = t_axis(0.42)
    out += band_noise(len(t), 5000, 12000, rng) * env(t, 0.001, 0.02) * 0.12
    return out


def buy_fail(rng):
    out = np.zeros(int(SR * 0.34))
    for n, at in ((55, 0.0), (50, 0.13)):
        t = t_axis(0.34 - at)
        place(out, tone(midi(n), t, (1.0, 0.0, 0.3, 0.0, 0.12)) * env(t, 0.003, 0.07), at)
    return out


# ---------------------------------------------------------------- music

class Loop:
    """A buffer that wraps note tails past the loop end back onto the start, so the loop is seamless."""

    def __init__(self, bpm, bars):
        self.beat = 60.0 / bpm
        self.n = int(round(bars * 4 * self.beat * SR))
        self.buf = np.zeros(self.n)

    def add(self, sig, beat):
        s = int(round(beat * self.beat * SR)) % self.n
        idx = (s + np.arange(len(sig))) % self.n
        np.add.at(self.buf, idx, sig)


CHORDS = {  # root midi note and triad offsets
    "C": (48, (0, 4, 7)), "G": (43, (0, 4, 7)), "Am": (45, (0, 3, 7)), "F": (41, (0, 4, 7)),
    "Dm": (50, (0, 3, 7)), "Em": (52, (0, 3, 7)),
}
SCALE = [0, 2, 4, 5, 7, 9, 11]


def pluck(freq, dur, decay):
    t = t_axis(dur)
    out = np.zeros_like(t)
    for k in range(1, 6):
        out += (0.6 ** (k - 1)) * np.sin(2 * math.pi * freq * k * t) * np.exp(-t * k / decay)
    return out * np.clip(t / 0.003, 0, 1)


def pad(freq, dur):
    t = t_axis(dur)
    out = np.zeros_like(t)
    for det in (-0.004, 0.0, 0.004):
        ph = 2 * math.pi * freq * (1 + det) * t
        out += np.sin(ph) + 0.2 * np.sin(2 * ph)
    a = np.clip(t / 0.25, 0, 1) * np.clip((dur - t) / 0.3, 0, 1)
    return out * a / 3


def kick(rng):
    t = t_axis(0.22)
    return sweep(130, 45, t) * env(t, 0.002, 0.07)


def snare(rng):
    t = t_axis(0.16)
    return band_noise(len(t), 1200, 8000, rng) * env(t, 0.001, 0.04) * 0.6 + np.sin(2 * math.pi * 190 * t) * env(t, 0.001, 0.03) * 0.4


def hat(rng):
    t = t_axis(0.05)
    return band_noise(len(t), 7000, 14000, rng) * env(t, 0.0005, 0.012)


def shaker(rng):
    t = t_axis(0.08)
    return band_noise(len(t), 4000, 11000, rng) * env(t, 0.015, 0.02)


def melody_notes(chord, rng, motif):
    root, triad = CHORDS[chord]
    tones = sorted({(root + o) % 12 for o in triad})
    notes = []
    for step, (beat, length, kind) in enumerate(motif):
        if kind == "c":
            pc = tones[rng.integers(len(tones))]
        else:
            pc = SCALE[rng.integers(len(SCALE))]
        notes.append((beat, length, 72 + pc if pc < 8 else 60 + pc))
    return notes


def idle_bgm(rng):
    bars = ["C", "Am", "F", "G", "C", "Em", "F", "G"]
    loop = Loop(96, len(bars))
    motif = [(0, 1.0, "c"), (1.5, 0.5, "s"), (2, 1.0, "c"), (3, 1.0, "s")]
    motif_b = [(0, 1.5, "c"), (2, 0.5, "s"), (2.5, 0.5, "c"), (3, 1.0, "c")]
    mel_rng = np.random.default_rng(11)
    for i, ch in enumerate(bars):
        root, triad = CHORDS[ch]
        b0 = i * 4
        for o in triad:
            loop.add(pad(midi(root + 12 + o), 4 * loop.beat + 0.3) * 0.12, b0)
        loop.add(pluck(midi(root - 12 + 12), 1.2, 0.5) * 0.45, b0)
        loop.add(pluck(midi(root + 7), 0.8, 0.35) * 0.2, b0 + 2)
        for k in range(8):
            o = triad[k % 3] + (12 if k % 4 == 3 else 0)
            loop.add(pluck(midi(root + 12 + o), 0.5, 0.18) * 0.12, b0 + k * 0.5)
        for beat, length, note in melody_notes(ch, mel_rng, motif if i % 2 == 0 else motif_b):
            loop.add(bell(midi(note), t_axis(length * loop.beat + 0.4), 0.35) * 0.22, b0 + beat)
        for k in range(8):
            loop.add(shaker(rng) * (0.06 if k % 2 else 0.035), b0 + k * 0.5)
    return loop.buf


def play_bgm(rng):
    bars = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G"]
    loop = Loop(128, len(bars))
    mel_rng = np.random.default_rng(23)
    motifs = [
        [(0, 0.5, "c"), (0.5, 0.5, "s"), (1, 0.5, "c"), (1.5, 0.5, "c"), (2.5, 0.5, "s"), (3, 1.0, "c")],
        [(0, 1.0, "c"), (1, 0.5, "c"), (1.5, 0.5, "s"), (2, 1.5, "c"), (3.5, 0.5, "s")],
    ]
    k_sig, s_sig, h_sig = kick(rng), snare(rng), hat(rng)
    for i, ch in enumerate(bars):
        root, triad = CHORDS[ch]
        b0 = i * 4
        for k in range(8):
            note = root - 12 + 12 + (12 if k % 4 == 3 else 0)
            loop.add(pluck(midi(note), 0.35, 0.12) * 0.5, b0 + k * 0.5)
        for beat in (0.5, 1.5, 2.5, 3.5):
            for o in triad:
                loop.add(pluck(midi(root + 12 + o), 0.25, 0.08) * 0.13, b0 + beat)
        for beat, length, note in melody_notes(ch, mel_rng, motifs[i % 2]):
            loop.add(soft_lead(midi(note), t_axis(length * loop.beat + 0.15), 0.22) * 0.22, b0 + beat)
        for beat in (0, 2):
            loop.add(k_sig * 0.8, b0 + beat)
        loop.add(k_sig * 0.5, b0 + 2.5)
        for beat in (1, 3):
            loop.add(s_sig * 0.35, b0 + beat)
        for k in range(8):
            loop.add(h_sig * (0.14 if k % 2 else 0.08), b0 + k * 0.5)
    return loop.buf


# ---------------------------------------------------------------- output

CUES = [
    ("ButtonClick", button_click), ("HitBottle1", hit_bottle_1), ("HitBottleN", hit_bottle_n),
    ("Die", die), ("Fail", fail), ("StartGame", start_game), ("Win", win), ("End", end_chime),
    ("OpenShop", open_shop), ("BuySuccess", buy_success), ("BuyFail", buy_fail),
]
MUSIC = [("IdleBGM", idle_bgm), ("PlayBGM", play_bgm)]


def db(v):
    return 20 * math.log10(max(v, 1e-9))


def level(x, target_rms):
    rms = math.sqrt(float(np.mean(x ** 2)))
    peak = float(np.max(np.abs(x)))
    gain = min(10 ** (target_rms / 20) / rms, 10 ** (PEAK_CEILING / 20) / peak)
    return x * gain


def write(name, x):
    q = np.round(np.clip(x, -1, 1) * 32767).astype("<i2")
    with wave.open(os.path.join(OUT, name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(q.tobytes())
    return q.astype(np.float64) / 32767


def main():
    os.makedirs(OUT, exist_ok=True)
    rows = []
    for i, (name, fn) in enumerate(CUES):
        x = fade_edges(fn(np.random.default_rng(1000 + i)))
        rows.append((name, write(name, level(x, CUE_RMS)), False))
    for i, (name, fn) in enumerate(MUSIC):
        x = fn(np.random.default_rng(2000 + i))
        rows.append((name, write(name, level(x, MUSIC_RMS)), True))
    print("| clip | length s | peak dBFS | RMS dBFS | loop seam step |")
    print("|---|---|---|---|---|")
    for name, q, looped in rows:
        seam = "%.4f (max step %.4f)" % (abs(q[0] - q[-1]), float(np.max(np.abs(np.diff(q))))) if looped else "-"
        print("| %s | %.2f | %.1f | %.1f | %s |" % (name, len(q) / SR, db(float(np.max(np.abs(q)))),
                                                    db(math.sqrt(float(np.mean(q ** 2)))), seam))


if __name__ == "__main__":
    main()
