// Which folder of src/activities/ a word of ./test --mutate names, and which tests are run against its changes.
import { existsSync, readdirSync, readFileSync } from "node:fs";
import { join } from "node:path";

// The folders of src/activities/ (or of content/), as family/folder.
function subfolders(top, place) {
  const under = join(top, place);
  if (!existsSync(under)) return [];
  return readdirSync(under, { withFileTypes: true }).filter((family) => family.isDirectory())
    .flatMap((family) => readdirSync(join(under, family.name), { withFileTypes: true })
      .filter((folder) => folder.isDirectory()).map((folder) => `${family.name}/${folder.name}`));
}

const isShared = (folder) => folder.endsWith("/shared");

// The activities' folders. A family's shared folder belongs to no one activity.
export const folders = (top) => subfolders(top, "src/activities").filter((folder) => !isShared(folder));

export const sharedFolders = (top) => subfolders(top, "src/activities").filter(isShared);

// An id is its folder's words joined by hyphens, and a variant adds words of its own: "stickers-farm" is played by
// logic_sorting/stickers, "sort-bridges-3d" by sort_bridges_3d rather than sort_bridges.
export function folderOf(id, all) {
  const parts = id.split(/[-_]/);
  const matches = all.filter((folder) => {
    const names = folder.split("/")[1].split("_");
    return names.length <= parts.length && names.every((name, i) => name === parts[i]);
  });
  return matches.sort((a, b) => b.length - a.length)[0];
}

const sources = (top, folder) => readdirSync(join(top, folder), { recursive: true })
  .filter((file) => file.endsWith(".cs")).map((file) => readFileSync(join(top, folder, file), "utf8"));

// The activities' folders that use a shared folder: those whose code or content names a namespace that it declares, in a
// using, a qualified name or a namespace of their own.
export function usersOf(top, shared) {
  const namespaces = new Set(sources(top, `src/activities/${shared}`)
    .flatMap((text) => [...text.matchAll(/^namespace ([\w.]+)/gm)].map((found) => found[1])));
  const names = [...namespaces].map((name) => new RegExp(`(?<![\\w.])${name.replaceAll(".", "\\.")}(?!\\w)`));
  const uses = (folder) => ["src/activities", "content"].some((place) => existsSync(join(top, place, folder))
    && sources(top, join(place, folder)).some((text) => names.some((name) => name.test(text))));
  return folders(top).filter(uses);
}

function testClassesIn(top, folder) {
  const tests = join(top, "tests", "activities", folder);
  if (!existsSync(tests)) return [];
  return sources(top, join("tests", "activities", folder)).flatMap((text) => {
    const namespace = text.match(/^namespace ([\w.]+)/m)?.[1] ?? "";
    return [...text.matchAll(/^(?:public |internal )?(?:sealed |abstract )*(?:partial )?class (\w+)/gm)]
      .map((found) => `${namespace}.${found[1]}`);
  });
}

// The folder that a word names: an activity's id or its folder's name ("quiz-race" for all the quiz-race-… activities),
// or a family's shared folder as family/shared. Undefined where it names none.
export function folderNamed(word, top) {
  if (isShared(word)) return sharedFolders(top).includes(word) ? word : undefined;
  return folderOf(word, folders(top));
}

// A run for each folder that the words name, in their order: the folder whose code is changed, and the tests run against
// each change. An activity's tests are those of its mirrored folder of tests/activities/ and the tests over every activity
// (their display names hold "(id: "…")") given one of its ids; a shared folder's are its own mirrored folder's and those of
// every activity that uses it. `tests` is the test program's listing, of which the tests over every activity give the ids.
export function plan(top, words, tests) {
  const known = new Set(tests.filter((test) => test.Class.endsWith(".EveryActivityTests"))
    .map((test) => test.DisplayName.match(/\(id: "([^"]*)"\)/)?.[1]).filter(Boolean));
  const all = folders(top);
  const runs = new Map();
  for (const word of words) {
    const isFolder = isShared(word) || all.some((folder) => folder.endsWith(`/${word.replaceAll("-", "_")}`));
    const folder = known.has(word) || isFolder ? folderNamed(word, top) : undefined;
    if (folder === undefined) throw new Error(`There is no activity '${word}'; ./play list shows them all.`);
    if (!runs.has(folder)) runs.set(folder, { name: word, folder });
  }
  for (const run of runs.values()) {
    const players = isShared(run.folder) ? usersOf(top, run.folder) : [run.folder];
    run.ids = [...known].filter((id) => players.includes(folderOf(id, all))).sort();
    const classes = new Set([run.folder, ...players].flatMap((folder) => testClassesIn(top, folder)));
    const byId = (test) => run.ids.some((id) => test.DisplayName.includes(`(id: "${id}")`));
    run.tests = tests.filter((test) => classes.has(test.Class) || byId(test)).length;
    run.filter = [
      ...[...classes].map((name) => `FullyQualifiedName~${name}.`),
      ...run.ids.map((id) => `DisplayName~\\(id: "${id}"\\)`),
    ].join("|");
  }
  return [...runs.values()];
}
