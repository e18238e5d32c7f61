#!/usr/bin/env python3
"""Checks a player's window (frames drawn straight to the screen, no screenshots) against a scripted screenshot.

Usage: check-window-capture.py SCREEN.xwd REFERENCE.png [--save WINDOW.png]
SCREEN.xwd is Xvfb's screen (its -fbdir file) while the game runs; the window is the part that is not the black root.
It must be the reference's size, a real picture, and look like the reference the right way up: the mean difference of
coarse blocks against the reference well under the one against the reference upside down. The two frames come from
different runs (animations, the clock), so only the picture's layout is compared, not its pixels.
Standard library only, like check-screenshot.py.
"""
import importlib.util
import os
import struct
import sys
import zlib

BLOCK = 20
# Mean per-channel difference of block averages, out of 255.
MAX_MEAN_DIFFERENCE = 16.0
# The upright comparison must beat the upside-down one by this factor.
MIN_FLIP_MARGIN = 1.5

here = os.path.dirname(os.path.abspath(__file__))
# The PNG reader and the blank-frame measure are check-screenshot.py's own.
_found = importlib.util.spec_from_file_location("check_screenshot", os.path.join(here, "check-screenshot.py"))
shots = importlib.util.module_from_spec(_found)
_found.loader.exec_module(shots)


def read_xwd(path):
    """Returns (width, height, rows of RGB bytes) of a 24- or 32-bit ZPixmap XWD file, as Xvfb writes its screen."""
    with open(path, "rb") as f:
        data = f.read()
    if len(data) < 100:
        raise ValueError("too short for an XWD file")
    header = struct.unpack(">25I", data[:100])
    header_size, _, pixmap_format, depth, width, height = header[:6]
    bits_per_pixel, bytes_per_line, colours = header[11], header[12], header[19]
    if pixmap_format != 2 or bits_per_pixel not in (24, 32) or depth < 24:
        raise ValueError(f"unsupported XWD (format {pixmap_format}, depth {depth}, {bits_per_pixel} bits a pixel)")
    start = header_size + colours * 12
    step = bits_per_pixel // 8
    rows = []
    for y in range(height):
        line = data[start + y * bytes_per_line:start + y * bytes_per_line + width * step]
        row = bytearray(width * 3)
        # Little-endian BGRX, as Xvfb keeps a 24-bit screen.
        row[0::3] = line[2::step]
        row[1::3] = line[1::step]
        row[2::3] = line[0::step]
        rows.append(bytes(row))
    return width, height, rows


def window_box(width, height, rows):
    """The bounding box of everything that is not the black root window."""
    ys = [y for y in range(height) if rows[y].strip(b"\0")]
    if not ys:
        return None
    xs = [x for y in ys for x in (len(rows[y]) - len(rows[y].lstrip(b"\0")), len(rows[y].rstrip(b"\0")) - 1)]
    return min(xs) // 3, ys[0], max(xs) // 3 + 1, ys[-1] + 1


def blocks(rows, width, height, channels):
    """Per-block average of each of the first three channels."""
    out = []
    for by in range(0, height - BLOCK + 1, BLOCK):
        for bx in range(0, width - BLOCK + 1, BLOCK):
            sums = [0, 0, 0]
            for y in range(by, by + BLOCK):
                row = rows[y]
                for c in range(3):
                    sums[c] += sum(row[bx * channels + c:(bx + BLOCK) * channels:channels])
            out.append([s / (BLOCK * BLOCK) for s in sums])
    return out


def mean_difference(a, b):
    return sum(abs(p[c] - q[c]) for p, q in zip(a, b) for c in range(3)) / (3 * len(a))


def save_png(path, width, height, rows):
    raw = b"".join(b"\0" + r for r in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


def main(argv):
    args = argv[1:]
    save = None
    if "--save" in args:
        i = args.index("--save")
        save = args[i + 1]
        del args[i:i + 2]
    if len(args) != 2:
        print(__doc__.strip().splitlines()[2])
        return 2
    screen_path, reference_path = args
    try:
        sw, sh, screen = read_xwd(screen_path)
        rw, rh, channels, reference = shots.decode_png(reference_path)
    except (OSError, ValueError) as e:
        print(f"cannot read the pictures: {e}")
        return 1
    box = window_box(sw, sh, screen)
    if box is None:
        print(f"{screen_path}: the screen is black, no window was drawn")
        return 1
    x0, y0, x1, y1 = box
    w, h = x1 - x0, y1 - y0
    window = [r[x0 * 3:x1 * 3] for r in screen[y0:y1]]
    if save:
        save_png(save, w, h, window)
    if (w, h) != (rw, rh):
        print(f"{screen_path}: the window is {w}x{h} at ({x0}, {y0}), the reference {rw}x{rh}")
        return 1
    share = max(shots.colour_counts(w, 3, window).values()) / (w * h)
    if share > shots.MAX_DOMINANT_SHARE:
        print(f"{screen_path}: the window looks blank: one colour covers {share:.1%} of it")
        return 1
    mine = blocks(window, w, h, 3)
    upright = mean_difference(mine, blocks(reference, w, h, channels))
    flipped = mean_difference(mine, blocks(list(reversed(reference)), w, h, channels))
    print(f"window {w}x{h} at ({x0}, {y0}): mean block difference {upright:.1f} upright, {flipped:.1f} upside down")
    if upright > MAX_MEAN_DIFFERENCE or upright * MIN_FLIP_MARGIN > flipped:
        print(f"{screen_path}: the window does not show what {reference_path} shows")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
