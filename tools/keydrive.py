#!/usr/bin/env python3
"""Drives a level with real X key presses, as a keyboard player does: the arrow keys held or let go (xdotool),
steering by the pose the game logs with --dev. Screenshots every 8 s and of the completion dialog go to OUTDIR;
the last line printed is the run's outcome (finished, falls, the records stored).
Needs a Debug build, an X display (xvfb-run) and xdotool and imagemagick.
Usage: xvfb-run -a -s "-screen 0 1280x720x24" python3 tools/keydrive.py LEVEL CAR OUTDIR [WxH] [PACE]
PACE scales the speeds the route asks for (1 by default; 1.3 drives the bends well above them); SWERVES, seconds
into the drive (comma-separated), swerves off the road on purpose at those moments, to see where the car comes back.
Usage with both: ... tools/keydrive.py LEVEL CAR OUTDIR 1280x720 1 12,30
STUNTDROP_DATA_DIR names a data folder to keep between drives (a second drive then races the first's best, its
splits and ghost); REWINDS, seconds into the drive (comma-separated), holds the rewind key (Q) for 1.5 s there.
A screenshot is taken as each checkpoint's split shows and halfway through each rewind. With REPLAY=1 the replay
is directed after the finish (V, K, the arrows, C round the cameras, H photo mode and F12), a screenshot each."""
import json, math, os, subprocess, sys, time, threading, tempfile

repo = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

level, car, out = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
size = sys.argv[4] if len(sys.argv) > 4 else "1280x720"
pace = float(sys.argv[5]) if len(sys.argv) > 5 else 1.0
# Seconds into the run at which to swerve off the road on purpose (to see where the car comes back).
swerves = [float(a) for a in sys.argv[6].split(",")] if len(sys.argv) > 6 else []
os.makedirs(out, exist_ok=True)
route = [p["position"] for p in json.load(open(os.path.join(repo, "src", "Stuntdrop", "content", "levels", f"level-{level:02d}.json")))["route"]]
speeds = [p["speed"] for p in json.load(open(os.path.join(repo, "src", "Stuntdrop", "content", "levels", f"level-{level:02d}.json")))["route"]]
data = os.environ.get("STUNTDROP_DATA_DIR") or tempfile.mkdtemp()
os.makedirs(data, exist_ok=True)
rewinds = [float(a) for a in os.environ.get("REWINDS", "").split(",") if a]
# STUNTDROP_GAME names another build to drive (a published bundle's executable, for one).
command = [os.environ["STUNTDROP_GAME"]] if os.environ.get("STUNTDROP_GAME") else ["dotnet", os.path.join(repo, "src", "Stuntdrop", "bin", "Debug", "net10.0", "Stuntdrop.dll")]
game = subprocess.Popen(command + ["--scene", "GamePlay", "--level", str(level),
                         "--car", str(car), "--data-dir", data, "--size", size, "--dev", "--verbose", "--ads-fill", "0"],
                        stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, bufsize=1)
state = {"t": None, "respawns": []}
log = open(os.path.join(out, "game.log"), "w")
def reader():
    for line in game.stdout:
        log.write(line)
        if "Split CHECKPOINT" in line:
            n = line.split("Split CHECKPOINT ")[1].split("/")[0]
            threading.Timer(0.3, shot, args=(f"split-{n}",)).start()
        i = line.find("Telemetry ")
        if i >= 0:
            v = line[i + 10:].split()
            t = [float(x) for x in v[:6]] + [int(v[6]), int(v[7])]
            old = state["t"]
            if old and t[6] and old[6] and math.dist(t[:3], old[:3]) > 8:
                state["respawns"].append([round(old[0]), round(old[1]), round(old[2])])
            state["t"] = t
threading.Thread(target=reader, daemon=True).start()

held = set()
def key(k, down):
    if down and k not in held:
        subprocess.run(["xdotool", "keydown", k]); held.add(k)
    elif not down and k in held:
        subprocess.run(["xdotool", "keyup", k]); held.discard(k)

def shot(name):
    subprocess.run(["import", "-window", "root", os.path.join(out, name + ".png")])

nxt = 1
def passed(p, i):
    a, b = route[i - 1], route[i]
    leg = [b[k] - a[k] for k in range(3)]
    return sum((p[k] - b[k]) * leg[k] for k in range(3)) > 0

def aim(p, ahead):
    a, b = route[nxt - 1], route[nxt]
    leg = [b[k] - a[k] for k in range(3)]; L = math.sqrt(sum(x * x for x in leg)) or 1
    d = [x / L for x in leg]
    along = sum((p[k] - a[k]) * d[k] for k in range(3)) + ahead
    if along <= L: return [a[k] + d[k] * along for k in range(3)]
    if nxt + 1 < len(route):
        c = route[nxt + 1]; n = [c[k] - b[k] for k in range(3)]; nl = math.sqrt(sum(x * x for x in n)) or 1
        return [b[k] + n[k] / nl * min(along - L, nl) for k in range(3)]
    return b

driving_since = None
start = time.time(); steer = 0; taps = 0; shots = 0; last_shot = 0
respawns = []; lastp = None
while time.time() - start < 240:
    t = state["t"]
    if t is None or not t[6]:
        time.sleep(0.02); continue
    x, y, z, fx, fz, speed, started, over = t
    if driving_since is None: driving_since = time.time()
    p = [x, y, z]
    if over:
        break
    if rewinds and time.time() - driving_since >= rewinds[0]:
        rewinds.pop(0)
        for k in list(held): key(k, False)
        key("q", True)
        time.sleep(0.8)
        shot(f"rewind-{len(rewinds)}")
        time.sleep(0.7)
        key("q", False)
        q = state["t"][:3]
        nxt = max(1, min(range(len(route)), key=lambda i: math.dist(route[i], q)) + 1)
        nxt = min(nxt, len(route) - 1)
        continue
    if swerves and time.time() - driving_since >= swerves[0]:
        swerves.pop(0)
        key("Right", False); key("Down", False); key("Up", True); key("Left", True)
        time.sleep(1.6)
        key("Left", False)
        threading.Thread(target=shot, args=(f"swerve-{len(state['respawns'])}",), daemon=True).start()
        time.sleep(3.5)
        threading.Thread(target=shot, args=(f"back-{len(state['respawns'])}",), daemon=True).start()
        # Back on the road: go on from the route point nearest the car.
        q = state["t"][:3]
        nxt = max(1, min(range(len(route)), key=lambda i: math.dist(route[i], q)) + 1)
        nxt = min(nxt, len(route) - 1)
        continue
    while nxt < len(route) - 1 and passed(p, nxt): nxt += 1
    a = aim(p, max(9, abs(speed) * 0.45))
    dx, dz = a[0] - x, a[2] - z
    # angle between forward and aim, positive to the right
    cross = fz * dx - fx * dz
    dot = fx * dx + fz * dz
    ang = math.atan2(cross, dot)
    s = ang * 2.5
    steer = 1 if s > 0.15 else -1 if s < -0.15 else (steer if s * steer > 0.05 else 0)
    key("Right", steer > 0); key("Left", steer < 0)
    want = speeds[nxt] * pace
    key("Up", speed < want); key("Down", speed > want + 3)
    if time.time() - last_shot > 8:
        shots += 1; last_shot = time.time(); threading.Thread(target=shot, args=(f"drive-{shots:02d}",), daemon=True).start()
    time.sleep(0.03)
for k in list(held): key(k, False)
time.sleep(5)
shot("complete")
time.sleep(0.5)
if os.environ.get("REPLAY"):
    def tap(k, wait=0.6):
        subprocess.run(["xdotool", "keydown", k]); time.sleep(0.08); subprocess.run(["xdotool", "keyup", k]); time.sleep(wait)
    tap("v", 3); shot("replay-auto")
    tap("k"); tap("Left"); tap("Left"); shot("replay-paused")
    tap("k"); tap("Down"); tap("Down"); tap("c", 1.5); shot("replay-follow")
    tap("c", 1.5); shot("replay-trackside")
    tap("c", 2.5); shot("replay-orbit")
    tap("h", 1); shot("replay-photo"); tap("F12", 1); tap("h", 1)
    tap("Escape", 1.5); shot("replay-back")
    print(json.dumps({"screenshots": sorted(os.listdir(os.path.join(data, "screenshots"))) if os.path.isdir(os.path.join(data, "screenshots")) else []}))
game.terminate()
prefs = open(os.path.join(data, "prefs.json")).read() if os.path.exists(os.path.join(data, "prefs.json")) else ""
try:
    e = json.loads(prefs).get("entries", {})
    rec = {k: v.get("value") for k, v in e.items() if k.startswith("Record") or k in ("UnlockedLevels", "UserCash")}
except Exception as ex:
    rec = {"error": str(ex)}
print(json.dumps({"level": level, "car": car, "reached_over": bool(state["t"] and state["t"][7]), "respawns": state["respawns"], "records": rec, "seconds": round(time.time() - start, 1)}))
