#!/usr/bin/env python3
"""A paced sound card and a real click, on one clock: runs PROGRAM, reads the sound pipe at the real rate (48 kHz,
two 32-bit floats a frame, as desktop-run.sh's card does), waits until PATTERN shows in the file WATCHED, then
clicks the left button through the X server's test extension wherever the pointer is (held 60 ms, as a quick
finger), and once the program has ended prints the milliseconds from the lift, where a button acts, to the
first sound read from the pipe. Exits 1 if no sound came
within 10 s. Run it on the program's display (inside xvfb-run).
Usage: click-to-sound.py PIPE WATCHED PATTERN PROGRAM [ARGUMENT...]"""
import ctypes, fcntl, random, subprocess, sys, threading, time

pipe_path, watched, pattern = sys.argv[1:4]
rate = 48000 * 8
F_SETPIPE_SZ = 1031
clicked_at = None
heard_at = None
heard = threading.Event()


def read_card():
    global heard_at
    while True:
        with open(pipe_path, "rb") as pipe:
            # A pipe holds 64 KB (0.17 s) by default, which the card's writer would keep full: one page instead.
            fcntl.fcntl(pipe.fileno(), F_SETPIPE_SZ, 4096)
            start = time.monotonic(); taken = 0
            while chunk := pipe.read(rate // 100):
                taken += len(chunk)
                if clicked_at is not None and heard_at is None and chunk.strip(b"\0"):
                    heard_at = time.monotonic(); heard.set()
                ahead = taken / rate - (time.monotonic() - start)
                if ahead > 0: time.sleep(ahead)


threading.Thread(target=read_card, daemon=True).start()
program = subprocess.Popen(sys.argv[4:], stdout=sys.stderr)


def click_when_ready():
    global clicked_at
    while program.poll() is None:
        try:
            with open(watched, errors="replace") as f:
                if pattern in f.read(): break
        except FileNotFoundError:
            pass
        time.sleep(0.005)

    x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
    xtst = ctypes.cdll.LoadLibrary("libXtst.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    display = ctypes.c_void_p(x11.XOpenDisplay(None))
    # Settled, and at a random place between two frames of either program.
    time.sleep(0.5 + random.random() / 30)
    xtst.XTestFakeButtonEvent(display, 1, True, 0)
    x11.XFlush(display)
    time.sleep(0.06)
    clicked_at = time.monotonic()
    xtst.XTestFakeButtonEvent(display, 1, False, 0)
    x11.XFlush(display)


try:
    click_when_ready()
except BaseException:
    # Without its card's reader the program would write to a closed pipe for ever.
    program.kill(); raise

heard.wait(10)
program.wait()
if heard_at is None:
    print("no sound within 10 s of the click", file=sys.stderr); sys.exit(1)
print(f"{(heard_at - clicked_at) * 1000:.1f}")
