#!/usr/bin/env python3
"""Measures, from outside, how long the game's window stays without a picture: starts the program on an X display
(Xvfb started here), waits for its window to be mapped, then grabs the window's pixels as fast as it can until they
are not all one colour (black or the clear colour). Prints the milliseconds from the window's mapping to that
picture and keeps the first such picture.

  tools/window/first_picture.py PROGRAM OUT.png [program arguments...]
"""
import os, subprocess, sys, time, tempfile

def main():
    program, shot, args = sys.argv[1], sys.argv[2], sys.argv[3:]
    display = ":%d" % (90 + os.getpid() % 100)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", os.environ.get("SCREEN", "1280x1024x24"), "-nolisten", "tcp", "-noreset"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    env = dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE="1")
    try:
        time.sleep(0.5)
        if os.environ.get("XFT_DPI"):
            subprocess.run(["xrdb", "-merge"], input=("Xft.dpi: %s\n" % os.environ["XFT_DPI"]).encode(), env=env, check=True)
        game = subprocess.Popen([program] + args, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        wid, mapped = None, None
        deadline = time.time() + 30
        while time.time() < deadline and mapped is None:
            r = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "^Brinecast$"], env=env, capture_output=True, text=True)
            if r.stdout.strip():
                wid, mapped = r.stdout.split()[0], time.time()
        if mapped is None:
            print("no window"); return 1
        tmp = tempfile.mktemp(suffix=".rgb")
        while time.time() < deadline:
            t = time.time()
            if subprocess.run(["import", "-silent", "-window", wid, "-depth", "8", "rgb:" + tmp], env=env,
                              stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL).returncode != 0:
                continue
            data = open(tmp, "rb").read()
            if len(data) >= 3 and data.count(data[:3]) * 3 != len(data):
                subprocess.run(["import", "-silent", "-window", wid, shot], env=env)
                print("window mapped -> first picture: %.0f ms (grab started %.0f ms after mapping)" % ((time.time() - mapped) * 1000, (t - mapped) * 1000))
                break
        game.wait(timeout=60)
    finally:
        xvfb.terminate()
    return 0

if __name__ == "__main__":
    sys.exit(main())
