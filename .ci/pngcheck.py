#!/usr/bin/env python3
"""Checks a screenshot: a PNG of the expected size that is not one flat colour."""
import struct
import sys
import zlib


def main(path, want_w, want_h):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat, w = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            w, h, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if (w, h) != (want_w, want_h):
        sys.exit(f"{path}: size {w}x{h}, expected {want_w}x{want_h}")
    channels = {2: 3, 6: 4, 0: 1, 4: 2}.get(ctype)
    if depth != 8 or channels is None:
        sys.exit(f"{path}: unexpected pixel format depth={depth} type={ctype}")
    raw = zlib.decompress(idat)
    stride = w * channels
    prev = bytearray(stride)
    colours = set()
    for y in range(h):
        start = y * (stride + 1)
        ftype, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if ftype == 1:
                line[i] = (line[i] + a) & 255
            elif ftype == 2:
                line[i] = (line[i] + b) & 255
            elif ftype == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif ftype == 4:
                p_ = a + b - c
                pa, pb, pc = abs(p_ - a), abs(p_ - b), abs(p_ - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        if y % 7 == 0:
            for x in range(0, stride, channels * 5):
                colours.add(bytes(line[x:x + 3]))
        prev = line
    if len(colours) < 16:
        sys.exit(f"{path}: looks flat ({len(colours)} distinct samples)")
    print(f"{path}: {w}x{h}, {len(colours)} distinct samples: ok")


if __name__ == "__main__":
    main(sys.argv[1], int(sys.argv[2]), int(sys.argv[3]))
