// A host in a dozen lines. After ./play --build: node docs/host-example.mjs memory
import { spawn } from "node:child_process";
import { readFileSync } from "node:fs";
import { createInterface } from "node:readline";

const activity = JSON.parse(readFileSync("artifacts/content/config.json")).content.activities[process.argv[2]];
for (const bundle of activity.bundles) bundle.path = bundle.urls.editor;

const player = spawn("artifacts/player/tandrel", ["host"], { stdio: ["pipe", "pipe", "inherit"] });
player.stdin.write(JSON.stringify({ call: "OpenActivity", argument: JSON.stringify({ ...activity, child_age: 5 }) }) + "\n");
for await (const line of createInterface({ input: player.stdout })) {
  const { event, data } = JSON.parse(line);
  if (event === "onActivityResult") console.log(JSON.parse(data));
  if (event === "onResourcesUnloaded") player.stdin.end();
}
