#!/usr/bin/env python3
"""Makes the player's built-in sounds: run it in this folder to write click.wav, dang.wav and loop.wav."""
import math
import random
import struct
import wave

RATE = 44100


def write(name, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = 0.8 / peak
    with wave.open(name, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(b"".join(struct.pack("<h", int(s * scale * 32767)) for s in samples))


def click():
    """A short tick: a 2 kHz blip over a breath of noise, both gone within 40 ms."""
    noise = random.Random(7)
    frames = int(0.04 * RATE)
    return [
        math.exp(-t / 0.006) * (0.7 * math.sin(2 * math.pi * 2000 * t) + 0.3 * (noise.random() * 2 - 1))
        for t in (i / RATE for i in range(frames))
    ]


def dang():
    """A small bell: a few inharmonic partials that die away over 0.8 s."""
    partials = [(880, 1.0, 0.35), (880 * 2.76, 0.5, 0.18), (880 * 5.4, 0.25, 0.08), (440, 0.3, 0.5)]
    frames = int(0.8 * RATE)
    attack = int(0.003 * RATE)
    out = []
    for i in range(frames):
        t = i / RATE
        value = sum(a * math.exp(-t / d) * math.sin(2 * math.pi * f * t) for f, a, d in partials)
        out.append(value * min(1, i / attack) * min(1, (frames - i) / attack))
    return out


def loop():
    """Four bars at 120 beats a minute on a pentatonic tune with a bass line; every note ends at silence, so it loops."""
    beat = 0.5
    tune = [72, 76, 79, 76, 81, 79, 76, 74, 72, 74, 76, 79, 76, 74, 72, 67]
    bass = [48, 48, 55, 55, 57, 57, 55, 55, 53, 53, 55, 55, 48, 48, 43, 43]
    frames = int(len(tune) * beat * RATE)
    out = [0.0] * frames

    def note(start, length, midi, level, bright):
        freq = 440 * 2 ** ((midi - 69) / 12)
        first, count = int(start * RATE), int(length * RATE)
        fade = int(0.01 * RATE)
        for i in range(count):
            t = i / RATE
            envelope = math.exp(-t / (length * 0.6)) * min(1, i / fade) * min(1, (count - i) / fade)
            tone = math.sin(2 * math.pi * freq * t) + bright * math.sin(4 * math.pi * freq * t)
            out[(first + i) % frames] += level * envelope * tone

    for n, midi in enumerate(tune):
        note(n * beat, beat * 0.95, midi, 0.5, 0.3)
    for n, midi in enumerate(bass):
        note(n * beat, beat * 0.95, midi, 0.35, 0.1)
    return out


if __name__ == "__main__":
    write("click.wav", click())
    write("dang.wav", dang())
    write("loop.wav", loop())
