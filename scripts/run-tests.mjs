// The engine allows one player per process, so the tests are spread over processes, one per core.
import { execFileSync, spawn } from "node:child_process";
import { availableParallelism } from "node:os";
import { createInterface } from "node:readline";

const BATCHES_PER_CORE = 3;
const CORES_A_PROCESS = 2;
const BATCH_TIME_LIMIT_MS = 10 * 60 * 1000;
const TRACE_LINES = 8;
const COMMON = ["-noLogo", "-noColor", "-preEnumerateTheories"];

const [program, ...words] = process.argv.slice(2);
// --long runs the fault tests (soak, kills, bad bundles) in their long form.
const filters = words.filter((word) => word !== "--long");
if (filters.length < words.length) process.env.TANDREL_LONG_TESTS = "1";
const counts = { passed: 0, failed: 0, skipped: 0 };

// A filter matches a class's name, or the activity id that a test over all activities is given. The id of a variant, such as
// "stickers-farm", also finds the playthrough of its activity.
function isWanted(test) {
  const plain = (text) => text.toLowerCase().replace(/[-_]/g, "");
  const name = test.Class + (test.DisplayName.match(/\(id: "[^"]*"/)?.[0] ?? "");
  const isVariant = (filter) => plain(test.Class).endsWith(`.${plain(filter.replace(/-[^-]+$/, ""))}tests`);
  return filters.length === 0 || filters.some((filter) => plain(name).includes(plain(filter)) || isVariant(filter));
}

function fail(name, reason) {
  counts.failed++;
  console.log(`FAILED ${name}\n${reason}\n`);
}

function note(message, names) {
  if (message.$type === "test-starting") names.set(message.TestUniqueID, message.TestDisplayName);
  if (message.Output) console.log(message.Output.trimEnd());
  if (message.$type === "test-passed") counts.passed++;
  else if (message.$type === "test-skipped") counts.skipped++;
  else if (message.Messages) {
    const trace = (message.StackTraces?.at(-1) ?? "").split("\n").filter((line) => line.includes("Tandrel"));
    fail(names.get(message.TestUniqueID) ?? message.$type, [...message.Messages, ...trace.slice(0, TRACE_LINES)].join("\n"));
  }
}

async function run(tests) {
  // Each process makes speech and pictures in the background with as many workers as it sees cores; with a process on every
  // core, a build that starts from an empty cache would run out of memory.
  const env = { DOTNET_PROCESSOR_COUNT: `${CORES_A_PROCESS}`, ...process.env };
  const options = { stdio: ["ignore", "pipe", "inherit"], timeout: BATCH_TIME_LIMIT_MS, env };
  const child = spawn(program, [...COMMON, "-reporter", "json", ...tests.flatMap((test) => ["-id", test.ID])], options);
  const names = new Map();
  let hasFinished = false;
  for await (const line of createInterface({ input: child.stdout })) {
    const start = line.indexOf('{"$type"');
    if (start < 0) continue;
    const message = JSON.parse(line.slice(start));
    hasFinished ||= message.$type === "test-assembly-finished";
    if (message.$type !== "test-finished") note(message, names);
  }
  if (!hasFinished) fail([...names.values()].at(-1) ?? tests[0].Class, "The test process crashed or ran out of time.");
}

const listing = execFileSync(program, [...COMMON, "-list", "full/json"], { maxBuffer: Infinity });
const tests = JSON.parse(listing).filter(isWanted);
if (tests.length === 0) {
  console.error(`tandrel: No test's class name or activity id contains ${filters.map((filter) => `'${filter}'`).join(" or ")}.`);
  process.exit(1);
}
const cores = availableParallelism();
const batchCount = Math.min(Math.ceil(tests.length / 2), filters.length > 0 ? Math.ceil(cores / 2) : cores * BATCHES_PER_CORE);
const batches = Array.from({ length: batchCount }, (_, batch) => tests.filter((_, i) => i % batchCount === batch));

await Promise.all(Array.from({ length: cores }, async () => {
  while (batches.length > 0) await run(batches.shift());
}));

console.log(`${counts.passed} passed, ${counts.failed} failed, ${counts.skipped} skipped`);
process.exit(counts.failed > 0 || counts.passed === 0 ? 1 : 0);
