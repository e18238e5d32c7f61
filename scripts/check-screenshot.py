#!/usr/bin/env python3
"""Checks window screenshots: each PNG must exist, decode, and not be one flat colour.

Usage: check-screenshot.py A.png [B.png ...] [--differ A.png B.png]...
--differ also requires two of the pictures to differ (proof that input changed what is drawn).
Standard library only, so CI needs nothing beyond python3.
"""
import struct
import sys
import zlib

# A frame where one colour covers more than this share of the pixels counts as blank.
MAX_DOMINANT_SHARE = 0.985


def decode_png(path):
    """Returns (width, height, rows) with rows as bytes of RGB(A) pixels, for 8-bit non-interlaced PNGs."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, color, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(color)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {color}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
            elif kind != 0:
                raise ValueError(f"bad filter {kind} in row {y}")
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def colour_counts(width, channels, rows):
    counts = {}
    for row in rows:
        for x in range(0, width * channels, channels):
            key = row[x:x + min(channels, 3)]
            counts[key] = counts.get(key, 0) + 1
    return counts


def check(path):
    width, height, channels, rows = decode_png(path)
    if width == 0 or height == 0:
        raise ValueError("empty picture")
    counts = colour_counts(width, channels, rows)
    share = max(counts.values()) / (width * height)
    if share > MAX_DOMINANT_SHARE:
        raise ValueError(f"looks blank: one colour covers {share:.1%} of {width}x{height} pixels")
    print(f"ok  {path}: {width}x{height}, {len(counts)} colours, largest colour {share:.1%}")
    return rows


def main(argv):
    files, pairs, i = [], [], 0
    while i < len(argv):
        if argv[i] == "--differ":
            if i + 2 >= len(argv):
                print("--differ needs two files", file=sys.stderr)
                return 2
            pairs.append((argv[i + 1], argv[i + 2]))
            i += 3
        else:
            files.append(argv[i])
            i += 1
    if not files:
        print(__doc__, file=sys.stderr)
        return 2
    pictures, failed = {}, False
    for path in files:
        try:
            pictures[path] = check(path)
        except (OSError, ValueError, zlib.error) as e:
            print(f"BAD {path}: {e}", file=sys.stderr)
            failed = True
    for a, b in pairs:
        if a in pictures and b in pictures and pictures[a] == pictures[b]:
            print(f"BAD {a} and {b} are identical: the input changed nothing on screen", file=sys.stderr)
            failed = True
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
