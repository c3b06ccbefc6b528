"""Checks a window picture: a black status bar strip on top and a light screen with text below.

usage: pngcheck.py FILE [signin|home]
       pngcheck.py FILE like OTHER
       pngcheck.py blink ONE OTHER SEEN...
  signin  the sign-in form's marks must show (the page background above the sun, the blue pill)
  home    they must not: the form was left for a signed-in screen
  like    the picture must look like OTHER, of the same screen drawn another way: the same size,
          and few pixels off by more than antialiasing gives (a caret's blink is allowed)
  blink   ONE and OTHER, two whole frames of a screen whose caret blinks, differ in a caret's box only,
          and every picture SEEN (the window as the X server shows it) is exactly one of them, both seen
Exits 0 and prints a summary when the picture passes, else prints what is wrong and exits 1.
"""
import struct, sys, zlib


def read_png(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        raise SystemExit('smoke: not a PNG file')
    pos, idat, header = 8, b'', None
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR': header = struct.unpack('>IIBBBBB', body)
        if kind == b'IDAT': idat += body
        pos += 12 + length
    width, height, depth, color = header[:4]
    if depth != 8 or color not in (2, 6):
        raise SystemExit(f'smoke: unexpected PNG format depth={depth} color={color}')
    channels = 3 if color == 2 else 4
    raw, stride, rows, prev = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b, c = prev[i], prev[i - channels] if i >= channels else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append([tuple(line[x * channels:x * channels + 3]) for x in range(width)])
        prev = line
    return width, height, rows


def like(path, other):
    width, height, rows = read_png(path)
    other_width, other_height, other_rows = read_png(other)
    if (width, height) != (other_width, other_height):
        print(f'smoke: {path} is {width}x{height}, {other} {other_width}x{other_height}')
        return 1
    off = sum(1 for row, other_row in zip(rows, other_rows) for p, q in zip(row, other_row)
              if sum(abs(a - b) for a, b in zip(p, q)) > 48)
    if off * 200 > width * height:
        print(f'smoke: {path} differs from {other} in {off} pixels')
        return 1
    print(f'smoke: {path} looks like {other} ({off} pixels apart)')
    return 0


def blink(one, other, seen):
    width, height, one_rows = read_png(one)
    other_width, other_height, other_rows = read_png(other)
    if (other_width, other_height) != (width, height):
        print(f'smoke: {one} is {width}x{height}, {other} {other_width}x{other_height}')
        return 1
    apart = [(x, y) for y in range(height) for x in range(width) if one_rows[y][x] != other_rows[y][x]]
    if not apart:
        print(f'smoke: {one} and {other} are the same picture: no blink to compare')
        return 1
    box_width = max(x for x, _ in apart) - min(x for x, _ in apart) + 1
    box_height = max(y for _, y in apart) - min(y for _, y in apart) + 1
    if box_width > 16 or box_height > 96:
        print(f'smoke: {one} and {other} differ over {box_width}x{box_height} pixels, more than a caret')
        return 1
    found = set()
    for path in seen:
        seen_width, seen_height, rows = read_png(path)
        if (seen_width, seen_height) != (width, height):
            print(f'smoke: {path} is {seen_width}x{seen_height}, the window\'s frames {width}x{height}')
            return 1
        match = one if rows == one_rows else other if rows == other_rows else None
        if match is None:
            wrong = sum(1 for row, one_row, other_row in zip(rows, one_rows, other_rows) for p, q, r in zip(row, one_row, other_row) if p != q and p != r)
            print(f'smoke: {path} shows neither phase of the caret ({wrong} pixels like neither)')
            return 1
        found.add(match)
    if len(found) < 2:
        print(f'smoke: the window showed only one phase of the caret in {len(seen)} pictures')
        return 1
    print(f'smoke: {len(seen)} pictures of the window each show one phase of the caret ({box_width}x{box_height} pixels)')
    return 0


def main(path, mode=None, other=None):
    if mode == 'like': return like(path, other)
    width, height, rows = read_png(path)
    colours = {p for row in rows for p in row}
    top = rows[2][width // 2]
    below = [p for row in rows[height // 10:] for p in row]
    light = sum(1 for p in below if sum(p) > 600)
    problems = []
    if width < 200 or height < 300: problems.append(f'too small ({width}x{height})')
    if len(colours) < 16: problems.append(f'only {len(colours)} colours: blank or flat')
    if sum(top) > 60: problems.append(f'no black status bar on top (pixel {top})')
    if light < len(below) // 4: problems.append('the screen below the status bar is not light')
    if mode in ('signin', 'home'):
        # Tight enough that a white bar (25 away from the page colour) does not pass for the page.
        near = lambda p, q: sum(abs(a - b) for a, b in zip(p, q)) < 10
        above_sun, button = rows[int(height * 0.08)][width // 2], rows[int(height * 0.79)][width // 2]
        on_form = near(above_sun, (0xF4, 0xF6, 0xFA)) and near(button, (0x3D, 0x7B, 0xFD))
        if mode == 'home' and on_form: problems.append('still on the sign-in form')
        if mode == 'signin' and not on_form: problems.append('the sign-in form is not shown')
    if problems:
        print(f'smoke: {path}: ' + '; '.join(problems))
        return 1
    print(f'smoke: {path}: {width}x{height}, {len(colours)} colours' + (f', {mode}' if mode else ''))
    return 0


if __name__ == '__main__':
    if sys.argv[1:2] == ['blink']: sys.exit(blink(sys.argv[2], sys.argv[3], sys.argv[4:]))
    sys.exit(main(*sys.argv[1:4]))
