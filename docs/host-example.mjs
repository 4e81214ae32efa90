// A whole host. After ./play --build: node docs/host-example.mjs memory [--headless]
import { spawn } from "node:child_process";
import { once } from "node:events";
import { existsSync, readFileSync } from "node:fs";
import { createInterface } from "node:readline";
import { fileURLToPath } from "node:url";

const built = (path) => fileURLToPath(new URL(`../artifacts/${path}`, import.meta.url));
const [id, ...options] = process.argv.slice(2);
if (!existsSync(built("content/config.json"))) fail("Nothing is built yet; run ./play --build first.");
const activity = JSON.parse(readFileSync(built("content/config.json"))).content.activities[id];
if (!activity) fail(id ? `There is no built activity '${id}'; ./play list shows them all.` : "Name an activity, such as memory.");
for (const bundle of activity.bundles) bundle.path = bundle.urls.editor;

const player = spawn(built("player/tandrel"), ["host", ...options], { stdio: ["pipe", "pipe", "inherit"] });
const ended = once(player, "close");
player.stdin.on("error", () => {}); // a player that has ended says why, and its exit code tells
const send = (line) => player.stdin.write(JSON.stringify(line) + "\n");
send({ call: "OpenActivity", argument: JSON.stringify({ ...activity, child_age: 5 }) });
// Headless, time passes only while the host waits: the activity is left alone for 30 s, then asked for its result, which
// comes in the frames that follow.
if (options.includes("--headless")) [{ wait: 30 }, { call: "ExitActivity" }, { wait: 1 }].forEach(send);
let result;
for await (const line of createInterface({ input: player.stdout })) {
  const { event, data } = JSON.parse(line);
  if (event === "onActivityResult") console.log((result = JSON.parse(data)));
  if (event === "onResourcesUnloaded") player.stdin.end();
  // A load that fails is followed by no result.
  if (event === "onActivityLoaded" && !JSON.parse(data).success) {
    console.error(`tandrel: '${id}' could not be loaded.`);
    player.stdin.end();
  }
}
const [code] = await ended;
process.exit(code || (result ? 0 : 1));

function fail(message) {
  console.error(`tandrel: ${message}`);
  process.exit(2);
}
