#!/usr/bin/env python3
"""Loudness, peaks and the voice-over-music margin of recorded runs (16-bit wav).

Times are seconds of the run: counted from the first audible sample, where the scene's
sounds begin.

  measure.py level FILE FROM TO     RMS, peak and integrated loudness (BS.1770 K-weighting
                                    with its absolute and relative gates) over the span
  measure.py margin ON OFF FROM TO  the same run with the music on and off: the lead (voice,
                                    sea, effects) is the run without music, the music is
                                    the difference in power, and the margin between them
"""
import math
import struct
import sys
import wave

ONSET = 10 ** (-60 / 20)


def read(path):
    with wave.open(path, "rb") as w:
        rate, ch, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
        if width != 2:
            sys.exit(f"measure: {path}: 16-bit wav expected")
        raw = w.readframes(w.getnframes())
    data = struct.unpack("<%dh" % (len(raw) // 2), raw)
    chans = [[v / 32768.0 for v in data[c::ch]] for c in range(ch)]
    start = next((i for i in range(len(chans[0])) if any(abs(c[i]) > ONSET for c in chans)), 0)
    return rate, [c[start:] for c in chans]


def span(rate, chans, a, b):
    i, j = int(a * rate), int(b * rate)
    return [c[i:j] for c in chans]


def power(chans):
    n = sum(len(c) for c in chans)
    return sum(v * v for c in chans for v in c) / max(1, n)


def db(p):
    return 10 * math.log10(p) if p > 0 else float("-inf")


def biquad(x, b, a):
    y = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    b0, b1, b2 = b
    a1, a2 = a
    for i, v in enumerate(x):
        o = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, o
        y[i] = o
    return y


def k_weight(x, rate):
    # the two stages of BS.1770, made for any sample rate from their analogue prototypes
    f0, gain, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / rate)
    vh = 10 ** (gain / 20)
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    shelf = ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0)
    shelf_a = (2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / rate)
    a0 = 1 + k / q + k * k
    hp_a = (2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    return biquad(biquad(x, shelf, shelf_a), (1.0, -2.0, 1.0), hp_a)


def lufs(rate, chans):
    weighted = [k_weight(c, rate) for c in chans]
    size, hop = int(0.4 * rate), int(0.1 * rate)
    n = len(weighted[0])
    blocks = []
    for s in range(0, n - size + 1, hop):
        z = sum(sum(v * v for v in w[s:s + size]) / size for w in weighted)
        blocks.append(z)
    loud = [z for z in blocks if z > 0 and -0.691 + db(z) > -70]
    if not loud:
        return float("-inf")
    gate = -0.691 + db(sum(loud) / len(loud)) - 10
    kept = [z for z in loud if -0.691 + db(z) > gate]
    return -0.691 + db(sum(kept) / len(kept))


def envelope(rate, chans, frame):
    n = len(chans[0]) // frame
    return [db(sum(v * v for v in chans[0][i * frame:(i + 1) * frame]) / frame + 1e-10) for i in range(n)]


def align(rate, on, off, a, b, reach=0.4):
    """Samples by which the run with music is late against the run without: the lead (the
    voice above all) is the same in both, so their envelopes agree best at that lag."""
    frame = int(0.005 * rate)
    e_on, e_off = envelope(rate, on, frame), envelope(rate, off, frame)
    lo, hi, r = int(a * rate) // frame, int(b * rate) // frame, int(reach * rate) // frame
    ref = e_off[lo:hi]
    m_ref = sum(ref) / len(ref)
    best, best_lag = -2.0, 0
    for lag in range(-min(r, lo), r + 1):
        seg = e_on[lo + lag:hi + lag]
        if len(seg) < len(ref):
            continue
        m = sum(seg) / len(seg)
        num = sum((x - m_ref) * (y - m) for x, y in zip(ref, seg))
        den = math.sqrt(sum((x - m_ref) ** 2 for x in ref) * sum((y - m) ** 2 for y in seg)) or 1.0
        if num / den > best:
            best, best_lag = num / den, lag
    return best_lag * frame


def peak(chans):
    return max(abs(v) for c in chans for v in c)


def main(argv):
    if len(argv) == 5 and argv[1] == "level":
        rate, chans = read(argv[2])
        s = span(rate, chans, float(argv[3]), float(argv[4]))
        print(f"{argv[2]}: rms {db(power(s)):.1f} dBFS, peak {20 * math.log10(max(peak(s), 1e-9)):.2f} dBFS, "
              f"loudness {lufs(rate, s):.1f} LUFS")
    elif len(argv) == 6 and argv[1] == "margin":
        rate, on = read(argv[2])
        _, off = read(argv[3])
        a, b = float(argv[4]), float(argv[5])
        lag = align(rate, on, off, a, b)
        on = [c[lag:] for c in on] if lag >= 0 else [[0.0] * -lag + c for c in on]
        print(f"the run with music lines up {lag / rate * 1000:+.0f} ms later")
        p_on, p_off = power(span(rate, on, a, b)), power(span(rate, off, a, b))
        music = max(p_on - p_off, 1e-12)
        print(f"lead {db(p_off):.1f} dBFS, music {db(music):.1f} dBFS, margin {db(p_off) - db(music):.1f} dB")
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv)
