#!/usr/bin/env bash
# Window smoke test: the Release desktop build opens a window under Xvfb, draws 30 frames and saves a
# screenshot that must exist and must not be one flat colour. Prints "smoke: passed" or "smoke: failed: <why>"
# on standard output; details of a failure go to standard error. QUARLEX_SMOKE_ARGS adds options to the run
# (for example "--scene EngineDemo").
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root" || exit 1

fail() {
    echo "smoke: failed: $*"
    exit 1
}

if ! command -v xvfb-run >/dev/null 2>&1; then
    { apt-get update -qq && apt-get install -y -qq xvfb; } >/dev/null 2>&1 || fail "xvfb-run is missing and apt-get could not install xvfb"
fi

if [ ! -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ]; then
    { apt-get update -qq && apt-get install -y -qq fonts-dejavu-core; } >/dev/null 2>&1 || fail "DejaVu Sans is missing and apt-get could not install fonts-dejavu-core"
fi

command -v python3 >/dev/null 2>&1 || fail "python3 is needed to check the screenshot"

dotnet build -c Release src/Desktop -nologo -v q >/tmp/quarlex-smoke-build.log 2>&1 \
    || { tail -n 30 /tmp/quarlex-smoke-build.log >&2; fail "the Release build failed"; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shot="$work/smoke.png"

# xvfb-run -a now and then loses the display number it picked to another run starting at the same moment; that
# start is tried again. Whatever the game itself answers is its answer.
xrun() {
    local log="$1" attempt
    shift
    for attempt in 1 2 3; do
        xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >"$log" 2>&1
        status=$?
        grep -q "^xvfb-run: error" "$log" || return
        sleep 2
    done
}

xrun "$work/run.log" dotnet src/Desktop/bin/Release/net10.0/Quarlex.dll --data-dir "$work/data" --screenshot "$shot" --frames 30 ${QUARLEX_SMOKE_ARGS:-}
if [ "$status" -ne 0 ]; then
    tail -n 20 "$work/run.log" >&2
    fail "the game exited with status $status"
fi

[ -s "$shot" ] || fail "no screenshot at $shot"

# Without a sound card the player sees the game's one line about it, not the sound library's own chatter.
if grep -qE '^ALSA lib|AUDIO: Failed' "$work/run.log"; then
    grep -E '^ALSA lib|AUDIO: Failed' "$work/run.log" | head -n 5 >&2
    fail "the sound library's own start-up messages reached the console"
fi

# A build whose game configuration is missing stops with one line naming the file and a non-zero status.
broken="$work/broken"
cp -r src/Desktop/bin/Release/net10.0 "$broken" && rm "$broken/Resources/StaticData/GameConfig.json"
xrun "$work/broken.log" dotnet "$broken/Quarlex.dll" --data-dir "$work/broken-data" --frames 5
[ "$status" -eq 3 ] || { tail -n 20 "$work/broken.log" >&2; fail "without its game configuration the game exited with status $status, not 3"; }
grep -qx 'Quarlex: cannot start: StaticData/GameConfig.json is missing' "$work/broken.log" \
    || { tail -n 20 "$work/broken.log" >&2; fail "without its game configuration the game did not say which file is missing"; }

# An empty data folder is a bad option, not the default folder: one line and status 2.
dotnet src/Desktop/bin/Release/net10.0/Quarlex.dll --data-dir "" --frames 5 >"$work/empty.log" 2>&1
status=$?
[ "$status" -eq 2 ] || { cat "$work/empty.log" >&2; fail "with --data-dir \"\" the game exited with status $status, not 2"; }
[ "$(cat "$work/empty.log")" = "Quarlex: --data-dir needs a folder (--help lists the options)" ] \
    || { cat "$work/empty.log" >&2; fail "with --data-dir \"\" the game did not print its one line"; }

# A second copy on a folder in use stops with one line and status 4; killing the first frees the folder for the next.
shared="$work/shared"
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    game() { dotnet src/Desktop/bin/Release/net10.0/Quarlex.dll --data-dir "$1" "${@:2}"; }
    dotnet src/Desktop/bin/Release/net10.0/Quarlex.dll --data-dir "$1" >"$2/first.log" 2>&1 &
    first=$!
    # The game prints nothing before it holds the folder; asking for the lock here could take it from the game.
    for _ in $(seq 1 600); do
        [ -s "$2/first.log" ] && break
        sleep 0.2
    done
    game "$1" --frames 5 >"$2/second.log" 2>&1
    echo "second $?" >"$2/statuses"
    kill -9 "$first"
    wait "$first" 2>/dev/null
    game "$1" --frames 5 >"$2/third.log" 2>&1
    echo "third $?" >>"$2/statuses"
' folder-in-use "$shared" "$work" 2>"$work/folder-in-use.log"
grep -qx 'second 4' "$work/statuses" 2>/dev/null \
    || { cat "$work/statuses" "$work/second.log" >&2; fail "a second copy on a folder in use did not stop with status 4"; }
[ "$(cat "$work/second.log")" = "Quarlex: the data folder $shared is in use by another copy of the game; close it first, or give this one another folder with --data-dir" ] \
    || { cat "$work/second.log" >&2; fail "a second copy on a folder in use did not print its one line"; }
grep -qx 'third 0' "$work/statuses" \
    || { cat "$work/statuses" >&2; tail -n 20 "$work/third.log" >&2; fail "after the first copy was killed the folder was still refused"; }

verdict="$(python3 - "$shot" <<'PY'
import struct, sys, zlib

def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
    width, height, depth, colour, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise ValueError(f"unexpected PNG format (depth {depth}, colour type {colour}, interlace {interlace})")
    raw, stride = zlib.decompress(idat), width * channels
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for x in range(stride):
            left = line[x - channels] if x >= channels else 0
            up = previous[x]
            corner = previous[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + left) & 255
            elif kind == 2:
                line[x] = (line[x] + up) & 255
            elif kind == 3:
                line[x] = (line[x] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[x] = (line[x] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows

try:
    width, height, channels, rows = pixels(sys.argv[1])
except Exception as error:
    print(f"unreadable screenshot: {error}")
    sys.exit(0)

colours = set()
for row in rows[::4]:
    for x in range(0, width * channels, channels * 4):
        colours.add(row[x:x + min(channels, 3)])
if len(colours) < 2:
    print(f"blank screenshot ({width}x{height}, one colour)")
else:
    print(f"ok {width}x{height}, {len(colours)} colours")
PY
)"

case "$verdict" in
    ok*) echo "smoke: passed" ;;
    *) fail "$verdict" ;;
esac
