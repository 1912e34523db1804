#!/usr/bin/env python3
"""Pitch range and spectral centroid of spoken clips, to compare synthesisers by measurement.

Usage: measure.py FILE.wav ...   (16-bit mono WAV; prints one line per file and the mean)
Pitch: autocorrelation over 40 ms frames every 10 ms (voiced: loud enough and periodic), range = 10th..90th
percentile in semitones. Centroid: power-weighted mean frequency of 2048-point spectra of the loud frames.
"""
import cmath, math, statistics, sys, wave, struct

def read(path):
    with wave.open(path) as w:
        rate, n, width, ch = w.getframerate(), w.getnframes(), w.getsampwidth(), w.getnchannels()
        raw = w.readframes(n)
    assert width == 2 and ch == 1, path + ": 16-bit mono expected"
    return rate, [s / 32768 for s in struct.unpack("<%dh" % n, raw)]

def fft(x):
    n = len(x)
    if n == 1: return x
    even, odd = fft(x[0::2]), fft(x[1::2])
    t = [cmath.exp(-2j * math.pi * k / n) * odd[k] for k in range(n // 2)]
    return [even[k] + t[k] for k in range(n // 2)] + [even[k] - t[k] for k in range(n // 2)]

def pitches(rate, x):
    frame, hop, out = int(0.04 * rate), int(0.01 * rate), []
    lo, hi = int(rate / 450), int(rate / 70)
    peak = max(abs(v) for v in x) or 1
    for s in range(0, len(x) - frame - hi, hop):
        f = x[s:s + frame]
        rms = math.sqrt(sum(v * v for v in f) / frame)
        if rms < 0.08 * peak: continue
        e0 = sum(v * v for v in f)
        best, lag = 0.0, 0
        for L in range(lo, hi):
            g = x[s + L:s + L + frame]
            r = sum(a * b for a, b in zip(f, g)) / math.sqrt(e0 * sum(v * v for v in g) or 1)
            if r > best: best, lag = r, L
        if best > 0.6: out.append(rate / lag)
    return out

def centroid(rate, x):
    n, num, den = 2048, 0.0, 0.0
    peak = max(abs(v) for v in x) or 1
    for s in range(0, len(x) - n, n // 2):
        f = x[s:s + n]
        if math.sqrt(sum(v * v for v in f) / n) < 0.08 * peak: continue
        win = [v * (0.5 - 0.5 * math.cos(2 * math.pi * i / n)) for i, v in enumerate(f)]
        for k, c in enumerate(fft(win)[:n // 2]):
            p = abs(c) ** 2
            num += p * k * rate / n; den += p
    return num / den if den else 0

rows = []
for path in sys.argv[1:]:
    rate, x = read(path)
    p = sorted(pitches(rate, x))
    q = lambda a: p[min(len(p) - 1, int(a * len(p)))]
    rng = 12 * math.log2(q(0.9) / q(0.1)) if len(p) > 3 else 0
    rows.append((rng, statistics.median(p) if p else 0, centroid(rate, x)))
    print(f"{path}\tpitch range {rows[-1][0]:.1f} st\tmedian f0 {rows[-1][1]:.0f} Hz\tcentroid {rows[-1][2]:.0f} Hz")
print(f"mean\tpitch range {statistics.mean(r[0] for r in rows):.1f} st\tmedian f0 {statistics.mean(r[1] for r in rows):.0f} Hz\tcentroid {statistics.mean(r[2] for r in rows):.0f} Hz")
