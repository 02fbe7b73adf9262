#!/usr/bin/env python3
"""samepixels.py DIR_A DIR_B NAME...: fails unless each PNG NAME shows the same picture in both
folders (size equal, no channel of any pixel more than a couple of steps apart), whatever the
encoder's choices of filters and compression."""
import struct
import sys
import zlib

TOLERANCE = 2


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat = 8, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            w, h, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(ctype)
    if depth != 8 or channels is None or interlace:
        sys.exit(f"{path}: a pixel format this check does not read (depth {depth}, type {ctype})")
    raw, stride, out = zlib.decompress(idat), w * channels, bytearray()
    prev = bytearray(stride)
    for y in range(h):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b, c = prev[i], prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out += line
        prev = line
    return (w, h, channels), out


def main(first, second, names):
    stale = []
    for name in names:
        (fmt_a, a), (fmt_b, b) = pixels(f"{first}/{name}"), pixels(f"{second}/{name}")
        if fmt_a != fmt_b or max((abs(x - y) for x, y in zip(a, b)), default=0) > TOLERANCE:
            stale.append(name)
    if stale:
        sys.exit(f"{first} does not show what the drawing gives ({', '.join(stale)}): run packaging/icons.sh --game")


if __name__ == "__main__":
    if len(sys.argv) < 4:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2], sys.argv[3:])
