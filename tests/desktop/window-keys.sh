#!/usr/bin/env bash
# Drives the real window with xdotool, as a player would: F11 and back, Esc for the pause menu, a hover
# on Play, F12 screenshots into $XDG_PICTURES_DIR/Brenvik, Quit, and the window's place kept between runs.
# Run it under an X server without a window manager, e.g.
#   xvfb-run -a -s "-screen 0 1280x1024x24" tests/desktop/window-keys.sh [GAME] [SHOTS_DIR]
# GAME is the executable (default: the published linux-x64 build); with SHOTS_DIR the pause menu and the
# hover shots are copied there. Every check prints a line; the last line says how many failed, and the
# exit code is non-zero when any did.
set -u
game=${1:-artifacts/publish/linux-x64/Brenvik.Game}
shots=${2:-}
work=$(mktemp -d)
save=$work/save
export XDG_PICTURES_DIR=$work/pictures
failed=0
pid=

check() { # name, then a command that succeeds when the check holds
    local name=$1; shift
    if "$@"; then echo "ok   $name"; else echo "FAIL $name"; failed=$((failed + 1)); fi
}

size_is() { # window, expected WxH; a software renderer may take a moment to redraw at the new size
    local g
    for _ in $(seq 1 20); do
        g=$(xdotool getwindowgeometry "$1" | sed -n 's/ *Geometry: //p')
        [ "$g" = "$2" ] && return 0
        sleep 0.25
    done
    echo "     geometry $g, expected $2"
    return 1
}

start() {
    "$game" --save-dir "$save" --antialias off >"$work/game.log" 2>&1 &
    pid=$!
    win=$(timeout 30 xdotool search --sync --name '^Brenvik$' | head -n1)
    [ -n "$win" ] || { echo "FAIL the window did not open"; cat "$work/game.log"; exit 1; }
    sleep 2
    xdotool windowfocus --sync "$win"
}

key() { xdotool key "$@"; sleep 0.8; }

pictures() { find "$XDG_PICTURES_DIR/Brenvik" -name '*.png' 2>/dev/null | wc -l; }

newest_picture() { ls -t "$XDG_PICTURES_DIR"/Brenvik/*.png | head -n1; }

is_png() { [ "$(head -c 8 "$1" | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ]; }

quit_with_button() {
    key Escape
    # Quit sits 50 canvas units below the centre; the 1080 x 1920 canvas fits the window (the smaller scale).
    local w h
    read -r w h < <(xdotool getwindowgeometry "$win" | sed -n 's/ *Geometry: \([0-9]*\)x\([0-9]*\)/\1 \2/p')
    local y=$(( h / 2 + (w * 1920 < h * 1080 ? 50 * w / 1080 : 50 * h / 1920) ))
    xdotool mousemove --window "$win" $(( w / 2 )) "$y" mousedown 1
    sleep 0.3
    xdotool mouseup 1
    if ! timeout 10 tail --pid="$pid" -f /dev/null; then
        kill "$pid"
        wait "$pid" 2>/dev/null
        return 1
    fi
    wait "$pid"
}

start
check "the window opens at 540x960" size_is "$win" 540x960
check "no SDK in the process (runtime from the build's folder)" bash -c "! grep -q /usr/share/dotnet /proc/$pid/maps"
key F11
check "F11 fills the screen" size_is "$win" 1280x1024
key F11
check "F11 again gives the window back" size_is "$win" 540x960
key alt+Return
check "Alt+Enter fills the screen" size_is "$win" 1280x1024
key alt+Return
check "Alt+Enter again gives the window back" size_is "$win" 540x960

key Escape
key F12
check "F12 writes one PNG under the pictures folder" test "$(pictures)" = 1
shot=$(newest_picture)
check "the screenshot is a PNG" is_png "$shot"
[ -n "$shots" ] && cp "$shot" "$shots/pause-menu.png"
key Escape
# Let the toast of the first screenshot go before the second.
sleep 3.5
xdotool mousemove --window "$win" 270 750
sleep 0.8
key F12
check "a second F12 writes a second PNG" test "$(pictures)" = 2
[ -n "$shots" ] && cp "$(newest_picture)" "$shots/hover.png"

key F11
quit_with_button
check "Quit in the pause menu ends the game with code 0" test $? = 0
check "the window's place is kept: full screen, windowed size 540x960" \
    grep -qz '"width": 540,.*"height": 960,.*"fullScreen": true' "$save/window.json"

start
check "the next run opens full screen again" size_is "$win" 1280x1024
key F11
check "and leaves it for the remembered 540x960" size_is "$win" 540x960
kill "$pid"; wait "$pid" 2>/dev/null

rm -rf "$work"
echo "$failed failed"
[ "$failed" = 0 ]
