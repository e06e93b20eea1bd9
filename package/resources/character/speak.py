#!/usr/bin/env python3
"""Makes SampleLine.bytes, the line that the character scene's buttons send: run it in this folder.

A made-up babble of ten syllables, sung by a pulse train through two resonators per vowel, so that the mouth shows
each vowel. The file is raw little-endian 32-bit floats, mono, at 44100 Hz, as the voice player takes them."""
import math
import struct

RATE = 44100
# First and second resonance of each vowel, in hertz.
VOWELS = {"a": (800, 1300), "i": (300, 2300), "u": (340, 1250), "e": (500, 1900), "o": (500, 880)}
LINE = "a i u e o a o i e a"


def resonate(signal, frequency, bandwidth):
    r = math.exp(-math.pi * bandwidth / RATE)
    c1, c2 = 2 * r * math.cos(2 * math.pi * frequency / RATE), -r * r
    gain = 1 - r
    y1 = y2 = 0.0
    out = []
    for x in signal:
        y = gain * x + c1 * y1 + c2 * y2
        out.append(y)
        y2, y1 = y1, y
    return out


def syllable(vowel, seconds, pitch_from, pitch_to):
    count = int(seconds * RATE)
    phase, pulses = 0.0, []
    for n in range(count):
        pitch = pitch_from + (pitch_to - pitch_from) * n / count
        phase += pitch / RATE
        pulses.append(1.0 if phase >= 1 else 0.0)
        phase %= 1
    f1, f2 = VOWELS[vowel]
    voiced = [a + 0.6 * b for a, b in zip(resonate(pulses, f1, 90), resonate(pulses, f2, 120))]
    attack, release = int(0.03 * RATE), int(0.06 * RATE)
    for n in range(count):
        voiced[n] *= min(1, n / attack, (count - n) / release)
    return voiced


samples = []
for index, vowel in enumerate(LINE.split()):
    rise = 220 + 25 * math.sin(index * 1.3)
    samples += syllable(vowel, 0.2 + 0.05 * (index % 3), rise, rise - 30)
    samples += [0.0] * int(0.05 * RATE)
samples += [0.0] * int(0.2 * RATE)
peak = max(abs(s) for s in samples)
with open("SampleLine.bytes", "wb") as out:
    out.write(b"".join(struct.pack("<f", 0.5 * s / peak) for s in samples))
