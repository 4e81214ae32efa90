// ./test --mutate: mutation testing of activities' rules. Each activity's folder is mutated, and only its own tests are run
// against each change: those of its mirrored test folder and the tests over every activity that name one of its ids. A
// family's shared folder is mutated against the tests of every activity that uses it (see mutation-plan.mjs).
import { execFileSync, spawnSync } from "node:child_process";
import {
  closeSync, copyFileSync, existsSync, mkdirSync, openSync, readdirSync, readFileSync, rmSync, statSync, symlinkSync,
  utimesSync, writeFileSync,
} from "node:fs";
import { dirname, join, relative, resolve } from "node:path";
import { folderNamed, givenIds, isOverEveryActivity, plan, staticInitialisers } from "./mutation-plan.mjs";

const DEFAULT_CONCURRENCY = 3;
// A change that makes a playthrough hang is stopped after this much more than the run took unchanged. Playthroughs count
// simulated time, so a change that only slows the game fails the test's own patience: the margin is for a busy machine.
const ADDITIONAL_TIMEOUT_MS = 30_000;
// Tells the tests' project to bound the heap of its process (see Tandrel.Tests.csproj).
const ENVIRONMENT = { ...process.env, MutationTesting: "true" };
// The tool keeps a test process for mutant after mutant, so code that runs once a process (a static initialiser) keeps
// what the mutant active at its first run made it. Such mutants are listed by a run of the tool against these tests
// alone, which never reach an activity, and then judged one at a time in a fresh process each.
const LISTING_FILTER = "FullyQualifiedName~Tandrel.Tests.MutationPlanTests.";
// A mutant judged alone has timed out when its tests run on this many times as long as they took unchanged, and the margin.
const TIMEOUT_FACTOR = 1.5;
const TESTS = ["-noLogo", "-noColor", "-preEnumerateTheories", "-stopOnFail"];

// The checkout, and the number of the copy of it that this run holds (./test locks it).
const [root, slot, ...words] = process.argv.slice(2);
// Mutants are compiled into a copy of the checkout, so that neither the checkout's own tests nor a second mutation run meet
// them, and so that the content that the copy builds under their code stamp stays in the copy.
const tree = join(root, "artifacts", "mutation", "trees", slot);
const program = join(tree, "artifacts", "bin", "Tandrel.Tests", "release", "Tandrel.Tests");
const builder = join(tree, "artifacts", "bin", "Tandrel.Content", "release", "Tandrel.Content");
// Names the file whose change is being judged alone, while it is: a run stopped then leaves the copy built from the change.
const judging = join(tree, "artifacts", "mutation-judging");

function fail(message) {
  console.error(message);
  process.exit(1);
}

function readOptions() {
  const ids = [];
  let concurrency = DEFAULT_CONCURRENCY;
  let files;
  let leaveOut;
  for (let i = 0; i < words.length; i++) {
    if (words[i] === "--concurrency") concurrency = Number(words[++i]);
    else if (words[i] === "--files") files = words[++i];
    else if (words[i] === "--leave-out") leaveOut = words[++i];
    else if (words[i].startsWith("-")) {
      fail(`./test --mutate takes ids, family/shared, --files PATTERN, --leave-out METHODS and --concurrency N, not ${words[i]}`);
    } else ids.push(words[i]);
  }
  if (ids.length === 0) fail("./test --mutate needs at least one activity id; ./play list shows them all.");
  if (!Number.isInteger(concurrency) || concurrency < 1) fail("--concurrency needs a whole number of at least 1.");
  if (files !== undefined && !/^[\w.*-]+(,[\w.*-]+)*$/.test(files)) {
    fail("--files takes file names within the folder, * standing for any part of one and a comma between two "
      + "(LittleGardenPlant*.cs,LittleGardenCan.cs).");
  }
  if (leaveOut !== undefined && !/^\w+(,\w+)*$/.test(leaveOut)) {
    fail("--leave-out takes the names of test methods, or the first words of them, with a comma between two.");
  }
  return { ids, concurrency, files, leaveOut: leaveOut?.split(",") };
}

// Leaves out of a run the tests of its classes whose method's name begins with one of the words (the tests over every activity
// given its ids stay): its filter then names each method of those classes that it keeps, and its figures go to a folder named
// after the words too.
function leavingOut(run, tests, words) {
  const isLeftOut = (test) => !isOverEveryActivity(test) && words.some((word) => test.Method.startsWith(word));
  const chosen = tests.filter((test) => run.testIds.includes(test.ID));
  const kept = chosen.filter((test) => !isLeftOut(test));
  if (kept.length === chosen.length) fail(`${run.name}: no test of its run has a name that begins with ${words.join(" or ")}.`);
  const methods = new Set(kept.filter((test) => !isOverEveryActivity(test)).map((test) => `${test.Class}.${test.Method}`));
  const caught = chosen.find((test) => isLeftOut(test) && [...methods].some((method) => `${test.Class}.${test.Method}`.includes(method)));
  if (caught) fail(`${run.name}: ${caught.Method} is left out, but the name of a test kept is part of its name.`);
  const filter = [...[...methods].map((method) => `FullyQualifiedName~${method}`), ...givenIds(run.ids)].join("|");
  return { ...run, tests: kept.length, testIds: kept.map((test) => test.ID), filter, leftOut: words,
    leftOutCount: chosen.length - kept.length };
}

// Brings the copy up to date with the checkout's files, committed or not, keeping their times so that builds stay
// incremental. The copy's own build output and content stay; its node_modules is the checkout's.
function copyCheckout() {
  const files = execFileSync("git", ["ls-files", "-z", "--cached", "--others", "--exclude-standard"],
    { cwd: root, encoding: "utf8", maxBuffer: Infinity }).split("\0").filter((file) => file && existsSync(join(root, file)));
  const wanted = new Set(files);
  for (const file of files) {
    const [from, to] = [join(root, file), join(tree, file)];
    const source = statSync(from);
    const copy = existsSync(to) ? statSync(to) : null;
    if (copy && copy.size === source.size && copy.mtimeMs === source.mtimeMs) continue;
    mkdirSync(dirname(to), { recursive: true });
    copyFileSync(from, to);
    utimesSync(to, source.atime, source.mtime);
  }
  for (const file of filesOf(tree, "")) if (!wanted.has(file)) rmSync(join(tree, file));
  if (!existsSync(join(tree, "node_modules"))) symlinkSync(join(root, "node_modules"), join(tree, "node_modules"));
}

// The copy's files, as paths from its top, leaving out what it makes and what it borrows.
function filesOf(top, folder) {
  return readdirSync(join(top, folder), { withFileTypes: true }).flatMap((entry) => {
    const path = folder === "" ? entry.name : `${folder}/${entry.name}`;
    if (folder === "" && ["artifacts", "node_modules", ".git"].includes(entry.name)) return [];
    return entry.isDirectory() ? filesOf(top, path) : [path];
  });
}

function build() {
  for (const [command, ...args] of [["dotnet", "build", join(tree, "tests"), "-v", "q"], [builder, "--built-in"]]) {
    const step = spawnSync(command, args,
      { encoding: "utf8", stdio: ["ignore", "pipe", "pipe"], maxBuffer: Infinity, env: ENVIRONMENT });
    if (step.status !== 0) {
      const errors = `${step.stdout}${step.stderr}`.split("\n").filter((line) => line.includes(": error"));
      fail([...new Set(errors.length > 0 ? errors : [`${step.stdout}${step.stderr}`])].join("\n"));
    }
  }
}

// Reads the tests that the program lists: the ids are those given to the tests over every activity.
function listTests() {
  const listing = spawnSync(program, ["-noLogo", "-noColor", "-preEnumerateTheories", "-list", "full/json"],
    { maxBuffer: Infinity, encoding: "utf8" });
  if (listing.status !== 0) fail(`The tests could not be listed:\n${listing.stderr}`);
  return JSON.parse(listing.stdout);
}

// The folder's files, as paths from the copy's top, that match one of the patterns (* standing for any part of a name).
function filesMatching(folder, patterns) {
  const names = patterns.map((pattern) => new RegExp(`^${pattern.replaceAll(".", "\\.").replaceAll("*", ".*")}$`));
  return readdirSync(join(tree, "src", "activities", folder), { recursive: true })
    .filter((file) => names.some((name) => name.test(file.split("/").at(-1))))
    .map((file) => `src/activities/${folder}/${file}`).sort();
}

// Runs the tool over the patterns of mutate against the tests that the filter picks, and reads its report.
function stryker(mutate, filter, concurrency, output) {
  mkdirSync(output, { recursive: true });
  const config = join(output, "stryker-config.json");
  writeFileSync(config, JSON.stringify({
    "stryker-config": {
      "test-runner": "mtp",
      project: "Tandrel.Activities.csproj",
      configuration: "Release",
      mutate,
      "test-case-filter": filter,
      concurrency,
      "additional-timeout": ADDITIONAL_TIMEOUT_MS,
      "disable-bail": false,
      reporters: ["json", "html"],
    },
  }, null, 2));
  const log = join(output, "stryker.log");
  const run = spawnSync("bash", ["-c", 'exec dotnet tool run dotnet-stryker -- "$@" >"$0" 2>&1', log,
    "--config-file", config, "--output", output, "--skip-version-check"],
    { cwd: join(tree, "tests"), stdio: "inherit", env: ENVIRONMENT });
  const report = join(output, "reports", "mutation-report.json");
  return run.status === 0 && existsSync(report) ? JSON.parse(readFileSync(report, "utf8")) : undefined;
}

// With patterns of file names, only the folder's files that match one of them are changed, and the run's figures go to a
// folder of their own beside the whole folder's, named after the patterns. The static initialisers of those files are left
// out of the tool's run and judged alone.
function mutate(run, concurrency, files) {
  // Building first with the code as it is fills the cache of pictures and speech; the tests then build the bundles again,
  // quickly, under the code stamp of the mutated assembly.
  spawnSync(builder, run.ids, { stdio: ["ignore", "ignore", "inherit"], env: ENVIRONMENT });
  const named = files === undefined ? run.name : `${run.name}@${files.replaceAll("*", "_")}`;
  const name = run.leftOut === undefined ? named : `${named}~${run.leftOut.join(",")}`;
  const output = join(root, "artifacts", "mutation", name);
  rmSync(output, { recursive: true, force: true });
  const patterns = (files ?? "*.cs").split(",");
  const statics = filesMatching(run.folder, patterns).map((file) => ({ file, spans: spansOf(file) }))
    .filter(({ spans }) => spans.length > 0);
  const spanned = ({ file, spans }) => `**/${file}${spans.map(({ start, end }) => `{${start}..${end}}`).join("")}`;

  const started = Date.now();
  let alone = [];
  if (statics.length > 0) {
    const listing = join(output, "alone");
    console.error(`Judging alone the changes of static initialisers in ${statics.length} files; the listing's log is `
      + relative(root, join(listing, "stryker.log")));
    const listed = stryker(statics.map(spanned), LISTING_FILTER, 1, listing);
    if (listed === undefined) {
      console.log(`${run.name}: listing the static initialisers' changes failed; see ${relative(root, listing)}`);
      return false;
    }
    alone = judgeAlone(run, listed, listing);
    if (alone === undefined) return false;
    const told = alone.map(({ source, ...mutant }) => ({ ...mutant, original: excerpt(source.split("\n"), mutant.location) }));
    writeFileSync(join(output, "alone.json"), JSON.stringify(told, null, 2) + "\n");
  }
  const log = join(output, "stryker.log");
  const leftNote = run.leftOut === undefined ? "" : ` (${run.leftOutCount} left out)`;
  console.error(`Mutating src/activities/${run.folder}/${files ?? ""} against ${run.tests} tests${leftNote}; the log is `
    + relative(root, log));
  const report = stryker([...patterns.map((file) => `**/src/activities/${run.folder}/**/${file}`),
    ...statics.map((file) => `!${spanned(file)}`)], run.filter, concurrency, output);
  if (report === undefined) {
    console.log(`${run.name}: the mutation run failed; see ${relative(root, log)}`);
    return false;
  }
  // The tool marks a mutant that runs outside any test, as code run once a process does; any such that the spans missed
  // is told of, as its verdict may have leaked into others'.
  for (const [path, file] of Object.entries(report.files)) {
    for (const mutant of file.mutants.filter((each) => each.static && each.status !== "Ignored")) {
      console.error(`${relative(tree, resolve(report.projectRoot ?? tree, path))}:${mutant.location.start.line}: `
        + `${oneLine(mutant.replacement ?? "")} runs outside any test; it was judged in a shared process`);
    }
  }
  summarise({ ...run, name }, report, alone, output, (Date.now() - started) / 60_000);
  return true;
}

// The spans of a file's static initialisers, in the characters that the tool counts (a byte-order mark is not one).
const spansOf = (file) => staticInitialisers(readFileSync(join(tree, file), "utf8").replace(/^\uFEFF/, ""));

// Runs the run's tests in a process of their own, their output to the log: "passed", "failed" or "timeout".
function runTests(run, timeout, log) {
  const output = openSync(log, "w");
  const tests = spawnSync(program, [...TESTS, ...run.testIds.flatMap((id) => ["-id", id])],
    { stdio: ["ignore", output, output], env: ENVIRONMENT, timeout, killSignal: "SIGKILL" });
  closeSync(output);
  if (tests.error?.code === "ETIMEDOUT") return "timeout";
  return tests.status === 0 ? "passed" : "failed";
}

// Judges each mutant that the listing holds in a fresh build and test process: its change is written into the copy's source,
// the tests are built and run, their output kept in logs, and the source is put back. The copy is built as it was at the end.
function judgeAlone(run, listing, logs) {
  build();
  const started = Date.now();
  const unchanged = join(logs, "unchanged.log");
  if (runTests(run, undefined, unchanged) !== "passed") {
    console.log(`${run.name}: the tests fail unchanged in a process of their own (${relative(root, unchanged)}), so no `
      + "mutant can be judged alone.");
    return undefined;
  }
  const timeout = Math.ceil(TIMEOUT_FACTOR * (Date.now() - started)) + ADDITIONAL_TIMEOUT_MS;
  const judged = [];
  for (const [path, file] of Object.entries(listing.files).sort(([a], [b]) => a.localeCompare(b))) {
    const name = relative(tree, resolve(listing.projectRoot ?? tree, path));
    const original = readFileSync(join(tree, name), "utf8");
    for (const mutant of sorted(file.mutants)) {
      if (mutant.status === "CompileError" || mutant.status === "Ignored") continue;
      writeFileSync(judging, name);
      writeFileSync(join(tree, name), replaced(file.source, mutant.location, mutant.replacement ?? ""));
      try {
        const compiled = spawnSync("dotnet", ["build", join(tree, "tests"), "-v", "q"],
          { stdio: "ignore", env: ENVIRONMENT }).status === 0;
        const log = join(logs, `${judged.length + 1}.log`);
        const outcome = compiled ? runTests(run, timeout, log) : "uncompiled";
        const status = { passed: "Survived", failed: "Killed", timeout: "Timeout", uncompiled: "CompileError" }[outcome];
        judged.push({ file: name, source: file.source, location: mutant.location, replacement: mutant.replacement,
          mutatorName: mutant.mutatorName, status, log: relative(root, log) });
        console.error(`  ${name}:${mutant.location.start.line}: ${oneLine(mutant.replacement ?? "")}: ${status}`);
      } finally {
        writeFileSync(join(tree, name), original);
      }
    }
  }
  build();
  rmSync(judging, { force: true });
  return judged;
}

// Mutants in the order of their places in a file.
const byPlace = (a, b) =>
  a.location.start.line - b.location.start.line || a.location.start.column - b.location.start.column;
const sorted = (mutants) => [...mutants].sort(byPlace);

// The source with the text at a location (lines and columns from 1, the end exclusive) replaced.
function replaced(source, { start, end }, replacement) {
  const lines = source.split("\n");
  const offset = ({ line, column }) => lines.slice(0, line - 1).reduce((sum, text) => sum + text.length + 1, 0) + column - 1;
  return source.slice(0, offset(start)) + replacement + source.slice(offset(end));
}

// Writes survivors.txt, a line for each mutant that no test noticed, and prints the score; the mutants judged alone count
// with the tool's.
function summarise(run, report, alone, output, minutes) {
  const counts = { Killed: 0, Survived: 0, NoCoverage: 0, Timeout: 0 };
  const found = [];
  for (const [path, file] of Object.entries(report.files)) {
    const name = relative(tree, resolve(report.projectRoot ?? tree, path));
    found.push(...file.mutants.map((mutant) => ({ ...mutant, file: name, source: file.source })));
  }
  found.push(...alone.map((mutant) => ({ ...mutant, alone: true })));
  found.sort((a, b) => a.file.localeCompare(b.file) || byPlace(a, b));
  const lines = [];
  for (const mutant of found) {
    if (mutant.status in counts) counts[mutant.status]++;
    if (mutant.status !== "Survived" && mutant.status !== "NoCoverage") continue;
    const original = excerpt(mutant.source.split("\n"), mutant.location);
    const untested = mutant.status === "NoCoverage" ? " (no test reaches it)" : mutant.alone ? " (judged alone)" : "";
    lines.push(`${mutant.file}:${mutant.location.start.line}: ${original} -> ${oneLine(mutant.replacement ?? "")}`
      + `  [${mutant.mutatorName}]${untested}`);
  }
  const judgedAlone = alone.filter((mutant) => mutant.status in counts).length;
  const valid = counts.Killed + counts.Timeout + counts.Survived + counts.NoCoverage;
  const score = valid === 0 ? 100 : (100 * (counts.Killed + counts.Timeout)) / valid;
  const survivors = join(output, "survivors.txt");
  writeFileSync(survivors, lines.length === 0 ? "" : lines.join("\n") + "\n");
  const summary = { id: run.name, folder: run.folder, score, ...counts, judgedAlone, minutes,
    ...(run.leftOut === undefined ? {} : { leftOut: run.leftOut }) };
  writeFileSync(join(output, "score.json"), JSON.stringify(summary, null, 2) + "\n");
  const aloneNote = judgedAlone > 0 ? `, ${judgedAlone} of them judged alone in a fresh process` : "";
  console.log(`${run.name}: ${score.toFixed(1)} % - ${counts.Killed} killed, ${counts.Survived} survived, `
    + `${counts.NoCoverage} no coverage, ${counts.Timeout} timeout${aloneNote}, in ${minutes.toFixed(1)} min; `
    + `survivors in ${relative(root, survivors)}`);
}

const oneLine = (text) => text.replace(/\s+/g, " ").trim();

// The text of a mutant's location; columns count from 1, and the end is exclusive.
function excerpt(source, { start, end }) {
  const lines = source.slice(start.line - 1, end.line);
  if (lines.length === 0) return "";
  lines[lines.length - 1] = lines[lines.length - 1].slice(0, end.column - 1);
  lines[0] = lines[0].slice(start.column - 1);
  return oneLine(lines.join("\n"));
}

const { ids, concurrency, files, leaveOut } = readOptions();
// A word that names no folder is told of before anything is compiled.
const unknown = ids.find((id) => folderNamed(id, root) === undefined);
if (unknown) fail(`There is no activity '${unknown}'; ./play list shows them all.`);
mkdirSync(tree, { recursive: true });
console.error(`Compiling a copy of the checkout in ${relative(root, tree)}...`);
copyCheckout();
// The source was put back, but with the time of the checkout's file, older than what was built from the change.
if (existsSync(judging)) {
  const [changed, now] = [join(tree, readFileSync(judging, "utf8")), new Date()];
  if (existsSync(changed)) utimesSync(changed, now, now);
  rmSync(judging);
}
build();
let runs;
try {
  const tests = listTests();
  runs = plan(tree, ids, tests);
  if (leaveOut !== undefined) runs = runs.map((run) => leavingOut(run, tests, leaveOut));
} catch (error) {
  fail(error.message);
}
let failed = 0;
for (const run of runs) if (!mutate(run, concurrency, files)) failed++;
process.exit(failed > 0 ? 1 : 0);
