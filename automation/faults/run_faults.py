#!/usr/bin/env python3
"""The fault suite: kills during saves, damaged stores, a full disk, two copies on one folder,
random input in every scene, and fuzzed command lines and scripts, against a built bayline.

usage: run_faults.py BAYLINE [--quick]

Prints one line per group with its figures and exits 1 when any fault was seen (a crash, a
lost acknowledged value, a damaged file, a fault in the log, frames that stopped, an exit code
outside 0-2). Every data folder is a fresh one under a temporary folder.
"""
import os
import random
import shutil
import signal
import sqlite3
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
BAYLINE = os.path.abspath(sys.argv[1]) if len(sys.argv) > 1 else sys.exit(__doc__)
QUICK = "--quick" in sys.argv
WORK = tempfile.mkdtemp(prefix="bayline-faults-")
FAULTS = []
FIGURES = []


def fault(group, text):
    FAULTS.append(f"{group}: {text}")
    print(f"  FAULT {group}: {text}", flush=True)


def folder(name):
    path = os.path.join(WORK, name)
    shutil.rmtree(path, ignore_errors=True)
    os.makedirs(path)
    return path


def script(name, text):
    path = os.path.join(WORK, name + ".txt")
    with open(path, "w") as f:
        f.write(text)
    return path


def run(args, timeout=120, env=None):
    """Runs bayline; returns (exit code, stdout, stderr); a timeout counts as exit code None."""
    try:
        # In the work folder: a fuzzed relative --data-dir or screenshot lands there, not in the repo.
        p = subprocess.run([BAYLINE, *args], capture_output=True, text=True, timeout=timeout, cwd=WORK,
                           env={**os.environ, **(env or {})})
        return p.returncode, p.stdout, p.stderr
    except subprocess.TimeoutExpired as e:
        return None, e.stdout or "", e.stderr or ""


def log_faults(data):
    """Fault lines in a data folder's log: errors and exceptions."""
    path = os.path.join(data, "bayline.log")
    if not os.path.exists(path):
        return []
    with open(path, errors="replace") as f:
        return [l.strip() for l in f if " Error: " in l or "Exception" in l]


def integrity(db):
    con = sqlite3.connect(f"file:{db}?mode=ro", uri=True)
    try:
        return con.execute("PRAGMA integrity_check").fetchone()[0]
    finally:
        con.close()


def stored_ints(db):
    con = sqlite3.connect(f"file:{db}?mode=ro", uri=True)
    try:
        return {k: v for k, t, v in con.execute("SELECT key, type, value FROM prefs") if t == 0}
    except sqlite3.OperationalError:
        return {}  # killed while the new file was being made: nothing in it yet
    finally:
        con.close()


# ---- kill -9 during saves, play and start-up ----

def kills(count):
    rng = random.Random(16)
    checked = 0
    for n in range(count):
        data = folder(f"kill{n}")
        keys = [f"Kill_{k}" for k in range(8)]
        lines = []
        for v in range(1, 400):
            key = rng.choice(keys)
            lines += [f"pref-set {key} int {v}", f"pref {key}"]  # the print is the acknowledgement
            if v % 50 == 0:
                lines.append(f"scene {rng.choice(['MainMenu', 'GamePlayParkingMode', 'CS_Game', 'VHXGame'])}")
        path = script(f"kill{n}", "\n".join(lines) + "\n")
        p = subprocess.Popen([BAYLINE, "--headless", "--script", path, "--data-dir", data],
                             stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, cwd=WORK)
        acked = {}
        deadline = time.time() + rng.uniform(0.3, 2.5)  # start-up, saves and scene loads alike
        fd = p.stdout.fileno()
        os.set_blocking(fd, False)
        buffer = b""
        while time.time() < deadline and p.poll() is None:
            try:
                buffer += os.read(fd, 65536)
            except BlockingIOError:
                time.sleep(0.002)
        p.send_signal(signal.SIGKILL)
        p.wait()
        os.set_blocking(fd, True)
        buffer += p.stdout.read()  # what was acknowledged before the kill
        for line in buffer.decode(errors="replace").splitlines():
            parts = line.split()  # pref KEY = int V
            if len(parts) == 5 and parts[0] == "pref" and parts[3] == "int":
                acked[parts[1]] = int(parts[4])
        db = os.path.join(data, "progress.db")
        if not os.path.exists(db):
            if acked:
                fault("kill", f"run {n}: no file after {len(acked)} acknowledged values")
            continue
        check = integrity(db)
        if check != "ok":
            fault("kill", f"run {n}: integrity check says {check}")
            continue
        stored = stored_ints(db)
        for key, value in acked.items():
            checked += 1
            if stored.get(key, -1) < value:  # values only grow, so a later write may be there too
                fault("kill", f"run {n}: {key} acknowledged {value}, file has {stored.get(key)}")
        # The next start reads the file as it is and goes on.
        code, _, err = run(["--headless", "--script", script("after-kill", "scene MainMenu\nframes 5\n"), "--data-dir", data])
        if code != 0:
            fault("kill", f"run {n}: the next start exited {code}: {err.strip()[:200]}")
    FIGURES.append(f"kills: {count} kill -9s, {checked} acknowledged values checked")


# ---- damaged stores ----

def damaged_stores():
    cases = {
        "garbage": lambda db: open(db, "wb").write(bytes((i * 37) % 256 for i in range(5000))),
        "empty file": lambda db: open(db, "wb").close(),
        "truncated": lambda db: truncate(db),
        "other schema": lambda db: sql(db, "CREATE TABLE scores(name TEXT, points INTEGER)"),
        "int out of range": lambda db: sql(db, "INSERT INTO prefs VALUES('UnlockedLevels', 0, 99999999999)"),
        "text under int": lambda db: sql(db, "INSERT INTO prefs VALUES('UnlockedLevels', 0, 'x')"),
        "float out of range": lambda db: sql(db, "INSERT INTO prefs VALUES('SoundVolume', 1, 1e300)"),
        "unknown type": lambda db: sql(db, "INSERT INTO prefs VALUES('Mode_Select', 9, 1)"),
        "blob key": lambda db: sql(db, "INSERT INTO prefs VALUES(x'00ff', 0, 1)"),
        "wrong version": lambda db: sql(db, "PRAGMA user_version=7"),
        "garbage log": lambda db: open(db + "-wal", "wb").write(b"\x00\x01junk" * 900),
        "folder in its place": lambda db: (os.remove(db), os.makedirs(db)),
        "level 50 stored": lambda db: sql(db, "INSERT INTO prefs VALUES('UnlockedLevels', 0, 50)"),
    }
    for name, damage in cases.items():
        data = folder("damaged")
        db = os.path.join(data, "progress.db")
        code, _, err = run(["--headless", "--script", script("seed", "pref-set GameId string ok\npref-set TotalCoins int 7\n"), "--data-dir", data])
        damage(db)
        code, out, err = run(["--headless", "--script", script("start", "scene Startup\nwait 2\nscene MainMenu\nwait 1\nscene GamePlayParkingMode\nwait 1\nexpect-scene GamePlayParkingMode\n"), "--data-dir", data])
        if code != 0:
            fault("damaged store", f"{name}: exit {code}: {(err or out).strip()[:300]}")
        bad = [l for l in log_faults(data) if "Saved progress" not in l]
        if bad:
            fault("damaged store", f"{name}: {bad[0][:200]}")
    FIGURES.append(f"damaged stores: {len(cases)} cases")


def sql(db, statement):
    con = sqlite3.connect(db)
    con.execute(statement)
    con.commit()
    con.close()


def truncate(db):
    con = sqlite3.connect(db)
    con.executemany("INSERT OR REPLACE INTO prefs VALUES(?, 2, ?)", [(f"k{i}", "x" * 200) for i in range(400)])
    con.commit()
    con.close()
    with open(db, "rb") as f:
        data = f.read()
    with open(db, "wb") as f:
        f.write(data[: len(data) // 3])


# ---- a full disk, a folder that cannot be written ----

def full_disk():
    mount = folder("fulldisk")
    if os.geteuid() != 0 or subprocess.run(["mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", mount], capture_output=True).returncode != 0:
        FIGURES.append("full disk: skipped (this job cannot mount a small disk)")
        return
    try:
        data = os.path.join(mount, "data")
        code, _, err = run(["--headless", "--script", script("fill1", "pref-set UnlockedLevels int 9\n"), "--data-dir", data])
        with open(os.path.join(mount, "filler"), "wb") as f:  # the rest of the disk
            try:
                while True:
                    f.write(b"\0" * 65536)
                    f.flush()
            except OSError:
                pass
        play = "scene MainMenu\nexpect-pref UnlockedLevels 9\n" + "".join(f"pref-set K{i} string \"{'x' * 500}\"\n" for i in range(100)) + "frames 30\n"
        code, out, err = run(["--headless", "--script", script("fill2", play), "--data-dir", data])
        if code not in (0, 1) or "Unhandled" in err:
            fault("full disk", f"exit {code}: {err.strip()[:300]}")
        os.remove(os.path.join(mount, "filler"))
        code, out, err = run(["--headless", "--script", script("fill3", "expect-pref UnlockedLevels 9\n"), "--data-dir", data])
        if code != 0:
            fault("full disk", f"progress after the full disk: exit {code}: {(err or out).strip()[:300]}")
        FIGURES.append("full disk: 3 runs on a 2 MB disk filled to the last byte")
    finally:
        subprocess.run(["umount", mount], capture_output=True)


# ---- two copies on one folder ----

def two_copies():
    data = folder("two")
    first = subprocess.Popen([BAYLINE, "--headless", "--fps", "60", "--script", script("first", "pref-set TotalCoins int 40\nwait 6\n"), "--data-dir", data],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, cwd=WORK)
    time.sleep(2)
    log = open(os.path.join(data, "bayline.log")).read() if os.path.exists(os.path.join(data, "bayline.log")) else ""
    code, out, err = run(["--headless", "--script", script("second", "pref-set TotalCoins int 0\n"), "--data-dir", data])
    first.wait(timeout=60)
    if code != 1 or f"another Bayline is already using {data}" not in err:
        fault("two copies", f"the second copy exited {code}: {err.strip()[:200]}")
    if os.path.exists(os.path.join(data, "bayline.1.log")) and not open(os.path.join(data, "bayline.log")).read().startswith(log[:40]):
        fault("two copies", "the second copy rotated the first one's log")
    if stored_ints(os.path.join(data, "progress.db")).get("TotalCoins") != 40:
        fault("two copies", "the second copy changed the first one's progress")
    FIGURES.append("two copies: 1 case")


# ---- random input in every scene ----

def random_input(seeds, minutes, windowed_seconds):
    frames_seen = 0
    for seed in range(seeds):
        data = folder(f"random{seed}")
        text = subprocess.run([sys.executable, os.path.join(HERE, "random_input.py"), str(seed), str(minutes)], capture_output=True, text=True).stdout
        code, out, err = run(["--headless", "--seed", str(seed), "--script", script(f"random{seed}", text), "--data-dir", data], timeout=600)
        check_random_run(f"seed {seed}", code, out, err, data)
        frames_seen += last_frame(out)
    if windowed_seconds and os.environ.get("DISPLAY"):
        data = folder("random-window")
        text = subprocess.run([sys.executable, os.path.join(HERE, "random_input.py"), "99", str(windowed_seconds / 60)], capture_output=True, text=True).stdout
        code, out, err = run(["--script", script("random-window", text), "--data-dir", data], timeout=900)
        check_random_run("windowed", code, out, err, data)
        frames_seen += last_frame(out)
    FIGURES.append(f"random input: {seeds} headless runs of {minutes} game minutes across every scene"
                   f"{f', one windowed of {windowed_seconds} s' if windowed_seconds and os.environ.get('DISPLAY') else ''}, {frames_seen} frames")


def last_frame(out):
    counts = [int(l.split("=")[1]) for l in out.splitlines() if l.startswith("Time.FrameCount = ")]
    return counts[-1] if counts else 0


def check_random_run(name, code, out, err, data):
    # The game may be quit through its own menu: that ends a random run early, as a player would.
    if code not in (0, 1) or (code == 1 and "the game quit before this line ran" not in err):
        fault("random input", f"{name}: exit {code}: {err.strip()[-300:]}")
    counts = [int(l.split("=")[1]) for l in out.splitlines() if l.startswith("Time.FrameCount = ")]
    if any(b <= a for a, b in zip(counts, counts[1:])):
        fault("random input", f"{name}: frames stopped advancing ({counts})")
    for line in log_faults(data)[:3]:
        fault("random input", f"{name}: {line[:240]}")


# ---- command lines and scripts ----

OPTIONS = ["--headless", "--script", "--data-dir", "--scene", "--seed", "--offline", "--memory-mb", "--verbose",
           "--fps", "--check-image", "--consent-status", "--ad-fill", "--ad-delay-ms", "--ad-fail", "--help",
           "analytics", "validate-levels", "--bogus", "-x", ""]
VALUES = ["", " ", "0", "-1", "1", "2", "3", "4", "NaN", "Infinity", "-0", "1e309", "99999999999", "0.5", "1.5",
          "#0", "#99", "#-1", "Empty", "MainMenu", "nowhere", "é", "a\tb", "a b", "=", "--", "/dev/null", "/proc/self",
          "/nonexistent/dir", "%s", "$(echo hi)", "../../..", "\\"]


def command_lines(count):
    rng = random.Random(9)
    tiny = script("tiny", "scene Empty\nframes 2\n")
    for n in range(count):
        args = []
        for _ in range(rng.randint(1, 4)):
            opt = rng.choice(OPTIONS)
            if opt in ("analytics", "validate-levels") and args:
                opt = "--offline"
            value = rng.choice(VALUES)
            args += [f"{opt}={value}"] if rng.random() < 0.2 and opt.startswith("--") else [opt] + ([value] if rng.random() < 0.7 else [])
        if "validate-levels" in args:
            continue  # plays every level: far too slow for a fuzz case
        data = folder("cli")
        args = ["--headless", "--data-dir", data, *args]
        if "--script" not in args:
            args += ["--script", tiny]
        code, out, err = run(args, timeout=60)
        if code not in (0, 1, 2) or "Unhandled exception" in err:
            fault("command line", f"{args}: exit {code}: {err.strip()[-200:]}")
        elif code == 2 and "bayline:" not in err and ".txt:" not in err:
            fault("command line", f"{args}: exit 2 without a reason")
    FIGURES.append(f"command lines: {count} fuzzed")


COMMANDS = ["scene", "wait", "frames", "press", "hold", "click", "call", "set", "print", "pref", "pref-set", "expect",
            "expect-active", "expect-text", "expect-pref", "expect-scene", "expect-time-scale", "expect-log", "perf", "screenshot", "bogus"]
ARGS = ["MainMenu", "#1", "#42", "1", "-1", "0.5", "1e9", "NaN", "\"PLAY\"", "\"\"", "\"unterminated", "Submit", "Up", "Nope",
        "UiManagerParking.instance", "Time.TimeScale", "Prefs.GetInt", "Level[99]", "/Canvas", "int", "float", "string", "x", "#", "\\"]


def scripts(count):
    rng = random.Random(64)
    examples = [os.path.join(root, f) for root, _, files in os.walk(os.path.join(HERE, "..")) for f in files
                if f.endswith(".txt") and "screenshot" not in f and "perf" not in f]
    for n in range(count):
        if n % 2 == 0 and examples:
            with open(rng.choice(examples)) as f:
                lines = f.read().splitlines()[:40]
            for _ in range(rng.randint(1, 4)):  # damage a real script
                if not lines:
                    break
                i = rng.randrange(len(lines))
                words = lines[i].split()
                if words and rng.random() < 0.5:
                    words[rng.randrange(len(words))] = rng.choice(ARGS)
                    lines[i] = " ".join(words)
                else:
                    lines.insert(i, " ".join([rng.choice(COMMANDS)] + [rng.choice(ARGS) for _ in range(rng.randint(0, 3))]))
        else:
            lines = ["scene Empty"] + [" ".join([rng.choice(COMMANDS)] + [rng.choice(ARGS) for _ in range(rng.randint(0, 3))]) for _ in range(8)]
        data = folder("scripts")
        path = script("fuzz", "\n".join(l for l in lines if not l.startswith("wait") or len(l) < 12) + "\n")
        code, out, err = run(["--headless", "--script", path, "--data-dir", data], timeout=120)
        if code not in (0, 1, 2) or "Unhandled exception" in err:
            fault("script", f"case {n}: exit {code}: {err.strip()[-240:]}")
        elif code in (1, 2) and "fuzz.txt:" not in err:
            fault("script", f"case {n}: exit {code} without the file and line: {err.strip()[-200:]}")
    FIGURES.append(f"scripts: {count} fuzzed")


def main():
    started = time.time()
    groups = [
        ("kill -9 during saves", lambda: kills(8 if QUICK else 25)),
        ("damaged stores", damaged_stores),
        ("full disk", full_disk),
        ("two copies on one folder", two_copies),
        ("random input", lambda: random_input(2 if QUICK else 6, 3 if QUICK else 8, 0 if QUICK else 20)),
        ("command lines", lambda: command_lines(20 if QUICK else 60)),
        ("scripts", lambda: scripts(20 if QUICK else 60)),
    ]
    for name, group in groups:
        t = time.time()
        print(f"-- {name}", flush=True)
        group()
        print(f"   {FIGURES[-1] if FIGURES else ''} ({time.time() - t:.0f} s)", flush=True)
    shutil.rmtree(WORK, ignore_errors=True)
    print(f"fault suite: {len(FAULTS)} faults seen in {time.time() - started:.0f} s")
    for f in FIGURES:
        print("  " + f)
    sys.exit(1 if FAULTS else 0)


if __name__ == "__main__":
    main()
