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

// Whether a test is one of those over every activity, given an activity's id: its display name holds "(id: "…")".
export const isOverEveryActivity = (test) => /\(id: "/.test(test.DisplayName);

// The parts of a run's filter that take the tests over every activity given these ids.
export const givenIds = (ids) => ids.map((id) => `DisplayName~\\(id: "${id}"\\)`);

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
    const chosen = tests.filter((test) => classes.has(test.Class) || byId(test));
    run.tests = chosen.length;
    run.testIds = chosen.map((test) => test.ID);
    run.filter = [
      ...[...classes].map((name) => `FullyQualifiedName~${name}.`),
      ...givenIds(run.ids),
    ].join("|");
  }
  return [...runs.values()];
}

// The source with its comments and the insides of its text and character literals blanked, each character kept in its
// place (line breaks too), so that what is left is code whose braces, parentheses and semicolons can be counted.
export function codeOf(source) {
  const text = [...source];
  const blank = (from, to) => {
    for (let i = from; i < to; i++) if (text[i] !== "\n" && text[i] !== "\r") text[i] = " ";
  };
  const at = (i, word) => source.startsWith(word, i);
  // The end of a comment that starts at i, or -1 where none does.
  const commentEnd = (i) => {
    const [opening, closing] = at(i, "//") ? ["//", "\n"] : at(i, "/*") ? ["/*", "*/"] : [];
    if (opening === undefined) return -1;
    const end = source.indexOf(closing, i + 2);
    return end < 0 ? source.length : closing === "\n" ? end : end + 2;
  };
  // The end of a literal that starts at i (after its $ and @ marks), which is blanked whole; an interpolated one's holes
  // are code that may hold literals of their own.
  function literalEnd(i) {
    let dollars = 0;
    let verbatim = false;
    while (source[i] === "$" || source[i] === "@") {
      if (source[i] === "$") dollars++;
      else verbatim = true;
      i++;
    }
    if (source[i] === "'") {
      for (i++; i < source.length && source[i] !== "'"; i++) if (source[i] === "\\") i++;
      return i + 1;
    }
    let quotes = 0;
    while (source[i + quotes] === '"') quotes++;
    if (quotes >= 3) {
      const end = source.indexOf('"'.repeat(quotes), i + quotes);
      return end < 0 ? source.length : end + quotes;
    }
    if (quotes === 2) return i + 2;
    for (i++; i < source.length; i++) {
      const c = source[i];
      if (c === "\\" && !verbatim) i++;
      else if (c === '"' && verbatim && source[i + 1] === '"') i++;
      else if (c === '"') return i + 1;
      else if (c === "\n" && !verbatim) return i;
      else if (dollars > 0 && c === "{" && source[i + 1] === "{") i++;
      else if (dollars > 0 && c === "{") i = codeEnd(i + 1, "}") - 1;
    }
    return source.length;
  }
  // The end of code from i up to its closing character, past nested brackets and literals.
  function codeEnd(i, closing) {
    let depth = 0;
    while (i < source.length) {
      const c = source[i];
      const comment = commentEnd(i);
      if (comment >= 0) i = comment;
      else if (c === '"' || c === "'" || /^[$@]+["']/.test(source.slice(i, i + 4))) i = literalEnd(i);
      else {
        if (c === "{" || c === "(" || c === "[") depth++;
        else if (c === "}" || c === ")" || c === "]") {
          if (depth === 0 && c === closing) return i + 1;
          depth--;
        }
        i++;
      }
    }
    return source.length;
  }
  for (let i = 0; i < source.length;) {
    const comment = commentEnd(i);
    if (comment >= 0) {
      blank(i, comment);
      i = comment;
    } else if (/^[$@]*["']/.test(source.slice(i, i + 4))) {
      const end = literalEnd(i);
      blank(i, end);
      i = end;
    } else i++;
  }
  return text.join("");
}

const MODIFIERS = new Set(["public", "private", "protected", "internal", "static", "readonly", "new", "volatile", "unsafe",
  "extern", "partial", "required", "file", "async", "override", "virtual", "sealed", "abstract"]);
const NOT_MEMBERS = new Set(["class", "struct", "record", "interface", "enum", "delegate", "event", "const", "operator",
  "implicit", "explicit", "void"]);

// The spans of a C# source whose code runs once a process, when its type is first used: each static field's and static
// property's initialiser (from its "=" to its ";") and each static constructor (from "static" to its closing brace), as
// { start, end } offsets into the source, end exclusive.
export function staticInitialisers(source) {
  const code = codeOf(source);
  const spans = [];
  const skipSpace = (i) => {
    while (/\s/.test(code[i] ?? "")) i++;
    return i;
  };
  const wordAt = (i) => code.slice(i).match(/^@?[A-Za-z_]\w*/)?.[0];
  // The end of the bracketed run that opens at i.
  const closeOf = (i) => {
    const pairs = { "(": ")", "[": "]", "{": "}", "<": ">" };
    const stack = [pairs[code[i]]];
    for (i++; i < code.length && stack.length > 0; i++) {
      if (code[i] in pairs && (code[i] !== "<" || stack.at(-1) === ">")) stack.push(pairs[code[i]]);
      else if (code[i] === stack.at(-1)) stack.pop();
    }
    return i;
  };
  // The end of a type's name at i: a tuple, or dotted names with type arguments, then ?, [] and * marks.
  const typeEnd = (i) => {
    if (code[i] === "(") i = closeOf(i);
    else {
      for (;;) {
        const word = wordAt(i);
        if (!word) return -1;
        i = skipSpace(i + word.length);
        if (code[i] === "<") i = skipSpace(closeOf(i));
        if (code[i] === "." || code.startsWith("::", i)) i = skipSpace(i + (code[i] === "." ? 1 : 2));
        else break;
      }
    }
    for (i = skipSpace(i); code[i] === "?" || code[i] === "*" || code[i] === "["; i = skipSpace(i)) {
      i = code[i] === "[" ? closeOf(i) : i + 1;
    }
    return i;
  };
  // The end of what follows i up to a ";" outside brackets, and where its first "=" outside brackets lies.
  const statementEnd = (i) => {
    let equals = -1;
    for (; i < code.length && code[i] !== ";"; i++) {
      if ("([{".includes(code[i])) i = closeOf(i) - 1;
      else if (code[i] === "=" && equals < 0 && !"=>".includes(code[i + 1]) && !"=!<>".includes(code[i - 1])) equals = i;
    }
    return { end: Math.min(i + 1, code.length), equals };
  };
  for (const found of code.matchAll(/(?<=^|[;{}\]])\s*/g)) {
    const start = found.index + found[0].length;
    let i = start;
    let isStatic = false;
    for (let word = wordAt(i); word && MODIFIERS.has(word); word = wordAt(i)) {
      isStatic ||= word === "static";
      i = skipSpace(i + word.length);
    }
    const first = wordAt(i);
    if (!isStatic || (first && NOT_MEMBERS.has(first))) continue;
    const afterType = typeEnd(i);
    if (afterType < 0) continue;
    if (code[afterType] === "(") {
      // A static constructor has no type before its name.
      const body = skipSpace(closeOf(afterType));
      if (code[body] === "{") spans.push({ start, end: closeOf(body) });
      else if (code.startsWith("=>", body)) spans.push({ start, end: statementEnd(body).end });
      continue;
    }
    const name = wordAt(afterType);
    if (!name || name === "this") continue;
    let next = skipSpace(afterType + name.length);
    if (code[next] === "{") {
      // A property: only an initialiser after its accessors runs once.
      next = skipSpace(closeOf(next));
      if (code[next] === "=" && code[next + 1] !== ">") spans.push({ start: next, end: statementEnd(next).end });
    } else if (code[next] === "=" && code[next + 1] !== ">" || code[next] === "," || code[next] === ";") {
      const { end, equals } = statementEnd(next);
      if (equals >= 0) spans.push({ start: equals, end });
    }
  }
  return spans;
}
